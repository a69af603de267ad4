/*
 * Turns the building centred in the build menu into a placement through the creator, and keeps the
 * button's enabled state and caption matched to whether that building can be built. The check in
 * CheckStasRequired runs again when an item is centred, when a resource in its cost changes, and
 * when the component is enabled. OnClicked sets buildingStartedByThis once the creator accepts,
 * and OnBuildingEnd reads that flag to bring the play interface back for this button's own
 * placements. Awake and Start subscribe and OnDestroy unsubscribes, so the creator, grid and
 * platform container have to be assigned before those run.
 */
using System.Globalization;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// The build menu's build button: enabled while the centred building may and can be built here, it starts its
/// placement and closes the menu; the play interface comes back once the building stands.
/// </summary>
public class UIBuildButton : Component
{
    public BaseCreator? creator;
    public BuldingSpotPlacer? spotPlacer;
    public UiBuildItemCentered? uiBuildingGrid;
    public UIPlayTweenOnEnable? uiBuildPanel;
    public UIPlayTweenOnEnable? uiBuildPlatformContainer;
    public UIPlayTweenOnEnable? uiBuildPanelDetails;

    private Button? button;
    // The button's own caption, shown while nothing stops the building.
    private const string CaptionKey = "ui_build_place";

    private WidgetInteractableButton? interactableButton;
    private UIPlayTweenOnEnable? ownPanel;
    private bool buildingStartedByThis;
    /// <summary>
    /// The Stats object the listeners were added to. OnDestroy removes them from this same object,
    /// whatever Stats.Available holds by then, and a non-null value also stops Start's callback
    /// from subscribing twice.
    /// </summary>
    private Stats? listenedStats;
    /// <summary>
    /// One closure per resource, stored with its resource because removal needs the same delegate
    /// instance that was added.
    /// </summary>
    private readonly List<(Resource Res, Action<double> Listener)> resourceListeners = [];
    private readonly Action<OstrelBuilding> onBuildingEnd;
    private readonly Action<UIBuildItem> onCentered;
    private readonly Action<UIPlayTweenOnEnable> onContainerTweening;

    public UIBuildButton()
    {
        onBuildingEnd = OnBuildingEnd;
        onCentered = OnBuildingCentered;
        onContainerTweening = OnContainerTweening;
    }

    /// <summary>A placement this button started is still waiting for its building.</summary>
    public bool BuildingStartedByThis => buildingStartedByThis;

    public WidgetInteractableButton? InteractableButton => interactableButton ??= GetComponent<WidgetInteractableButton>();

    private UIPlayTweenOnEnable? OwnPanel => ownPanel ??= GetComponent<UIPlayTweenOnEnable>();

    public void OnClicked()
    {
        // A button without the WidgetInteractableButton component is not blocked here: the pattern
        // matches only a component that exists and is not interactable.
        if (InteractableButton is { interactable: false })
            return;
        // Clicks are dropped while one of these panels is moving, so the reverse tween below does
        // not start in the middle of another tween.
        if ((UIPlayPanel.Instance?.IsThisOrPlayUiTweening ?? false) || IsTweening(uiBuildPanel) || IsTweening(uiBuildPlatformContainer)
            || IsTweening(uiBuildPanelDetails))
            return;
        if (uiBuildingGrid?.Centered is not { } centered)
        {
            Log.Error("UIBuildButton.OnClicked centered is null");
            return;
        }

        // If the creator refuses, the menu stays open and the flag keeps its value; both change
        // only after a true result.
        if (creator is null || !creator.BuildIfCan(centered.Identity, buildFree: false))
            return;
        buildingStartedByThis = true;
        uiBuildPanel?.ReverseTweenAndSetInactive();
    }

    /// <summary>Whether the centred building may and can be built now (the argument is not used).</summary>
    public void CheckStasRequired(UIBuildItem? item)
    {
        // With nothing centred, the button keeps the state and caption of the last check.
        if (uiBuildingGrid?.Centered is not { } centered)
            return;
        if (centered.Data is not { } record)
        {
            Log.Error("{0}.{1} item {2} has no data", nameof(UIBuildButton), nameof(CheckStasRequired), centered.Identity);
            return;
        }

        // Both calls take the same record, placer and stats, so the enabled state and the reason
        // shown come from one situation.
        InteractableButton?.SetInteractable(CanBuildHere(record, spotPlacer, Stats.Available));
        RefusalCaption.Show(InteractableButton, CaptionKey, Refusal(record, spotPlacer, Stats.Available));
    }

