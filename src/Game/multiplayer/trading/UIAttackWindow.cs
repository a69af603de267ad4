/*
 * Shows the two attacks a player can queue against the bound city and sends the chosen one.
 * Refresh recomputes both availabilities, swaps the available and unavailable boxes and rewrites
 * the texts; it runs when the window is enabled, when the manager arrives, when a watched building
 * is finished and shortly after an answer. Both send buttons go through Send, which raises
 * IsSending until Answered lowers it, so one attack at most is in flight. Awake subscribes to the
 * buttons and to buildings under construction, and OnDestroy undoes both.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;
using Ostrel.Multiplayer.QueueInteraction;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The attack window: green activists (earned by developed buildings) and corruption (a trading centre and money),
/// each shown available with its cost, effect and requirement, or unavailable with the reason.
/// </summary>
public class UIAttackWindow : Component
{
    public UITradingCityWidget? uiCity;
    public Table? table;
    public SceneObject? activistsBox;
    public SceneObject? corruptionBox;
    public SceneObject? unavailableActivistsBox;
    public SceneObject? unavailableCorruptionBox;
    public UITradingRequestButtonBox? uiActivistsSendBox;
    public UITradingRequestButtonBox? uiCorruptionSendBox;
    public Label? activistsCostLabel;
    public LocalizedLabel? activistsEffectLabel;
    public LocalizedLabel? activistsRequirementLabel;
    public Label? corruptionCostLabel;
    public LocalizedLabel? corruptionEffectLabel;
    public LocalizedLabel? corruptionRequirementLabel;
    public LocalizedLabel? unavailableActivistsDescLabel;
    public LocalizedLabel? unavailableCorruptionDescLabel;
    public MultiplayerManager? multiplayerManager;

    /// <summary>
    /// Buildings whose onBuildFinish holds OnWatchedBuilt. An entry leaves when its building is
    /// finished, and OnDestroy unsubscribes from the rest, so a building does not call a destroyed
    /// window.
    /// </summary>
    private readonly List<OstrelBuilding> watched = [];

    public bool IsSending { get; private set; }

    /// <summary>The corruption's price as the window shows it: the amount, a blank and the money's code.</summary>
    public static string CorruptionCostText(double cost) => Plain(cost) + " " + ResourceLocalization.GetKey(Resource.MON);

    /// <summary>The share a corruption takes, in percent.</summary>
    public static string PercentText(double share) => Plain(share * 100);

    // At most 15 significant digits, so binary noise never shows: 0.07 x 100 reads 7, not 7.000000000000001.
    private static string Plain(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>
    /// False until Awake's callback has stored the manager, so the window first shows the
    /// unavailable box and corrects itself in the Refresh that follows.
    /// </summary>
    public bool IsActivistsAvailable() => multiplayerManager is { } m && m.GetNumberOfAvailableGreenActivistsAttacks() > 0;

    /// <summary>
    /// A trading centre still under construction does not count, and neither does a missing
    /// TurnProcessing instance: the comparison with true turns null into false.
    /// </summary>
    public bool IsCorruptionAvailable() => TurnProcessing.Instance?.HasBuildingByIdentity(Building.Identity.trading_centre_lvl1, mustBeConstructed: true) == true;

    /// <summary>
    /// False while no store is available, so the button stays disabled rather than failing.
    /// </summary>
    public bool HasResourcesForSendCorruption() =>
        Stats.Available?.HasResources([new ResourceAmount(Resource.MON, RuntimeValues.Get().Constants.Attacks.Corruption.Cost)]) == true;

    public void Refresh()
    {
        var activists = IsActivistsAvailable();
        var corruption = IsCorruptionAvailable();
        SetTexts();
        activistsBox?.SetActive(activists);
        unavailableActivistsBox?.SetActive(!activists);
        corruptionBox?.SetActive(corruption);
        unavailableCorruptionBox?.SetActive(!corruption);
        // The money check matters only while the corruption box is shown. A centre without enough
        // money keeps the box visible but disables the button and gives the reason, with the
        // money's localized name filled in; a null refusal means there is no reason to show.
        if (corruption && uiCorruptionSendBox is { } send)
        {
            var enough = HasResourcesForSendCorruption();
            send.SetInteractable(enough);
            send.ShowRefusal(enough ? null : ("trading_refusal_resources", [Ashgrove.Engine.Localization.Localization.Get(ResourceLocalization.GetKey(Resource.MON))]));
        }

        // Comes after the boxes are switched, so the table lays out the ones now active.
        table?.Reposition();
    }

    /// <summary>
    /// Separate name for the delayed call: Invoke and IsInvoking find the method by this name.
    /// </summary>
    public void RefreshSendButton() => Refresh();

    /// <summary>
    /// Values are read from the runtime constants at each call, so the texts follow the
    /// configuration. A share of 0.25 is shown as 25, and a cost of 1500 as 1500 followed by the
    /// money's code.
    /// </summary>
    public void SetTexts()
    {
        var attacks = RuntimeValues.Get().Constants.Attacks;
        var activists = attacks.GreenActivists;
        var corruption = attacks.Corruption;
        var centre = Ashgrove.Engine.Localization.Localization.Get(BuildingLocalization.GetNameKey(Building.Identity.trading_centre_lvl1));
        if (activistsCostLabel is not null)
            activistsCostLabel.Text = string.Empty;
        activistsEffectLabel?.SetKey("trading_attack_activistseffect", activists.AffectedFactLevel, activists.Duration);
        activistsRequirementLabel?.SetKey("trading_attack_activistsrequirement", activists.BuildingsPerStrike, activists.MinBuildingLevel);
        if (corruptionCostLabel is not null)
            corruptionCostLabel.Text = CorruptionCostText(corruption.Cost);
        corruptionEffectLabel?.SetKey("trading_attack_corruptioneffect", PercentText(corruption.ResourcesTakenPerc));
        corruptionRequirementLabel?.SetKey(BuildingLocalization.GetNameKey(Building.Identity.trading_centre_lvl1));
        unavailableActivistsDescLabel?.SetKey("trading_attack_unavailableactivistsdesc", activists.MinBuildingLevel);
        unavailableCorruptionDescLabel?.SetKey("trading_attack_unavailablecorruptiondesc", centre);
    }

    /// <summary>
    /// Subscribes to unfinished buildings at exactly the minimum level for activists, since
    /// finishing one can change what is available. It runs once, from Awake; a second call would
    /// add the same buildings to the list again.
    /// </summary>
    public void CheckBuildingsUnderConstruction()
    {
        if (TurnProcessing.Instance is not { } turns)
            return;
        var level = RuntimeValues.Get().Constants.Attacks.GreenActivists.MinBuildingLevel;
        foreach (var building in turns.EnumerateBuilt())
        {
            if (building.Data.Level != level || building.IsConstructed)
                continue;
            building.onBuildFinish.Add(OnWatchedBuilt);
            watched.Add(building);
        }
    }

    /// <summary>
    /// Calls within 0.1 s share one refresh: a second call at 0.05 s finds the first still pending
    /// and does not restart the delay.
    /// </summary>
    public void ScheduleRefreshSendButton()
    {
        if (!IsInvoking(nameof(RefreshSendButton)))
            Invoke(nameof(RefreshSendButton), 0.1f);
    }

    public void OnActivistsSend() => Send(QueueInteractionAttackType.GreenActivists, uiActivistsSendBox);

    public void OnCorruptionSend() => Send(QueueInteractionAttackType.Corruption, uiCorruptionSendBox);

    protected override void Awake()
    {
        // The callback may run after the window is gone, hence the IsAlive test before anything is
        // touched.
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            multiplayerManager = manager;
            Refresh();
        });
        uiActivistsSendBox?.onClick.Add(OnActivistsSend);
        uiCorruptionSendBox?.onClick.Add(OnCorruptionSend);
        CheckBuildingsUnderConstruction();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        uiActivistsSendBox?.onClick.Remove(OnActivistsSend);
        uiCorruptionSendBox?.onClick.Remove(OnCorruptionSend);
        foreach (var building in watched)
            building.onBuildFinish.Remove(OnWatchedBuilt);
    }

    private void OnWatchedBuilt(OstrelBuilding building)
    {
        // Unsubscribes first, so each watched building triggers one refresh at most.
        building.onBuildFinish.Remove(OnWatchedBuilt);
        watched.Remove(building);
        if (IsAlive)
            Refresh();
    }

    /// <summary>
    /// Common end of success (null error) and failure. IsSending is lowered before the face
    /// changes, and the button's state is recomputed 0.1 s later, when the money may have changed.
    /// </summary>
    private void Answered(UITradingRequestButtonBox? box, QueueInteractionErrorType? error)
    {
        IsSending = false;
        TradingSendCycle.End(box, error);
        ScheduleRefreshSendButton();
    }

    private void Send(QueueInteractionAttackType type, UITradingRequestButtonBox? box)
    {
        if (IsSending)
            return;
        MultiplayerManager.DoWhenInstanceAvailable(manager =>
        {
            // IsSending is tested again here because two clicks made while the manager is awaited
            // both pass the first test; the first callback raises the flag and the second stops.
            // Without a bound city nothing is started, so the button keeps its state.
            if (!IsAlive || IsSending || uiCity?.BoundCity is not { } target)
                return;
            IsSending = true;
            box?.StartSending();
            manager.CreateAttackQueueInteraction(type, target, _ => Answered(box, null), e => Answered(box, e));
        });
    }
}
