using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Game.Tests.classic;

/// <summary>Time away from the base: what the catch-up after a read advances, by the whole minutes since the save.</summary>
public sealed class OfflineCatchUpTests
{
    private static readonly DateTime Saved = new(2024, 3, 7, 18, 5, 9);

    [Theory]
    [InlineData(90 * 60, 90)]
    [InlineData(59, 0)]
    [InlineData((26 * 3600) + (3 * 60) + 30, 1563)]
    [InlineData(-3 * 3600, 0)]
    public void The_minutes_away_are_whole_minutes_and_a_clock_moved_back_counts_none(int seconds, int minutes) =>
        Assert.Equal(minutes, OfflineCatchUp.Minutes(Saved, Saved.AddSeconds(seconds)));

    public static TheoryData<string, Vector3[], int, int[], float, float, bool> Queues => new()
    {
        // name, queue, minutes, units finished per type 2 and 5, slider gain, time left, queue used up
        { "two of three finish", [new(0, 2, 3)], 50, [2, 0], 0.5f, 10f, false },
        { "a time equal to the minutes does not finish", [new(0, 2, 1)], 20, [0, 0], 1f, 1f, false },
        { "no minutes, no training", [new(0, 2, 3)], 0, [0, 0], 0f, 0f, false },
        { "the queue runs in position order", [new(1, 2, 1), new(0, 5, 1)], 130, [0, 1], 0.5f, 10f, false },
        { "everything finishes", [new(0, 2, 2), new(1, 5, 1)], 200, [2, 1], 0f, -160f, true },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void The_training_queue_trains_through_the_minutes_away(string name, Vector3[] queue, int minutes, int[] finished, float slider, float left, bool usedUp)
    {
        using var host = new HeadlessHost();
        var trainer = new SceneObject("UnitProc").AddComponent<UnitProc>();
        trainer.trainingTimes[2] = 20;
        trainer.trainingTimes[5] = 120;
        trainer.queList.AddRange(queue);
        var units = new int[10];
        var done = OfflineCatchUp.TrainQueue(trainer, units, minutes);
        Assert.True((units[2], units[5]) == (finished[0], finished[1]), name);
        Assert.Equal(slider, trainer.currentSlidVal, 3);
        Assert.Equal(left, trainer.timeRemaining, 3);
        Assert.Equal(usedUp, done);
    }

    public static TheoryData<string, int, float, bool, bool> Away => new()
    {
        // name, minutes away, the forge's store, the 45-minute vault site done, the removal done
        { "ninety minutes", 90, 912f, true, true },
        { "thirty minutes", 30, 312f, false, true },
        { "a day: the store stops at its cap", 1440, 1200f, true, true },
        { "the clock moved back", -180, 12f, false, false },
    };

    // The forge makes 600 gold an hour into a store of 1200 and kept 12 in the save.
    [Theory]
    [MemberData(nameof(Away))]
    public void A_base_opened_later_catches_up_production_sites_and_removals(string name, int minutes, float store, bool vaultDone, bool removed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-classic-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "LocalSave.txt"), ClassicFixtures.EveryKind);
        using var run = new ClassicBaseRun(folder, now: new DateTimeOffset(Saved.AddMinutes(minutes), TimeSpan.Zero));
        var gold = run[Resource.MON];

        run.Host.RunSeconds(4.6f);

        var forge = run.Generator.existingEconomyBuildings.Single(r => r.structureIndex == 3);
        Assert.True(Math.Abs(forge.storedGold - store) < 1f, $"{name}: the forge holds {forge.storedGold}");
        var sites = run.Tagged(ConstructionSelector.TagName).Select(s => s.GetComponent<ConstructionSelector>()!.structureType).ToList();
        Assert.Equal(!vaultDone, sites.Contains("Vault"));
        Assert.Equal(!removed, run.Tagged(RemovableTimerSelector.TagName).Count == 1);
        // A vault raises the gold itself: the store's gold amount is its own cap.
        Assert.Equal(vaultDone ? gold + 500 : gold, run[Resource.MON]);
    }
}
