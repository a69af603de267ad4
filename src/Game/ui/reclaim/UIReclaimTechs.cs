/*
 * Shows either the confirm button or the missing techs for one bound building. Setting the
 * building moves the tech listener from the old one to the new, then calls Refresh, which
 * activates one object and hides the other; each acquired tech calls Refresh again.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI.Reclaim;

/// <summary>The reclaim window's confirm button, or in its place the techs the reclaim still needs.</summary>
public class UIReclaimTechs : Component
{
    public SceneObject? uiConfirm;
    public SceneObject? uiMissingTechs;
    public UIMissingTechsLabel? uiMissingTechsLabel;

    private Building? boundBuilding;
    private Action<Tech>? techAcquired;

    public Building? BoundBuilding
    {
        get => boundBuilding;
        set
        {
            if (ReferenceEquals(boundBuilding, value))
                return;
            // The delegate is made once and kept, so that the stop call hands over the same
            // instance the listen call did.
            techAcquired ??= _ => Refresh();
            if (boundBuilding is { } old && Stats.Available is { } before)
                ResourcesCost.StopListeningToTechs(old, before, techAcquired);
            boundBuilding = value;
            if (value is not null && Stats.Available is { } stats)
            {
                ResourcesCost.ListenToTechs(value, stats, techAcquired);
                uiMissingTechsLabel?.Set(stats.GetMissingTechs(value));
            }

            Refresh();
        }
    }

    public void Bind(Building? building) => BoundBuilding = building;

    public void Refresh() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        // This may run after a wait for the store, when the component may be destroyed or unbound.
        if (!IsAlive || boundBuilding is null || Stats.Available is not { } stats)
            return;
        var met = ResourcesCost.HasRequiredTechs(boundBuilding, stats);
        uiMissingTechs?.SetActive(!met);
        uiConfirm?.SetActive(met);
    });

    protected override void OnDestroy() => BoundBuilding = null;
}
