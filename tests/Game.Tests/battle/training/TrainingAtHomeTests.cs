/*
 * Drives unit training through a whole headless base: units are ordered on the shop's training
 * panel, the shop is closed, and unit counts and housing are read from the run's stats.
 * ShopOnTraining brings each test to the same starting point and hands back the run, which the
 * test has to dispose. One test sends the trained army to a campaign, the other saves the base and
 * loads it again from the same folder.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Game.Tests.battle.training;

/// <summary>The training page in the home base as a player uses it: ordered in the shop, the shop closed.</summary>
public sealed class TrainingAtHomeTests
{
    private static (ClassicBaseRun Run, MenuUnit Menu) ShopOnTraining(string? folder = null)
    {
        var run = new ClassicBaseRun(folder);
        run.Menu.OnShop();
        ClassicBaseRun.Find<ShopPanelManager>("ShopWindow").SwitchPanel(5);
        run.Host.RunSeconds(0.7f);
        return (run, run.Relay.MenuUnit!.GetComponent<MenuUnit>()!);
    }

    [Fact]
    public void An_army_trained_in_a_fresh_base_gives_its_housing_back_when_it_leaves()
    {
        var (run, menu) = ShopOnTraining();
        using var _ = run;
        var record = SceneObject.FindWithTag("TransData")!.GetComponent<TransData>()!;
        var army = ClassicBaseRun.Find<MenuArmy>("MenuArmy");
        menu.OnBuild0();
        menu.OnBuild0();
        menu.OnBuild1();
        menu.FinishNow();
        run.Host.RunFrames(2);
        run.Menu.OnCloseShop();
        run.Host.RunSeconds(0.7f);
        // Two units of index 0 and one of index 1 take up 3 places together.
        Assert.Equal(3, run.Stats.occupiedHousing);
        Assert.Equal(2, run.Stats.existingUnits[0]);

        army.LoadCampaign(0);
        run.Host.RunSeconds(0.1f);
        Assert.Equal([2, 1, 0, 0, 0, 0, 0, 0, 0, 0], record.goingToBattleUnits);
        Assert.Equal(0, run.Stats.occupiedHousing);
    }

    [Fact]
    public void A_queue_left_in_the_closed_shop_trains_on_and_is_saved()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-training-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (run, menu) = ShopOnTraining(folder);
            using (run)
            {
                menu.OnBuild0();
                menu.OnBuild0();
                run.Host.RunFrames(2);
                run.Menu.OnCloseShop();
                // Scouts train in a minute each: the first is out after a minute with the shop closed.
                run.Host.RunSeconds(65f);
                Assert.Equal(1, run.Stats.existingUnits[0]);
                run.Save.SaveGameLocalFile();
            }
            using var again = new ClassicBaseRun(folder);
            // Two scouts need 120 seconds. The first run gave 65, so the second scout has about 55
            // left, and 65 more are enough.
            again.Host.RunSeconds(65f);
            Assert.Equal(2, again.Stats.existingUnits[0]);
        }
        finally
        {
            // Both runs are disposed before this point, as their using scopes end inside the try
            // block.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
