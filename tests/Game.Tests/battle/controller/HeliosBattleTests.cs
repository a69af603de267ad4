using Ashgrove.Battle;
using Ashgrove.Classic;

namespace Ashgrove.Game.Tests.battle.controller;

public sealed class HeliosBattleTests
{
    // Loot values by building type: Forge (1) 300 gold, Vault (3) 150 mana; the rest, defences included, 0.
    private static readonly (int, string)[] Loot =
    [
        (0, "Gold"), (300, "Gold"), (0, "Gold"), (150, "Mana"), (0, "Gold"), (0, "Gold"),
        (0, "Gold"), (0, "Gold"), (0, "Gold"), (0, "Gold"), (0, "Gold"), (0, "Gold"),
    ];

    // A saved enemy base: a forge near the edge, a vault further in, a cannon far behind both.
    private static string EnemyBase() => string.Join("\n",
        "###StartofFile###", "###PosStruct###",
        "Building,Forge,1,1,0,-608",
        "Building,Vault,2,1,0,-224",
        "Weapon,Cannon,3,2,0,544",
        "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###",
        "###Numerics###", "0,0,0", "0.00,0", "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0",
        "###Economy###", "###Stats###", "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", string.Empty);

    [Fact]
    public void OneScoutLootsTheBaseBuildingByBuildingAndTheRestComeHome()
    {
        using var run = new BattleMapRun([3, 0, 0, 0, 0, 0, 0, 0, 0, 0], Loot);
        run.LoadEnemyBase(EnemyBase());
        Assert.Equal(["Chimera online, ready to receive."], run.Commander);
        Assert.Equal(300, run.Helios.allLootGold);
        Assert.Equal(150, run.Helios.allLootMana);
        run.Host.RunSeconds(3.1f);
        Assert.Contains("Estimated value 300 gold, 150 mana.", run.Commander);

        // One of the three scouts goes into squad 1, spawned at the edge.
        run.Deploy.Commit(0);
        run.Host.RunSeconds(0.3f);
        run.TapCell(2, 2);
        run.Deploy.DeployUnits();
        run.Host.RunSeconds(1f);
        Assert.Single(run.Helios.GroupO);
        Assert.Same(run.Trans.goingToBattleUnits, run.Stats.availableUnits);
        Assert.Equal(2, run.Stats.availableUnits[0]);

        // Each point of damage is one attacker for one second; a building falls below 0 health after 101.
        // The forge pays 1 x 300 / 100 = 3 gold a second, the vault 1 x 150 / 100 = 1 mana (truncated).
        Assert.True(run.Host.RunUntil(() => run.Stats.buildingsDestroyed == 1, 200f), "the forge stands");
        Assert.Equal(303f, run.Stats.gold);
        Assert.Contains(Helios.TargetDestroyed, run.Commander);
        Assert.True(run.Host.RunUntil(() => run.Stats.buildingsDestroyed == 2, 200f), "the vault stands");
        Assert.Equal(101f, run.Stats.mana);
        Assert.Equal(303f, run.Stats.gold);

        // The cannon is next; the player calls the squad back.
        run.Host.RunSeconds(5f);
        run.Helios.Retreat();
        run.Host.RunSeconds(1f);
        Assert.True(run.Helios.battleOver);
        Assert.Contains("Well done. Return to base.", run.Commander);
        Assert.True(run.Trans.battleOver);
        Assert.Equal((303, 101), (run.Trans.goldGained, run.Trans.manaGained));
        // Units never sent into a squad come home; the deployed one stays on the field.
        Assert.Equal([2, 0, 0, 0, 0, 0, 0, 0, 0, 0], run.Trans.returnedFromBattleUnits);
        Assert.Equal(2, run.Helios.unitsRecovered);

        // A second retreat after the end uploads nothing again.
        var uploads = 0;
        run.Helios.saveAttack = () => uploads++;
        run.Helios.Retreat();
        run.Host.RunSeconds(1f);
        Assert.Equal(0, uploads);
    }
}
