using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

// Demolition, the ruin's reclaim and the gases a fire releases.
public partial class OstrelBuilding
{
    /// <summary>Demolishes the building once; the player's demolition refunds part of the cost.</summary>
    public void Demolish(bool refundCost, DemolishCause cause) => Demolish(refundCost, cause, restoring: false);

    /// <summary>
    /// Replays the demolition of a ruin read back from the save: the same steps and events, but no resource
    /// changes, since the restored store already holds the effect of the demolition made before the save.
    /// </summary>
    public void DemolishRestored(DemolishCause cause) => Demolish(false, cause, restoring: true);

    public void DemolishByFire()
    {
        LogDemolishedBy("fire");
        Demolish(false, DemolishCause.Fire);
    }

    public void DemolishByTropicalCyclone()
    {
        LogDemolishedBy("tropical cyclone");
        Demolish(false, DemolishCause.TropicalCyclone);
    }

    public void DemolishByDesertification()
    {
        LogDemolishedBy("desertification");
        Demolish(false, DemolishCause.Desertification);
    }

    public void DemolishBySLR()
    {
        LogDemolishedBy("sea level rise");
        Demolish(false, DemolishCause.SLR);
    }

    private void Demolish(bool refundCost, DemolishCause cause, bool restoring)
    {
        if (CauseOfDemolition is DemolishCause previous)
        {
            Log.Error("{0} {1} #{2} was already demolished by {3}",
                nameof(OstrelBuilding), identity, InstanceId, previous);
            return;
        }

        // Most demolitions happen with the store there: done at once, without a deferred action to allocate.
        if (Stats.Available is { } stats)
            DemolishNow(stats, refundCost, cause, restoring);
        else
            DemolishOnceStoreExists(refundCost, cause, restoring);
    }

    private void DemolishOnceStoreExists(bool refundCost, DemolishCause cause, bool restoring) =>
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!CauseOfDemolition.HasValue)
                DemolishNow(Stats.Available!, refundCost, cause, restoring);
        });

    private void DemolishNow(Stats stats, bool refundCost, DemolishCause cause, bool restoring)
    {
        CauseOfDemolition = cause;
        onBuildingDemolish.Raise(this, cause);
        if (refundCost && !restoring)
            ResourcesCost.RefundCost(Data, stats, (float)RuntimeValues.Get().Constants.BuildingRefundFraction);
        // A building demolished during its first construction gave nothing, so it takes nothing back.
        if (TurnBuilt > -1 && !restoring)
            ModInstantOutput(Data, -1);
        if (cause == DemolishCause.Player)
            onBuildingDemolishByPlayer.Raise(this, DemolishCause.Player);
        Play(demolishClip);
        if (Data.ImmediateReclaim && cause == DemolishCause.Player)
            return;
        SpriteSelector?.StartDemolishPhase(cause);
        buildingDoneInvoker.CancelInvoke();
        addonDoneInvoker.CancelInvoke();
    }

    public bool WillReclaimImmediately(DemolishCause cause) => cause == DemolishCause.Player && Data.ImmediateReclaim;

    /// <summary>The record whose reclaim cost, techs and time the ruin takes; none while standing.</summary>
    public Building? GetReclaimData()
    {
        if (CauseOfDemolition is not DemolishCause cause)
            return null;
        var values = RuntimeValues.Get();
        if (cause == DemolishCause.Desertification)
            return values.GetBuilding(Building.Identity.desert_green);
        return Data.ReclaimCost is not null ? Data : values.GetBuilding(Building.Identity.land_reclamation_lvl3);
    }

    /// <summary>Pays for the ruin's reclaim and starts its timer, when the city can.</summary>
    public void Reclaim()
    {
        if (!IsBuildingDemolished)
        {
            Log.Error("{0} attempting to reclaim non demolished building {1}",
                nameof(OstrelBuilding), this);
            return;
        }

        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            var data = GetReclaimData();
            if (data is null || !ResourcesCost.CanReclaim(data, stats))
                return;
            ResourcesCost.PayReclaim(data, stats);
            StartReclaimPhase(data.GetBuildSeconds());
        });
    }

    /// <summary>Greenhouse gases a fire releases from this building, from the fire balance rows.</summary>
    public double GetEmittedGHGByFire(Stats stats)
    {
        var rows = RuntimeValues.Get().Constants.Disasters.Fires.BuildingGHGEmissions;
        var row = rows?.FirstOrDefault(r => r is not null && r.Id == identity);
        if (row is null)
            return 0;
        if (row.FixedValue > 0)
            return row.FixedValue;
        return Math.Min((float)row.ValuePerTurn * AgeInTurns(stats), (float)row.MaxValue);
    }

    public int GetDistanceFromTheSea(DynamicTileMap map) => map.DistanceFromWaterOfNormalCoordinates(nx, ny);

    public bool CanActuallyBeDestroyedBySLR() => Data.CanBeDestroyed;

    public Transform? GetReclaimButtonParent() => Alive(ui) ? ui!.ReclaimParent : null;

    public string GetDemolishableAtlas() => uiAtlas;

    public string? GetDemolishableSpriteName() => GetCurrentSpriteName();

    public DemolishCause? GetDemolishCause() => CauseOfDemolition;

    public string GetLocalizedName() => LocalizationSeam.Get(BuildingLocalization.GetNameKey(identity));

    public void AddDemolishListener(Action<IDemolishable, DemolishCause> listener) => onIDemolish.Add(listener);

    public void RemoveDemolishListener(Action<IDemolishable, DemolishCause> listener) => onIDemolish.Remove(listener);

    public void AddReclaimStartListener(Action<IDemolishable> listener) => onReclaimStart.Add(listener);

    public void RemoveReclaimStartListener(Action<IDemolishable> listener) => onReclaimStart.Remove(listener);

    public void AddReclaimFinishListener(Action<IDemolishable> listener) => onReclaimFinish.Add(listener);

    public void RemoveReclaimFinishListener(Action<IDemolishable> listener) => onReclaimFinish.Remove(listener);

    private void LogDemolishedBy(string what)
    {
        // A disaster demolishes many buildings at once: a dropped line is not built, a kept one without boxing.
        if (Log.Keeps(LogLevel.Info))
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Building {identity} #{InstanceId} is <color=red>demolished by {what}</color>"));
    }
}
