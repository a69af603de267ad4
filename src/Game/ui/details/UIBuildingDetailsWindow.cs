/*
 * Fills a set of widgets, any of which may be null, from a placed OstrelBuilding or from a
 * catalogue item. Binding a placed building sets BoundBuilding, which moves the event
 * subscriptions through Listen, and then draws the rows, activity bar, upgrades button and timer.
 * After that the building's events and each processed turn redraw what they affect, but only while
 * the window is active in the hierarchy. Taps leave as events for others to act on. Disabling the
 * window raises onClose and then unbinds, so a reopened window has to be bound again.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI.BuildingDetail;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// The window of one building, placed on the map or from the build catalogue: what it got and did in the latest
/// turn beside what it needs and promises, its activity bar, countdown, status icons, input switch, upgrades and
/// demolish button. It acts on nothing itself: the placed building listens to its four events.
/// </summary>
public class UIBuildingDetailsWindow : Component
{
    public GameEvent onBind { get; } = new();

    public GameEvent onPercentageProgressTap { get; } = new();

    public UIUpgradePanelEvent onBuyUpgrade { get; } = new();

    public GameEvent onDemolishTapped { get; } = new();

    public GameEvent onClose { get; } = new();

    public LocalizedLabel? uiName;
    public LocalizedLabel? uiDescription;
    public SpriteWidget? uiBuildingSprite;
    public UIOstrelProgress? uiPercentageProgressBar;
    public UIBuildingStatusIcons? uiStatus;
    public UIBuildingInputSelector? uiInputSelector;
    public UIStarsLevel? uiLevel;
    public UIBuildingResourceUsage? uiInstantOutput;
    public UIBuildingResourceUsage? uiMaintenance;
    public UIBuildingResourceUsage? uiInput;
    public UIBuildingResourceUsage? uiOutput;
    public Button? uiUpgradesButton;
    public UIUpgradesWindow? uiUpgrades;
    public WidgetInteractableButton? uiDemolishButton;
    public UIBuildingTimerBinder? uiTimer;
    public UIPanelTransition? uiClosePanelTransition;

    private OstrelBuilding? boundBuilding;
    private UIUpgradePanel? uiLastBoughtUpgrade;
    private TurnProcessing? listenedTurns;
    /// <summary>
    /// The handlers are created once in the constructor, so Listen adds and removes the same
    /// delegate instances.
    /// </summary>
    private readonly Action<OstrelBuilding> onAddonStarted;
    private readonly Action<OstrelBuilding> onAddonAdded;
    private readonly Action<OstrelBuilding> onUpgradeStarted;
    private readonly Action<OstrelBuilding, DemolishCause> onDemolished;
    private readonly Action<OstrelBuilding> onPercentageActiveChange;
    private readonly Action<OstrelBuilding> onBarChange;
    private readonly Action<ProcessedTurn> onTurnProcessed;
    private readonly Action<UIUpgradePanel> onBuy;

    public UIBuildingDetailsWindow()
    {
        onAddonStarted = OnAddonStarted;
        onAddonAdded = OnAddonAdded;
        onUpgradeStarted = OnBuildingUpgradeStarted;
        onDemolished = OnBuildingDemolished;
        onPercentageActiveChange = OnPercentageActiveChange;
        onBarChange = OnBuildingPercentageActiveChanged;
        onTurnProcessed = OnTurnProcessed;
        onBuy = OnBuyUpgrade;
    }

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        set
        {
            // When Move returns false, the child widgets are not rebound and onBind is not raised.
            // Null takes the same path as a building, so a listener of onBind has to expect
            // BoundBuilding to be null.
            if (!Rebinding.Move(ref boundBuilding, value, Listen))
                return;
            uiStatus?.Bind(value);
            uiInputSelector?.Bind(value);
            onBind.Raise();
        }
    }

    /// <summary>The panel whose purchase was relayed last.</summary>
    public UIUpgradePanel? LastBoughtUpgrade => uiLastBoughtUpgrade;

    public void Bind(OstrelBuilding building) => Bind(building, false);

    public void Bind(OstrelBuilding building, bool animate)
    {
        ArgumentNullException.ThrowIfNull(building);
        // Set before the refreshes below, because RefreshPercentageBar and RefreshUpgradesButton
        // read the bound building and return early without one.
        BoundBuilding = building;
        if (uiTimer is not null)
        {
            uiTimer.BoundBuilding = building;
            // Setting the timer's BoundBuilding only moves its subscriptions; this call picks the
            // time to show.
            uiTimer.RefreshTimeRemaining(animate);
        }

        Refresh(building, building.GetCurrentSpriteName() ?? building.uiSpriteName, building.uiAtlas);
        RefreshPercentageBar();
        if (uiUpgradesButton is not null)
            RefreshUpgradesButton();
        uiUpgrades?.Bind(building);
    }

    /// <summary>The catalogue form: a building of the build menu, with its record's amounts.</summary>
    public void Bind(UIBuildItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // An item without a record leaves the window's content as it was. This overload never sets
        // BoundBuilding, so it subscribes to no building's events.
        if (item.Data is not { } record)
            return;
        RefreshBasic(record, item.GetSprite() ?? string.Empty, item.GetAtlas() ?? string.Empty);
        uiInstantOutput?.SetUsage(record.GetCapacityInstantOutput() ?? (IReadOnlyList<ResourceAmount>)ResourceAmount.EmptyList);
        uiMaintenance?.SetUsage(record.GetMaintenanceAsResourceAmount());
        uiInput?.SetUsage(FirstAlternative(record));
        uiOutput?.SetUsage(record.TurnOutput ?? (IReadOnlyList<ResourceAmount>)ResourceAmount.EmptyList);
    }

    public void OnPercentageProgressTapped() => onPercentageProgressTap.Raise();

    public void OnBuyUpgrade(UIUpgradePanel panel)
    {
        // Stored before the event is raised, because a listener may start the purchase at once,
        // and the handlers for a started addon or upgrade then play this panel's sound.
        uiLastBoughtUpgrade = panel;
        onBuyUpgrade.Raise(panel);
    }

    public void OnDemolishButtonTapped() => onDemolishTapped.Raise();

    public void RefreshPercentageBar()
    {
        if (boundBuilding is not { } building || uiPercentageProgressBar is null)
            return;
        // A building the player cannot switch off has no use for the bar, so the whole object is
        // hidden and its value is left alone.
        var show = building.Data.CanBeDisabledByPlayer;
        uiPercentageProgressBar.SceneObject.SetActive(show);
        if (show)
            uiPercentageProgressBar.Set((float)building.PercentageActive, 1f);
    }

    public void RefreshUpgradesButton()
    {
        if (boundBuilding is not { } building || uiUpgradesButton is null)
            return;
        // One offer is enough: the button shows for a next level without addons, and for a single
        // addon without a next level.
        uiUpgradesButton.SceneObject.SetActive(building.GetAvailableUpgrade() is not null || building.GetAvailableAddons().Count > 0);
    }

    /// <summary>Redraws the placed building's rows (each processed turn and each change of its activity does this).</summary>
    public void Refresh(OstrelBuilding building, string spriteName, string atlas)
    {
        ArgumentNullException.ThrowIfNull(building);
        var record = building.Data;
        RefreshBasic(record, spriteName, atlas);
        // Both flags must hold, so a building that can be destroyed, but not by the player, shows
        // no demolish button.
        uiDemolishButton?.SceneObject.SetActive(record.CanBeDestroyed && record.CanBeDestroyedByPlayer);
        uiInstantOutput?.SetUsage(record.GetCapacityInstantOutput() ?? (IReadOnlyList<ResourceAmount>)ResourceAmount.EmptyList);
        uiMaintenance?.SetUsage(
            ResourceAmount.SingletonList(Resource.POP, building.FactualMaintenance),
            ResourceAmount.SingletonList(Resource.POP, building.GetMaintenancePop()),
            showFactual: false);

        // Before its first turn a building shows what its record asks and promises.
        var factualInput = building.FactualInput is { Count: > 0 } got ? got : FirstAlternative(record);
        uiInput?.SetUsage(factualInput, building.GetSelectedInput() ?? [], showFactual: false);
        var factualOutput = building.FactualOutput is { Count: > 0 } made ? made : record.TurnOutput ?? [];
        // The caps filter runs after the fallback is chosen, so it applies to the record's
        // promised output as well as to output really made.
        uiOutput?.SetUsage([.. ResourceAmount.FilterCaps(factualOutput)], building.GetUnmodifiedOutput() ?? [], showFactual: true);
    }

    protected override void Awake()
    {
        uiUpgrades?.onBuyUpgrade.Add(onBuy);
        uiDemolishButton?.onClick.Add(OnDemolishButtonTapped);
        // The callback may run after this window is gone, hence the IsAlive check, and the check
        // on listenedTurns prevents a second subscription.
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (!IsAlive || listenedTurns is not null || TurnProcessing.Instance is not { } turns)
                return;
            // Remembered so that OnDestroy removes the handler from the very instance it was added
            // to, whatever TurnProcessing.Instance is by then.
            listenedTurns = turns;
            turns.onTurnProcessed.Add(onTurnProcessed);
        });
    }

    protected override void OnDisable()
    {
        // Raised before unbinding, so listeners can still read which building the window was
        // showing.
        onClose.Raise();
        BoundBuilding = null;
    }

    protected override void OnDestroy()
    {
        uiUpgrades?.onBuyUpgrade.Remove(onBuy);
        uiDemolishButton?.onClick.Remove(OnDemolishButtonTapped);
        listenedTurns?.onTurnProcessed.Remove(onTurnProcessed);
        // Releases a building that was bound while the window was inactive, since no OnDisable
        // follows to do it.
        BoundBuilding = null;
    }

    private void RefreshBasic(Building record, string spriteName, string atlas)
    {
        if (uiName is not null)
            uiName.Key = BuildingLocalization.GetNameKey(record.Id);
        if (uiDescription is not null)
            uiDescription.Key = BuildingLocalization.GetDescriptionKey(record.Id);
        uiBuildingSprite?.SetSprite(atlas, spriteName);
        uiLevel?.Set(record.Level);
    }

    private void Listen(OstrelBuilding building, bool on)
    {
        // Serves both directions, so an event added here must also be removed here, or the old
        // building would go on calling this window. onPercentageActiveChange gets two handlers:
        // one redraws the rows, the other the activity bar.
        Rebinding.Toggle(on, onAddonStarted, building.onAddonStart);
        Rebinding.Toggle(on, onAddonAdded, building.onAddonFinish);
        Rebinding.Toggle(on, onUpgradeStarted, building.onBuildingUpgradeStart);
        Rebinding.Toggle(on, onPercentageActiveChange, building.onPercentageActiveChange);
        // The activity bar hears the building only when it has one and the building can be switched off.
        if (uiPercentageProgressBar is not null && (!on || building.Data.CanBeDisabledByPlayer))
            Rebinding.Toggle(on, onBarChange, building.onPercentageActiveChange);
        // This event passes a DemolishCause as a second argument, so its handler has another type
        // and is added and removed directly.
        if (on)
            building.onBuildingDemolish.Add(onDemolished);
        else
            building.onBuildingDemolish.Remove(onDemolished);
    }

    private static IReadOnlyList<ResourceAmount> FirstAlternative(Building record) =>
        record.TurnInputAlts is { Count: > 0 } alts ? alts[0] : ResourceAmount.EmptyList;

    /// <summary>
    /// A building stays subscribed even when it was bound to an inactive window, so the event
    /// handlers check this before they draw.
    /// </summary>
    private bool Shown => SceneObject.ActiveInHierarchy;

    private void OnAddonStarted(OstrelBuilding building)
    {
        if (!Shown)
            return;
        // Null until a purchase has been relayed through this window, in which case no sound
        // plays.
        uiLastBoughtUpgrade?.PlayBuySound();
        RefreshUpgradesButton();
    }

    private void OnAddonAdded(OstrelBuilding building)
    {
        if (Shown)
            uiBuildingSprite?.SetSprite(building.uiAtlas, building.GetCurrentSpriteName() ?? building.uiSpriteName);
    }

    private void OnBuildingUpgradeStarted(OstrelBuilding building)
    {
        if (!Shown)
            return;
        uiLastBoughtUpgrade?.PlayBuySound();
        // Binds again instead of just refreshing, so that the timer, with animation, and the
        // upgrades list follow the new state too.
        Bind(building, true);
    }

    private void OnBuildingDemolished(OstrelBuilding building, DemolishCause cause)
    {
        // Only starts the transition; the building is released later, when the window is disabled.
        if (Shown)
            uiClosePanelTransition?.PlayForward();
    }

    private void OnPercentageActiveChange(OstrelBuilding building)
    {
        if (Shown)
            Refresh(building, building.GetCurrentSpriteName() ?? building.uiSpriteName, building.uiAtlas);
    }

    private void OnBuildingPercentageActiveChanged(OstrelBuilding building)
    {
        if (Shown)
            RefreshPercentageBar();
    }

    private void OnTurnProcessed(ProcessedTurn turn)
    {
        // The check on the bound building matters here because the turn event does not come from
        // the building and also reaches a window that has none.
        if (Shown && boundBuilding is { } building)
            Refresh(building, building.GetCurrentSpriteName() ?? building.uiSpriteName, building.uiAtlas);
    }
}
