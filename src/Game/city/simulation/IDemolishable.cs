using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// A map object that can lie in ruins and be reclaimed: a placed building or an empty spot. The reclaimer
/// beside it and the reclaim window work through this alone.
/// </summary>
public interface IDemolishable
{
    void AddDemolishListener(Action<IDemolishable, DemolishCause> listener);

    void RemoveDemolishListener(Action<IDemolishable, DemolishCause> listener);

    /// <summary>Where the ruin's reclaim button goes; null when the object has no overlay.</summary>
    Transform? GetReclaimButtonParent();

    bool WillReclaimImmediately(DemolishCause cause);

    string GetDemolishableAtlas();

    string? GetDemolishableSpriteName();

    /// <summary>Empty while the object stands.</summary>
    DemolishCause? GetDemolishCause();

    string GetLocalizedName();

    /// <summary>The record whose reclaim cost, techs and time the reclaim takes; null while standing.</summary>
    Building? GetReclaimData();

    void Reclaim();

    void AddReclaimStartListener(Action<IDemolishable> listener);

    void RemoveReclaimStartListener(Action<IDemolishable> listener);

    void AddReclaimFinishListener(Action<IDemolishable> listener);

    void RemoveReclaimFinishListener(Action<IDemolishable> listener);

    int GetNx();

    int GetNy();

    Building.BaseType GetBaseType();
}
