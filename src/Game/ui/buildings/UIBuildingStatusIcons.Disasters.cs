/*
 * Decides which disaster icons a building's status strip lights, by asking the running executors
 * whether they affect the bound building. InitDisasterIcons prepares either one generic icon or
 * one icon per kind, as specificDisasters says. ListenToDisasters hooks the manager's events,
 * whose handlers work the icons out again and refresh the popup, and StopListeningToDisasters
 * unhooks them. GreenActivists takes a path of its own in both modes, and Fires lights no icon.
 */
using System.Collections.Frozen;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;

namespace Ashgrove.UI.BuildingDetail;

using Disaster = AshgroveData.Disaster;

// The disaster and green-activist icons, which follow the city's disaster manager.
public partial class UIBuildingStatusIcons
{
    /// <summary>Kinds that never count as a disaster icon: fires burn buildings down, activists have their own icon.</summary>
    public static readonly FrozenSet<Disaster> IgnoredDisasters = FrozenSet.ToFrozenSet([Disaster.GreenActivists, Disaster.Fires]);

    // Specific mode: one icon per kind, in enumeration order.
    private readonly List<(Disaster Kind, SpriteWidget Icon)> disasterSprites = [];
    /// <summary>
    /// Scratch space of RefreshAllDisasters, emptied before and after use so that it doesn't keep
    /// finished executors alive.
    /// </summary>
    private readonly Dictionary<Disaster, IDisasterExecutor> activeByKind = [];
    private DisasterManager? listenedManager;
    /// <summary>
    /// The delegates are kept so that Remove gets the same ones that Add was given.
    /// </summary>
    private Action<IInstantDisasterExecutor>? onInstant;
    private Action<IInstantDisasterExecutor>? onInstantActivists;
    private Action<IContinuousDisasterExecutor>? onContinuous;

    /// <summary>The icons of specific mode by kind, in enumeration order.</summary>
    public IReadOnlyList<(Disaster Kind, SpriteWidget Icon)> DisasterSprites => disasterSprites;

    public void RefreshAllDisasters(DisasterManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        activeByKind.Clear();
        foreach (var executor in manager.EnumerateActiveDisasterExecutors())
        {
            var kind = executor.GetDisaster();
            if (!IgnoredDisasters.Contains(kind))
                activeByKind[kind] = executor;
        }

        // An icon lights only if a building is bound, its kind is running and that executor
        // affects the building. The others are switched off in the same pass, which is how the
        // icon of an ended disaster goes dark.
        foreach (var (kind, icon) in disasterSprites)
            SetIcon(icon, boundBuilding is { } b && activeByKind.TryGetValue(kind, out var executor) && b.IsAffectedByDisasterExecutor(executor));
        activeByKind.Clear();
    }

    public void RefreshGenericDisaster(DisasterManager manager) => SetIcon(uiDisasters, IsAffectedByAnyDisaster(manager));

    public void RefreshGreenActivists(DisasterManager manager) => SetIcon(uiGreenActivists, IsAffectedByGreenActivists(manager));

    /// <summary>
    /// Touches only the icon of the executor's kind and doesn't check that the disaster is still
    /// running. In generic mode disasterSprites is empty, so nothing happens.
    /// </summary>
    public void RefreshSpecificDisaster(IDisasterExecutor executor)
    {
        ArgumentNullException.ThrowIfNull(executor);
        var kind = executor.GetDisaster();
        foreach (var (k, icon) in disasterSprites)
        {
            if (k == kind)
                SetIcon(icon, boundBuilding?.IsAffectedByDisasterExecutor(executor) == true);
        }
    }

