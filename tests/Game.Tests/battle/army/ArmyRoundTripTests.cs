/*
 * Tests the way of an army from the home base to a battle and back. MenuArmy moves the trained
 * units from the home's stats into a TransData record, and taking a campaign level is free while a
 * random battle costs gold. After the battle the record holds the returning units and the loot;
 * when MenuArmy starts again at home it takes the units in, and the loot is then paid out in small
 * ticks while collectGained is true. The short tests fill the record by hand in a TrainingHome.
 * The longer ones run a ClassicBaseRun over a save folder and open that folder again to check what
 * was kept.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Tests.battle.army;

public sealed class ArmyRoundTripTests
{
    /// <summary>
    /// Sets up a home with the given gold, a tagged record and an army panel, then runs one frame
    /// so that they have started before a test touches them. The caller owns the home and disposes
    /// it.
    /// </summary>
    private static (TrainingHome Home, MenuArmy Army, TransData Record) Home(int gold)
    {
        var home = new TrainingHome(gold: gold);
        var record = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        var army = new SceneObject("MenuArmy").AddComponent<MenuArmy>();
        home.Host.RunFrames(1);
        return (home, army, record);
    }

    /// <summary>
    /// A campaign of -1 stands for a random battle, which costs 250: 250 leaves 0 and 400 leaves
    /// 150. Campaign level 4 starts with no gold at all.
    /// </summary>
    [Theory]
    [InlineData(-1, 250, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(-1, 400, 150)]
    public void AnAttackTakesEveryTrainedUnitAndPaysOnlyWhenRandom(int campaign, int gold, int goldLeft)
    {
        var (home, army, record) = Home(gold);
        using var _ = home;
        home.Stats.existingUnits[0] = 3;
        home.Stats.existingUnits[4] = 1;
        home.Stats.sizePerUnit = [1, 1, 2, 2, 2, 2, 3, 4, 5, 6];
        // Matches the units above: three of size 1 and one of size 2 make 5. All of it must be
        // free again once they have left.
        home.Stats.occupiedHousing = 5;
        if (campaign >= 0)
            army.LoadCampaign(campaign);
        else
            army.LoadMultiplayer0();
        home.Host.RunSeconds(0.3f);

        Assert.Equal(goldLeft, home[Resource.MON]);
        Assert.Equal([3, 0, 0, 0, 1, 0, 0, 0, 0, 0], record.goingToBattleUnits);
        Assert.All(home.Stats.existingUnits, n => Assert.Equal(0, n));
        Assert.Equal(0, home.Stats.occupiedHousing);
        // The record gets the very same array, not a copy, so a later write to the home's sizes
        // would show in the record too.
        Assert.Same(home.Stats.sizePerUnit, record.housingPerUnit);
        Assert.Equal(MenuArmy.DefaultLoot.Select(l => l.Price), record.buildingValues);
    }

    [Fact]
    public void WithoutUnitsOrGoldNothingLeaves()
    {
        var (home, army, record) = Home(249);
        using var _ = home;
        // Both units and gold are missing here, and the message is about units, so that check
        // comes first. The next try has units and stops at 249 gold, one short of the price.
        army.LoadMultiplayer0();
        home.Stats.existingUnits[1] = 2;
        army.LoadMultiplayer0();
        home.Host.RunSeconds(0.3f);
        Assert.Equal(["Train units for battle.", "You need more gold."], home.Status);
        Assert.Equal(249, home[Resource.MON]);
        Assert.Equal(2, home.Stats.existingUnits[1]);
        Assert.All(record.goingToBattleUnits, n => Assert.Equal(0, n));
    }

    [Fact]
    public void TheArmyComesHomeOnceAndTheLootTricklesIn()
    {
        var (home, _, record) = Home(0);
        using var __ = home;
        // The record is filled before the new MenuArmy starts, because its start is what reads the
        // record.
        record.housingPerUnit = [1, 1, 2, 2, 2, 2, 3, 4, 5, 6];
        record.returnedFromBattleUnits[0] = 2;
        record.returnedFromBattleUnits[2] = 1;
        record.goldGained = 105;
        record.manaGained = 0;
        record.battleOver = true;
        record.tutorialBattleSeen = true;

        // The home scene opens again with its army panel.
        _ = new SceneObject("MenuArmy").AddComponent<MenuArmy>();
        home.Host.RunFrames(1);
        Assert.Equal(2, home.Stats.existingUnits[0]);
        Assert.Equal(1, home.Stats.existingUnits[2]);
        // Two units of size 1 and one of size 2 take 4 places.
        Assert.Equal(4, home.Stats.occupiedHousing);
        Assert.True(home.Stats.tutorialBattleSeen);

        // 105 gold in 37 ticks of 0.1 s: 10, 9, 8, 7, 7, 6, 5, 5, 4, 4, 4, 3, 3, 3, 2, 2, 2, 2, then 1 nineteen times.
        var paid = new List<int>();
        var before = 0.0;
        // The cap of 400 frames is 8 seconds, well above the 3.7 seconds that 37 ticks need. A
        // frame of 0.02 s is shorter than a tick, so two payments do not merge into one
        // difference.
        for (var frame = 0; frame < 400 && record.collectGained; frame++)
        {
            home.Host.RunFrames(1, 0.02f);
            if (home[Resource.MON] != before)
            {
                paid.Add((int)(home[Resource.MON] - before));
                before = home[Resource.MON];
            }
        }
        // The amounts fit a tenth of what is still owed, rounded down but at least 1: 105 gives
        // 10, 95 gives 9, 86 gives 8. From 19 down it is 1 each time, and the sum is 105.
        Assert.Equal([10, 9, 8, 7, 7, 6, 5, 5, 4, 4, 4, 3, 3, 3, 2, 2, 2, 2, .. Enumerable.Repeat(1, 19)], paid);
        Assert.Equal(1, home.Status.Count(m => m == TransData.LootMessage));

        // A later start at home takes nothing twice.
        home.Stats.existingUnits[0] = 7;
        _ = new SceneObject("MenuArmy").AddComponent<MenuArmy>();
        home.Host.RunFrames(1);
        Assert.Equal(7, home.Stats.existingUnits[0]);
    }

    // The home base launches the first campaign level with its army; the battle ends with two scouts and a ranger
    // back and 105 gold and 40 mana of loot, and the home scene opens again.
    private static (double Gold, double Mana, TransData Record) ComeHomeFromCampaign(ClassicBaseRun run)
    {
        // An empty battle scene is enough: the load has to succeed, and the test writes the
        // outcome itself.
        run.Host.Scenes.Register(MenuArmy.BattleScene, () => { });
        run.Stats.existingUnits[0] = 3;
        run.Stats.existingUnits[1] = 2;
        run.Stats.occupiedHousing = 5;
        run.Stats.sizePerUnit = [1, 1, 2, 2, 2, 2, 3, 4, 5, 6];
        // Other than the starting amounts, which the home's start sets before its load.
        run.Stats.SetResource(Resource.MON, 700);
        run.Stats.SetResource(Resource.WOD, 900);
        // Read before leaving. A campaign level costs nothing, so these amounts plus the loot are
        // what must be there at the end.
        var (gold, mana) = (run[Resource.MON], run[Resource.WOD]);
        ClassicBaseRun.Find<MenuArmy>("MenuArmy").LoadCampaign(0);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(MenuArmy.BattleScene, run.Host.Scenes.ActiveScene.Name);

        // The battle's end as it writes the record.
        var record = SceneObject.FindAllWithTag("TransData").Select(o => o.GetComponent<TransData>()!).Single();
        record.returnedFromBattleUnits = [2, 1, 0, 0, 0, 0, 0, 0, 0, 0];
        (record.goldGained, record.manaGained, record.battleOver) = (105, 40, true);
        // No time runs after this load, so the caller decides how much of the loot comes in before
        // it looks or saves.
        run.Host.Scenes.LoadScene(ClassicHomeScene.Name);
        return (gold, mana, record);
    }

    [Fact]
    public void TheArmyAndTheLootBroughtHomeSurviveASaveAndARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-army-" + Guid.NewGuid().ToString("N"));
        try
        {
            double gold, mana;
            // The first run is disposed at the end of this block, before a second one opens the
            // same folder.
            using (var run = new ClassicBaseRun(folder))
            {
                (gold, mana, var record) = ComeHomeFromCampaign(run);
                // Six seconds outlast the payout, as 105 gold takes about 3.7 seconds and the mana
                // is less.
                run.Host.RunSeconds(6f);
                Assert.False(record.collectGained);
                Assert.Equal([2, 1, 0, 0, 0, 0, 0, 0, 0, 0], run.Stats.existingUnits);
                // Two scouts and one ranger of size 1 each.
                Assert.Equal(3, run.Stats.occupiedHousing);
                Assert.Equal((gold + 105, mana + 40), (run[Resource.MON], run[Resource.WOD]));
                Assert.DoesNotContain("Only one load per session is allowed. Canceling...", run.Messages);
                run.Save.SaveGameLocalFile();
            }

            // Disposed when the try block ends, which is before the finally block deletes its
            // folder.
            using var again = new ClassicBaseRun(folder);
            Assert.Equal([2, 1, 0, 0, 0, 0, 0, 0, 0, 0], again.Stats.existingUnits);
            Assert.Equal(3, again.Stats.occupiedHousing);
            Assert.Equal((gold + 105, mana + 40), (again[Resource.MON], again[Resource.WOD]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A player who saves and quits while the loot is still coming in finds the rest of it coming in after a
    // restart, once: nothing lost, nothing paid twice.
    [Fact]
    public void LootStillOwedWhenTheBaseIsSavedComesInAfterARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-army-" + Guid.NewGuid().ToString("N"));
        try
        {
            double gold, mana;
            using (var run = new ClassicBaseRun(folder))
            {
                (gold, mana, var record) = ComeHomeFromCampaign(run);
                // Long enough for a few ticks and far too short for all of them, so the save falls
                // in the middle of the payout.
                run.Host.RunSeconds(0.55f);
                Assert.True(record.collectGained);
                Assert.InRange(run[Resource.MON], gold + 1, gold + 104);
                // What has been paid leaves goldGained and manaGained, so paid and owed together
                // stay at the full loot at any tick.
                Assert.Equal((gold + 105, mana + 40), (run[Resource.MON] + record.goldGained, run[Resource.WOD] + record.manaGained));
                run.Save.SaveGameLocalFile();
            }

            using (var again = new ClassicBaseRun(folder))
            {
                // This is the record of the new run; the one from the first run is gone, so what
                // it still owes must come from the save.
                var home = SceneObject.FindAllWithTag("TransData").Select(o => o.GetComponent<TransData>()!).Single();
                Assert.True(home.collectGained);
                Assert.True(again.Host.RunUntil(() => !home.collectGained, 10f), "the loot never came in");
                Assert.Equal((gold + 105, mana + 40), (again[Resource.MON], again[Resource.WOD]));

                // Saved again once it is all in, the next start owes nothing.
                again.Save.SaveGameLocalFile();
            }
            using var third = new ClassicBaseRun(folder);
            // A second of game time gives any loot still marked as owed several ticks to show up
            // as a surplus.
            third.Host.RunSeconds(1f);
            Assert.Equal((gold + 105, mana + 40), (third[Resource.MON], third[Resource.WOD]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
