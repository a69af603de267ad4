/*
 * Writes an enemy base as save text, loads it into a battle run and adds 160 fighters by hand,
 * already attacking and registered with Helios as deployed. Setup then runs five seconds so that
 * both benchmarks start from a battle in progress. They share that one run, so its state carries
 * over from frame to frame.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The battle at full strength: four squads of 40 fighters attacking, 20 cannons, a drone pad with its drone following
/// them, and 4 buildings. One frame of 1/60 s (physics step with the turrets' ranges, walking, shooting, the drone, the
/// controller), and the frame on which the once-a-second damage and loot tick falls.
/// </summary>
[MemoryDiagnoser]
public class BattleTickBenchmarks
{
    private BattleMapRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        var loot = Enumerable.Repeat((100, "Gold"), 12).ToArray();
        run = new BattleMapRun(new int[10], loot);
        var lines = new List<string> { "###StartofFile###", "###PosStruct###" };
        // One running index numbers the whole base: buildings 1 to 4, cannons 5 to 24, the drone
        // pad 25.
        var index = 1;
        for (var b = 0; b < 4; b++)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"Building,Forge,{index++},1,{-600 + (b * 400)},200"));
        // Cannons stand 128 apart from x = -1200 to 1232, alternating between y = -300 and 700.
        for (var w = 0; w < 20; w++)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"Weapon,Cannon,{index++},2,{-1200 + (w * 128)},{(w % 2 == 0 ? -300 : 700)}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"Weapon,DronePad,{index++},2,0,-600"));
        lines.AddRange(["###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###", "###Numerics###", "0,0,0", "0.00,0",
            "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0", "###Economy###", "###Stats###",
            "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", ""]);
        run.LoadEnemyBase(string.Join("\n", lines));
        run.Helios.debugOverlay = false;
        run.Helios.AllBuildingsIndestructible(true);
        var helios = run.Helios;
        var unit = 0;
        for (var squad = 0; squad < 4; squad++)
        {
            // Squad n attacks entry n of Buildings, so the loaded base must yield at least four.
            var target = helios.Buildings[squad];
            helios.targetStructureIndex[squad] = target.GetComponent<StructureSelector>()!.structureIndex;
            for (var k = 0; k < 40; k++)
            {
                var fighter = BattleTemplates.Fighter(0);
                // Eight columns 40 apart and five rows 30 apart, below the target: k = 39 is
                // column 7, row 4, an offset of (130, -240).
                var at = target.Transform.position + new Vector3(-150f + (k % 8 * 40f), -120f - (k / 8 * 30f), 0f);
                fighter.Transform.position = at;
                var controller = fighter.GetComponent<FighterController>()!;
                controller.assignedToGroup = squad;
                // Large enough that turret fire should not thin the squads while frames are timed.
                controller.life = 1_000_000;
                controller.currentState = FighterController.UnitState.Attack;
                fighter.GetComponent<Shooter>()!.shoot = true;
                fighter.GetComponent<Selector>()!.index = unit++;
                helios.GroupOf(squad).Add(fighter);
                helios.DeployedUnits.Add(fighter);
            }
        }
        // Matches the loops above: the last group is 3 and the last unit index 159.
        helios.instantiationGroupIndex = 3;
        helios.instantiationUnitIndex = unit - 1;
        run.Host.RunSeconds(5f);
        // Single() also checks the set-up: it throws unless exactly one drone exists.
        Console.WriteLine($"// {helios.DeployedUnits.Count} fighters, {helios.Buildings.Count} structures, drone {Engine.EngineObject.FindObjectsOfType<Drone>().Single().currentState}");
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame() => run.Host.Tick(1f / 60f);

    [Benchmark]
    public void FrameWithDamageTick()
    {
        // Moves the timer to its interval before each tick, so every measured frame carries the
        // damage and loot work instead of about one in sixty.
        run.Helios.elapsedTime = run.Helios.intervalTime;
        run.Host.Tick(1f / 60f);
    }
}
