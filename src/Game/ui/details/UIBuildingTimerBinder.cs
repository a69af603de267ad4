/*
 * Chooses which of a building's three remaining times to display and hands the matching callback
 * to a UITimeRemainingPanel, which then polls it. Setting BoundBuilding only moves the event
 * subscriptions; RefreshTimeRemaining makes the choice, so a caller needs both steps, or Bind,
 * which does them in order. Later the building's build, upgrade, addon, demolish and reclaim
 * events make the choice again, with animation.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// The countdown of one building: its reclaim time while it lies in ruins, else its addon time, else its build or
/// upgrade time, shown only while more than a tenth of a second is left.
/// </summary>
public class UIBuildingTimerBinder : Component
{
    /// <summary>
    /// The comparisons are strict, so exactly 0.1 seconds left already counts as finished.
    /// </summary>
    private static readonly TimeSpan Threshold = TimeSpan.FromSeconds(0.1);

    /// <summary>Authored: a building bound (without animation) when the binder is created.</summary>
    public SceneObject? inspectorBuilding;

    private OstrelBuilding? boundBuilding;
    private LazyComponent<UITimeRemainingPanel> panel;
    private readonly UITimeRemainingPanel.TimeRemainingCallback reclaimLeft;
    private readonly UITimeRemainingPanel.TimeRemainingCallback addonLeft;
    private readonly UITimeRemainingPanel.TimeRemainingCallback buildLeft;
    private readonly Action<OstrelBuilding> onBuildingEvent;
    private readonly Action<OstrelBuilding, DemolishCause> onDemolished;
    private readonly Action<IDemolishable> onReclaimEvent;

    public UIBuildingTimerBinder()
    {
        // The callbacks read boundBuilding on each call, so they follow a rebind. With nothing
        // bound they return zero, which makes the panel end its countdown.
        reclaimLeft = () => boundBuilding?.ReclaimTimeLeft ?? TimeSpan.Zero;
        addonLeft = () => boundBuilding?.AddonTimeLeft ?? TimeSpan.Zero;
        buildLeft = () => boundBuilding?.BuildTimeLeft ?? TimeSpan.Zero;
        onBuildingEvent = _ => RefreshTimeRemaining(true);
        onDemolished = (_, _) => RefreshTimeRemaining(true);
        onReclaimEvent = _ => RefreshTimeRemaining(true);
    }

    public OstrelBuilding? BoundBuilding
    {
        get => boundBuilding;
        set => Rebinding.Move(ref boundBuilding, value, Listen);
    }

    public UITimeRemainingPanel? TimePanel => panel.Get(this);

    public static void Bind(UIBuildingTimerBinder binder, OstrelBuilding building, bool animate)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind(building, animate);
    }

    public void Bind(OstrelBuilding building, bool animate)
    {
        BoundBuilding = building;
        RefreshTimeRemaining(animate);
    }

    public void RefreshAnimating() => RefreshTimeRemaining(true);

    public void RefreshTimeRemaining(bool animate)
    {
        if (boundBuilding is not { } building)
        {
            Log.Info("RefreshTimeRemaining no bound building");
            Hide(animate);
            return;
        }

        // Ruins are tested first and shut out the other times: with no reclaim time left the panel
        // hides, even if addon time remains. For a standing building with 40 seconds of addon time
        // and 90 of build time, the 40 are shown.
        if (building.IsBuildingDemolished)
        {
            if (building.ReclaimTimeLeft > Threshold)
                Show(animate, reclaimLeft);
            else
                Hide(animate);
        }
        else if (building.AddonTimeLeft > Threshold)
        {
            Show(animate, addonLeft);
        }
        else if (building.BuildTimeLeft > Threshold)
        {
            Show(animate, buildLeft);
        }
        else
        {
            Hide(animate);
        }
    }

    protected override void Awake()
    {
        if (inspectorBuilding?.GetComponent<OstrelBuilding>() is { } authored)
            Bind(authored, false);
        // Has to come before the refresh below, which may show the panel again; the other way
        // round it would hide a running countdown.
        SceneObject.SetActive(false);
        // A binder woken only after its building was bound (it was created inside a hidden panel) shows its time now.
        if (boundBuilding is not null)
            RefreshTimeRemaining(false);
    }

    /// <summary>
    /// The building may have moved on while this was inactive, so the time is chosen afresh and
    /// without animation.
    /// </summary>
    protected override void OnEnable() => RefreshTimeRemaining(false);

    protected override void OnDestroy() => BoundBuilding = null;

    private void Show(bool animate, UITimeRemainingPanel.TimeRemainingCallback callback)
    {
        if (TimePanel is not { } p)
            return;
        // Shown first, because StartTimer begins its repeating refresh only on an object active in
        // the hierarchy.
        p.Show(animate);
        p.StartTimer(callback);
    }

    private void Hide(bool animate) => TimePanel?.Hide(animate);

    private void Listen(OstrelBuilding building, bool on)
    {
        // Each of these can change which time applies, so they share one handler that chooses
        // again from the building's current state.
        Rebinding.Toggle(on, onBuildingEvent, building.onAddonStart, building.onAddonFinish, building.onBuildingUpgradeStart,
            building.onBuildingUpgradeFinish, building.onBuildStart, building.onBuildFinish);
        Rebinding.Toggle(on, onReclaimEvent, building.onReclaimStart, building.onReclaimFinish);
        // The demolish event also passes a cause, so its handler is added and removed directly.
        if (on)
            building.onBuildingDemolish.Add(onDemolished);
        else
            building.onBuildingDemolish.Remove(onDemolished);
    }
}
