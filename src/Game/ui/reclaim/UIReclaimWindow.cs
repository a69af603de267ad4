/*
 * Fills the reclaim window for one ruin and starts the reclaim when the player confirms. Setting
 * Demolishable moves the tech listener to the new ruin's building data, binds the tech part and
 * runs FullRefresh, which writes the captions, picture, text and price and ends with the confirm
 * button. The button is set again when a tech is acquired or the cost panel reports a change.
 * Awake hooks up the click, the cost panel and the language change, and OnDestroy undoes this and
 * clears the ruin.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI.Reclaim;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.UI;

/// <summary>
/// What a ruin's reclaim button opens: what was destroyed and by what, the price of reclaiming the plot, and the
/// confirm button, which pays and starts the reclaim.
/// </summary>
public class UIReclaimWindow : Component
{
    public UIReclaimTechs? uiReclaimTechs;
    public LocalizedLabel? uiTitle;
    public SpriteWidget? uiBuildingSprite;
    public Label? uiBuildingText;
    public LocalizedLabel? uiCostLabel;
    public UIBuildingResources? uiReclaimCost;
    public WidgetInteractableButton? uiConfirmButton;
    public UIPanelTransition? uiBackTransition;

    private IDemolishable? demolishable;
    /// <summary>
    /// The data the tech listener was registered with, or null when there is none; unregistering
    /// uses this instead of asking the ruin for its data again.
    /// </summary>
    private Building? listenedData;
    private bool listeningToLanguage;
    private Action<Tech>? techAcquired;
    private Action<UIBuildingResources>? availabilityChanged;

    public IDemolishable? Demolishable
    {
        get => demolishable;
        set
        {
            if (ReferenceEquals(demolishable, value))
                return;
            techAcquired ??= OnTechAcquired;
            if (listenedData is { } oldData && Stats.Available is { } before)
                ResourcesCost.StopListeningToTechs(oldData, before, techAcquired);
            listenedData = null;
            demolishable = value;
            var data = value?.GetReclaimData();
            // This comes before the null check so that clearing the ruin also unbinds the tech
            // part.
            uiReclaimTechs?.Bind(data);
            if (value is null)
                return;
            if (data is not null && Stats.Available is { } stats)
            {
                ResourcesCost.ListenToTechs(data, stats, techAcquired);
                listenedData = data;
            }

            FullRefresh();
        }
    }

    public void Bind(IDemolishable demolishable) => Demolishable = demolishable;

    public void FullRefresh()
    {
        if (demolishable is not { } ruin)
            return;
        var data = ruin.GetReclaimData();
        // Missing data compares as not equal, so such a ruin gets the ordinary captions.
        var desert = data?.Id == Building.Identity.desert_green;
        if (uiTitle is not null)
            uiTitle.Key = desert ? "reclaim_title_desertgreen" : "reclaim_title";
        if (uiCostLabel is not null)
            uiCostLabel.Key = desert ? "reclaim_cost_desertgreen" : "reclaim_cost";

        var atlas = ruin.GetDemolishableAtlas();
        if (uiBuildingSprite is not null)
        {
            uiBuildingSprite.SceneObject.SetActive(!string.IsNullOrEmpty(atlas));
            if (!string.IsNullOrEmpty(atlas))
                uiBuildingSprite.SetSprite(atlas, ruin.GetDemolishableSpriteName() ?? string.Empty);
        }

        // Without a picture the text takes its place, with the same margin on both sides.
        if (string.IsNullOrEmpty(atlas) && uiBuildingText is not null)
            uiBuildingText.LeftOffset = -uiBuildingText.RightOffset;

        // Without a cause the text keeps what it had and an error is logged; the price and button
        // are still refreshed.
        if (ruin.GetDemolishCause() is DemolishCause cause)
        {
            if (uiBuildingText is not null)
                uiBuildingText.Text = BuildingText(ruin, cause);
        }
        else
        {
            Log.Error("{0} demolishable {1} is not demolished", nameof(UIReclaimWindow), ruin);
        }

        uiReclaimCost?.Bind(data);
        RefreshConfirmButton();
    }

    public void RefreshConfirmButton() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive || Stats.Available is not { } stats)
            return;
        var data = demolishable?.GetReclaimData();
        // With no ruin, or a ruin without reclaim data, the button is disabled.
        uiConfirmButton?.SetInteractable(data is not null && ResourcesCost.CanReclaim(data, stats));
    });

    public void OnTechAcquired(Tech tech) => RefreshConfirmButton();

    public void OnReclaimAvailabilityChanged(UIBuildingResources panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        uiConfirmButton?.SetInteractable(panel.AreResourcesAvailable);
    }

    public void OnConfirmClicked()
    {
        // The cost panel is asked again at the click, so a click while resources are short neither
        // reclaims nor closes the window.
        if (uiReclaimCost is not { AreResourcesAvailable: true } || demolishable is not { } ruin)
            return;
        ruin.Reclaim();
        uiBackTransition?.PlayForward();
    }

    protected override void Awake()
    {
        uiConfirmButton?.onClick.Add(OnConfirmClicked);
        // Kept in a field so that OnDestroy can remove the same delegate; null there means Awake
        // did not run.
        availabilityChanged = OnReclaimAvailabilityChanged;
        uiReclaimCost?.onAvailabilityChange.Add(availabilityChanged);
        // The text about the ruin is composed, so it is composed again in a new language.
        Localization.onLocalize.Add(FullRefresh);
        listeningToLanguage = true;
    }

    protected override void OnDestroy()
    {
        uiConfirmButton?.onClick.Remove(OnConfirmClicked);
        if (listeningToLanguage)
            Localization.onLocalize.Remove(FullRefresh);
        if (availabilityChanged is not null)
            uiReclaimCost?.onAvailabilityChange.Remove(availabilityChanged);
        // Goes through the setter, which drops the tech listener and unbinds the tech part, then
        // returns before any refresh.
        Demolishable = null;
    }

    private static string BuildingText(IDemolishable ruin, DemolishCause cause)
    {
        var name = ruin.GetLocalizedName();
        // A cause that is no disaster, or a disaster with no translated name, falls through to the
        // plain demolished text.
        if (cause.ToDisaster() is { } disaster && Localization.Exists(DisasterLocalization.GetNameKey(disaster)))
            return Localization.Format("reclaim_destory_disaster", name, Localization.Get(DisasterLocalization.GetNameKey(disaster)));
        return Localization.Format("reclaim_demolished", name);
    }
}
