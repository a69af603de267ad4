/*
 * Builds the carousel's slots from a list of worlds and moves the buttons to whichever slot is
 * centred. PopulateScroll adds slots to those already there and centres the last one; EmptyScroll
 * clears them. The content's onCenter event, subscribed to on waking, leads to
 * OnSelectedPlanetChanged, which disables the former slot and enables the new one.
 */
using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>The carousel of world slots: filled from a list, the centred slot shown with its buttons.</summary>
public class PlanetsScrollWidgetManager : Component
{
    public UIPlanetSlotCentered? content;
    public Template? slotTemplate;
    public UITweenCentered? uiTweens;
    public PlanetSlotWidgetController? lastSelected;

    protected override void Awake() => content?.onCenter.Add(OnSelectedPlanetChanged);

    protected override void OnDestroy()
    {
        if (content is { IsAlive: true })
            content.onCenter.Remove(OnSelectedPlanetChanged);
    }

    public void EmptyScroll()
    {
        if (content is null)
            return;
        var holder = content.SceneObject;
        // The copy keeps the loop from walking the child list while children are being destroyed.
        var children = holder.Children.ToArray();
        foreach (var child in children)
            Destroy(child);
        // Destruction completes at the end of the frame; detached now, the grid no longer counts them.
        holder.DetachChildren();
        lastSelected = null;
    }

    public void ResetAndPopulateScroll(IReadOnlyList<World> worlds) => PopulateScroll(worlds);

    public void PopulateScroll(IReadOnlyList<World> worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        if (content is null || slotTemplate is null)
            return;
        var holder = content.Transform;
        PlanetSlotWidgetController? last = null;
        foreach (var world in worlds)
        {
            var slotObject = Instantiate(slotTemplate, Vector3.Zero, holder);
            var slot = slotObject.GetComponent<PlanetSlotWidgetController>()!;
            slot.Init(world);
            slot.SetDisabled();
            last = slot;
        }

        // The grid lays the slots out first, so centring works with the last slot's final place.
        content.Grid?.Reposition();
        uiTweens?.SetFromStateForAll();
        if (last is not null)
            content.CenterOnChild?.CenterOn(last.Transform);
    }

    public void OnSelectedPlanetChanged(PlanetSlotWidgetController slot)
    {
        // The former slot may have been destroyed since it was selected.
        if (lastSelected is { IsAlive: true })
            lastSelected.SetDisabled();
        slot.SetEnabled();
        lastSelected = slot;
    }
}
