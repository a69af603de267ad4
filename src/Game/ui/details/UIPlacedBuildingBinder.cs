/*
 * Connects placed buildings to the details window. Awake listens to the creator and the
 * deserializer, OnBuildingAdded then hooks each building they report, and a tap passes the guards
 * in OnBuildingTapped before the window is bound and slid in.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>Opens the details window on the building the player taps, while the HUD is shown and still.</summary>
public class UIPlacedBuildingBinder : Component
{
    public UIBuildingDetailsWindow? window;
    public BaseCreator? buildingCreator;
    public BuildingsDeserializer? buildingsDeserializer;

    private UIPanelTransition? transition;
    /// <summary>
    /// Made once in the constructor, so that OnDestroy removes the very delegates Awake added.
    /// </summary>
    private readonly Action<OstrelBuilding> onBuildingAdded;
    private readonly Action<OstrelBuilding> onBuildingTapped;

    public UIPlacedBuildingBinder()
    {
        onBuildingAdded = OnBuildingAdded;
        onBuildingTapped = OnBuildingTapped;
    }

    public UIPanelTransition? Transition => transition ??= GetComponent<UIPanelTransition>();

    public void OnBuildingAdded(OstrelBuilding b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.onTapped.Add(onBuildingTapped);
    }

    public void OnBuildingTapped(OstrelBuilding b)
    {
        ArgumentNullException.ThrowIfNull(b);
        Log.Info("<color=green> building {0} tapped</color>", b);
        if (UIPlayPanel.Instance is not { } hud)
            return;
        // Only the first touch is tested; with no touch at all, as with a mouse, this check is
        // passed over.
        if (Input.touchCount > 0 && hud.IsTouchOnUI(Input.GetTouch(0).position))
            return;
        if (!hud.CanTweenAsSource || WidgetInput.IsTappingUI || b.IsBuildingDemolished || window is null)
            return;
        // Binding comes before the transition, so the window already has its building when it
        // starts to move.
        window.Bind(b);
        b.ListenToDetailsWindow(window);
        Transition?.PlayForward();
    }

    protected override void Awake()
    {
        buildingCreator?.onBuildingEnd.Add(onBuildingAdded);
        buildingsDeserializer?.onBuildingDeserialized.Add(onBuildingAdded);
    }

    protected override void OnDestroy()
    {
        buildingCreator?.onBuildingEnd.Remove(onBuildingAdded);
        buildingsDeserializer?.onBuildingDeserialized.Remove(onBuildingAdded);
    }
}