    /// <summary>
    /// Why the building cannot be built now, as a text key and its arguments, in the order <see cref="CanBuildHere"/>
    /// and the store check them; none when it can.
    /// </summary>
    public static (string Key, object[] Args)? Refusal(Building record, BuldingSpotPlacer? spots, Stats? stats)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The first failing check decides the reason: location, techs, free spot, then resources.
        // Null Locations means no restriction, while an empty collection refuses every location.
        if (record.Locations is { } locations && !locations.Contains(SelectedMap.location))
            return ("build_refusal_location", []);
        if (stats is not null && !stats.HasTechRequirements((IUpgrade)record))
            return ("build_refusal_techs", []);
        if (spots is null || spots.Count(record.GetBase()) == 0)
            return ("build_refusal_no_spot", []);
        // Costs cannot be compared without stats, so no reason is given, although CanBuildHere
        // answers false in that case.
        if (stats is null)
            return null;
        // The comparison is strict: a cost of 50 with 50 in stock is not lacking, with 49 it is.
        // Distinct works on the translated names, so a resource listed twice in the cost is named
        // once.
        var lacking = (record.Cost ?? [])
            .Where(a => a.Quantity > stats.ExistingResource(a.Type))
            .Select(a => Localization.Get(ResourceLocalization.GetKey(a.Type)).ToLower(CultureInfo.CurrentCulture))
            .Distinct()
            .ToList();
        return lacking.Count == 0 ? null : ("build_refusal_resources", [string.Join(", ", lacking)]);
    }

    /// <summary>Allowed at the city's location, a free spot of its ground, and affordable with its techs owned.</summary>
    public static bool CanBuildHere(Building record, BuldingSpotPlacer? spots, Stats? stats)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.Locations is { } locations && !locations.Contains(SelectedMap.location))
            return false;
        // A missing placer counts the same as a placer with no spot left for this ground.
        if (spots is null || spots.Count(record.GetBase()) == 0)
            return false;
        return stats is not null && ResourcesCost.CanBuild(record, stats);
    }

    public void OnBuildingCentered(UIBuildItem? centered)
    {
        if (centered is not null)
            CheckStasRequired(centered);
    }

    /// <summary>
    /// Rechecks only if the changed resource is part of the centred building's cost. The new amount
    /// is not used, since the check reads the stats itself. Changes that arrive while the object is
    /// inactive are skipped, and OnEnable catches up on them.
    /// </summary>
    public void OnResourceChanged(Resource res, double available)
    {
        if (!SceneObject.ActiveInHierarchy || uiBuildingGrid?.Centered?.Data?.Cost is not { } cost)
            return;
        foreach (var amount in cost)
        {
            if (amount.Type == res)
            {
                CheckStasRequired(uiBuildingGrid.Centered);
                // One check covers the whole cost, so the remaining entries need no look.
                return;
            }
        }
    }

    public void OnBuildingEnd(OstrelBuilding building)
    {
        // The creator is shared with other ways of starting a placement, so the end of a building
        // that this button did not start is ignored.
        if (!buildingStartedByThis)
            return;
        buildingStartedByThis = false;
        UIPlayPanel.Instance?.uiPlayUi?.SetActiveAndTween();
    }

    public void OnContainerTweening(UIPlayTweenOnEnable container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The button's own panel follows the container: it closes when the container plays in
        // reverse and opens for any other direction.
        if (container.PlayDirection == TweenDirection.Reverse)
            OwnPanel?.ReverseTweenAndSetInactive();
        else
            OwnPanel?.SetActiveAndTween();
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.Add(OnClicked);
        creator?.onBuildingEndByPlayer.Add(onBuildingEnd);
        uiBuildingGrid?.onCenter.Add(onCentered);
    }

    protected override void Start()
    {
        // The stats may become available only later, when this component could already be
        // destroyed, hence the IsAlive test inside the callback.
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || listenedStats is not null || Stats.Available is not { } stats)
                return;
            listenedStats = stats;
            foreach (var res in Enum.GetValues<Resource>())
            {
                var r = res;
                // The stats pass only the new amount, so each closure carries the resource it was
                // registered for.
                Action<double> listener = v => OnResourceChanged(r, v);
                resourceListeners.Add((r, listener));
                stats.AddResourceListener(r, listener);
            }
        });
        uiBuildPlatformContainer?.onThisPlay.Add(onContainerTweening);
    }

    protected override void OnEnable()
    {
        if (uiBuildingGrid?.Centered is { } centered)
            CheckStasRequired(centered);
    }

    protected override void OnDestroy()
    {
        button?.onClick.Remove(OnClicked);
        creator?.onBuildingEndByPlayer.Remove(onBuildingEnd);
        uiBuildingGrid?.onCenter.Remove(onCentered);
        uiBuildPlatformContainer?.onThisPlay.Remove(onContainerTweening);
        if (listenedStats is not null)
        {
            foreach (var (res, listener) in resourceListeners)
                listenedStats.RemoveResourceListener(res, listener);
        }

        resourceListeners.Clear();
    }

    /// <summary>
    /// A null or destroyed panel counts as not moving, so it cannot block a click.
    /// </summary>
    private static bool IsTweening(UIPlayTweenOnEnable? panel) => panel is { IsAlive: true, IsTweening: true };
}
