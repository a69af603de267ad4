using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Shell;
using AshgroveData;

namespace Ostrel;

// Construction, upgrade, addon and reclaim phases. The timers run on the wall clock for their time left
// and fire on the game clock; a phase starts one frame end after it was asked for.
public partial class OstrelBuilding
{
    /// <summary>Starts the first construction; <paramref name="overrideSeconds"/> replaces the record's build time.</summary>
    public void StartBuilding(float? overrideSeconds = null)
    {
        Play(buildClip);
        KQ.Delay.AfterFrameEnd(this, 1, () =>
        {
            // A ruin restored from the save gets its demolition before this runs; it builds nothing.
            if (IsBuildingDemolished)
                return;
            var seconds = overrideSeconds ?? Data.GetBuildSeconds();
            SpriteSelector?.StartBuildingPhase();
            StartTimer(buildingDoneInvoker, nameof(OnBuildPhaseFinished), seconds);
            onBuildStart.Raise(this);
        });
    }

    /// <summary>The construction timer's end.</summary>
    public void OnBuildPhaseFinished()
    {
        if (IsBuildingDemolished)
            return;
        var stats = Stats.Available;
        TurnBuilt = stats is null ? 0 : stats.ExistingResource(Resource.TURN);
        SpriteSelector?.EndBuildingPhase();
        GatherInstantOutput();
        onBuildFinish.Raise(this);
    }

    public void GatherInstantOutput() => ModInstantOutput(Data, +1);

    public void ReturnInstantOutput() => ModInstantOutput(Data, -1);

    /// <summary>Adds (+1) or takes back (-1) a record's immediate capacities and stocks, once the store exists.</summary>
    private static void ModInstantOutput(Building record, int sign)
    {
        if (record.InstantOutput is not { Count: > 0 } output)
            return;
        if (Stats.Available is { } stats)
            ModResources(stats, output, sign);
        else
            Stats.DoWhenInstantiatedAvailable(() => ModResources(Stats.Available!, output, sign));
    }

    private static void ModResources(Stats stats, List<ResourceAmount> amounts, int sign)
    {
        foreach (var entry in amounts)
            stats.ModResource(entry.Type, entry.Quantity * sign);
    }

    /// <summary>The upgrade phase to the record now held; no payment and no instant-output change here.</summary>
    private void StartUpgradePhase(float? overrideSeconds)
    {
        var target = Data;
        KQ.Delay.AfterFrameEnd(this, 1, () =>
        {
            if (IsBuildingDemolished)
                return;
            var seconds = overrideSeconds ?? target.GetBuildSeconds();
            SpriteSelector?.StartBuildingPhase();
            SpriteSelector?.UpdateSpriteToAddons();
            StartTimer(buildingDoneInvoker, nameof(OnUpgradePhaseFinished), seconds);
            onBuildingUpgradeStart.Raise(this);
        });
    }

    /// <summary>The upgrade timer's end; the turn of the first construction stays.</summary>
    public void OnUpgradePhaseFinished()
    {
        if (IsBuildingDemolished)
            return;
        SpriteSelector?.EndBuildingPhase();
        onBuildingUpgradeFinish.Raise(this);
    }

    private void StartAddonPhase(Addon addon, float? overrideSeconds)
    {
        buildingAddon = addon;
        KQ.Delay.AfterFrameEnd(this, 1, () =>
        {
            if (IsBuildingDemolished)
                return;
            var seconds = overrideSeconds ?? addon.GetBuildSeconds();
            StartTimer(addonDoneInvoker, nameof(OnAddonBuilt), seconds);
            onAddonStart.Raise(this);
        });
    }

    /// <summary>The addon timer's end.</summary>
    public void OnAddonBuilt()
    {
        if (IsBuildingDemolished || buildingAddon is null)
            return;
        builtAddons.Add(buildingAddon);
        buildingAddon = null;
        SpriteSelector?.UpdateSpriteToAddons();
        onAddonFinish.Raise(this);
    }

    /// <summary>Starts the reclaim timer (also the resume of a saved reclaim).</summary>
    private void StartReclaimPhase(float seconds)
    {
        StartTimer(reclaimInvoker, nameof(OnReclaimed), seconds);
        onReclaimStart.Raise(this);
    }

    /// <summary>The reclaim timer's end; what takes the ruin's place listens.</summary>
    public void OnReclaimed() => onReclaimFinish.Raise(this);

    // Time left that is not a number of seconds (a damaged record) would leave the timer pending for
    // ever; it finishes at the next opportunity instead.
    private void StartTimer(SuspendableInvokeController timer, string method, float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            Log.Error("{0} {1} timer {2} of {3} seconds finishes at once",
                nameof(OstrelBuilding), this, method, seconds);
            seconds = 0;
        }
        timer.Invoke(this, method, seconds);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || uiSound is null)
            return;
        uiSound.clip = clip;
        uiSound.Play();
    }
}