    /// <summary>
    /// Stops at the first running disaster of a kind not ignored that affects the building; with no
    /// building bound the answer is false.
    /// </summary>
    public bool IsAffectedByAnyDisaster(DisasterManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (boundBuilding is not { } building)
            return false;
        foreach (var executor in manager.EnumerateActiveDisasterExecutors())
        {
            if (!IgnoredDisasters.Contains(executor.GetDisaster()) && building.IsAffectedByDisasterExecutor(executor))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Looks among the instant executors only, and answers false when no building is bound, even
    /// while activists are running.
    /// </summary>
    public bool IsAffectedByGreenActivists(DisasterManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var executor in manager.GetActiveInstantDisasterExecutors())
        {
            if (executor.GetDisaster() == Disaster.GreenActivists)
                return boundBuilding?.IsAffectedByDisasterExecutor(executor) == true;
        }

        return false;
    }

    private void ListenToDisasters()
    {
        onInstant = OnDisaster;
        onInstantActivists = OnGreenActivists;
        onContinuous = OnDisaster;
        DisasterManager.DoWhenInstanceAvailable(manager =>
        {
            // The callback may run after this component is gone, or once a manager is already
            // hooked; subscribing then would leave a dead listener or handle each event twice.
            if (!IsAlive || listenedManager is not null)
                return;
            listenedManager = manager;
            // Both handlers sit on the same event and filter by kind: a GreenActivists start is
            // dropped by OnDisaster and taken by OnGreenActivists, a Fires start is dropped by
            // both.
            manager.onInstantDisasterStart.Add(onInstant);
            manager.onInstantDisasterStart.Add(onInstantActivists);
            manager.onInstantDisasterLoaded.Add(onInstant);
            manager.onInstantDisasterFinished.Add(onInstant);
            manager.onInstantDisasterFinished.Add(onInstantActivists);
            manager.onContinuousDisasterStart.Add(onContinuous);
            manager.onContinuousDisasterLoaded.Add(onContinuous);
            manager.onContinuousDisasterFinished.Add(onContinuous);
        });
    }

    private void StopListeningToDisasters()
    {
        // Nothing to unhook if no manager was ever hooked or it is already destroyed. A set
        // listenedManager also means the delegates were made, hence the null-forgiving marks
        // below.
        if (listenedManager is not { IsAlive: true } manager)
            return;
        manager.onInstantDisasterStart.Remove(onInstant!);
        manager.onInstantDisasterStart.Remove(onInstantActivists!);
        manager.onInstantDisasterLoaded.Remove(onInstant!);
        manager.onInstantDisasterFinished.Remove(onInstant!);
        manager.onInstantDisasterFinished.Remove(onInstantActivists!);
        manager.onContinuousDisasterStart.Remove(onContinuous!);
        manager.onContinuousDisasterLoaded.Remove(onContinuous!);
        manager.onContinuousDisasterFinished.Remove(onContinuous!);
    }

    /// <summary>
    /// Meant to run once, and in specific mode before any refresh: the refreshes walk
    /// disasterSprites, and a second run would add every kind to it again.
    /// </summary>
    private void InitDisasterIcons()
    {
        if (!specificDisasters)
        {
            SetShowLabelClickCallback(uiDisasters, "building_detail_status_generic_disaster");
            return;
        }

        if (uiDisasters is null)
            return;
        var first = true;
        foreach (var kind in Enum.GetValues<Disaster>())
        {
            if (IgnoredDisasters.Contains(kind))
                continue;
            SpriteWidget icon;
            // The first kind takes over the existing uiDisasters icon and each later kind gets a
            // new object under the same parent, so no generic icon is left over beside them.
            if (first)
            {
                icon = uiDisasters;
                first = false;
            }
            else
            {
                var copy = new SceneObject(uiDisasters.SceneObject.Name + " " + kind, uiDisasters.Transform.parent) { Layer = uiDisasters.SceneObject.Layer };
                // Hidden until a refresh finds the building affected by this kind.
                copy.SetActive(false);
                icon = copy.AddComponent<SpriteWidget>(s =>
                {
                    s.Size = uiDisasters.Size;
                    s.RaycastTarget = uiDisasters.RaycastTarget;
                });
                copy.AddComponent<Button>();
            }

            icon.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(kind));
            SetShowLabelClickCallback(icon, "building_detail_status_disaster", DisasterLocalization.GetNameKey(kind));
            disasterSprites.Add((kind, icon));
        }
    }

    private void RefreshDisasterIcons()
    {
        // Without a manager the icons keep their present state.
        if (DisasterManager.Instance is not { } manager)
            return;
        if (specificDisasters)
            RefreshAllDisasters(manager);
        else
            RefreshGenericDisaster(manager);
        RefreshGreenActivists(manager);
    }

    /// <summary>
    /// Activists are asked for separately because IsAffectedByAnyDisaster skips them as an ignored
    /// kind.
    /// </summary>
    private bool IsAffectedByAnyActiveDisaster() =>
        DisasterManager.Instance is { } manager && (IsAffectedByGreenActivists(manager) || IsAffectedByAnyDisaster(manager));

    /// <summary>
    /// Taking the base executor type lets this one method serve both the instant and the continuous
    /// events.
    /// </summary>
    private void OnDisaster(IDisasterExecutor executor)
    {
        if (boundBuilding is null || DisasterManager.Instance is not { } manager || IgnoredDisasters.Contains(executor.GetDisaster()))
            return;
        // Every kind from the running disasters: a finished one no longer lights its icon.
        if (specificDisasters)
            RefreshAllDisasters(manager);
        else
            RefreshGenericDisaster(manager);
        RefreshPopup(true);
    }

    private void OnGreenActivists(IInstantDisasterExecutor executor)
    {
        // Other instant disasters arrive here too, since the event isn't split by kind; they are
        // left to OnDisaster.
        if (executor.GetDisaster() != Disaster.GreenActivists || boundBuilding is null || DisasterManager.Instance is not { } manager)
            return;
        RefreshGreenActivists(manager);
        RefreshPopup(true);
    }
}
