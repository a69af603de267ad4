/*
 * Turns the centring of a child object into an event that carries its world slot. CenterOnChild
 * calls OnChildCentering, which ignores null, logs an object without a slot controller and drops a
 * repeat of the current slot. What remains is stored in Centered and raised through onCenter.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>The carousel content's report of the world slot it centred, once per change.</summary>
public class UIPlanetSlotCentered : Component
{
    public readonly PlanetSlotWidgetControllerEvent onCenter = new();

    private CenterOnChild? centerOnChild;
    private Grid? grid;

    public PlanetSlotWidgetController? Centered { get; private set; }

    public CenterOnChild? CenterOnChild => centerOnChild ??= GetComponent<CenterOnChild>();

    public Grid? Grid => grid ??= GetComponent<Grid>();

    protected override void Awake() => CenterOnChild?.onCenter.Add(OnChildCentering);

    protected override void OnDestroy() => CenterOnChild?.onCenter.Remove(OnChildCentering);

    public void OnChildCentering(SceneObject? centred)
    {
        if (centred is null)
            return;
        if (centred.GetComponent<PlanetSlotWidgetController>() is not { } slot)
        {
            Log.Error("UIPlanetSlotCentered: " + centred.Name + " is not a world slot");
            return;
        }

        if (slot == Centered)
            return;
        // Stored before the event is raised, so a listener that reads Centered finds the new slot.
        Centered = slot;
        onCenter.Raise(slot);
    }
}
