using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using KQ.ScriptableMagic;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One turn computation of a city of n buildings: a mix of houses, farms, mines, power stations, factories and
/// water, registered in placement order, with a store that runs some of them short of inputs.
/// </summary>
[MemoryDiagnoser]
public class ProcessTurnBenchmarks
{
    private static readonly Building.Identity[] Mix =
    {
        house_lvl1, house_lvl1, house_lvl1, crop_ext, mineral_mine_lvl1, ps_fossil_lvl1, acqueduct_lvl1,
        house_lvl2, rock_mine_lvl1, warehouse_lvl1,
    };

    private HeadlessHost host = null!;
    private TurnProcessing turns = null!;

    [Params(50, 1000, 10000)]
    public int Buildings { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var values = DefaultValues.GetDefs();
        RuntimeValues.Set(values);

        var root = new SceneObject("City");
        var stats = root.AddComponent<Stats>();
        // The city scene's judge: without one, every pass logs its absence.
        turns = root.AddComponent<TurnProcessing>(t =>
        {
            t.turnsCanStartEvent = Assets.Get<ScriptableEvent>("TurnsCanStart");
            t.iudexGundyr = new Judge();
        });
        host.RunFrames(1);

        BenchBuildings.AddBuilt(root.Transform, turns, Buildings, Mix);

        // Enough people for most of the houses and jobs, and stocks that run out part way through.
        stats.SetResource(Resource.POP, Buildings * 30.0);
        foreach (var res in new[] { Resource.H2O, Resource.NRG, Resource.CRP, Resource.LVS, Resource.FSH, Resource.gH2O })
        {
            stats.SetMaxResource(res, Buildings * 100.0);
            stats.SetResource(res, Buildings * 40.0);
        }
        host.RunSeconds(0.2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public ProcessedTurn ProcessTurn() => turns.ProcessTurn();

    private sealed class Judge : IIudexGundyrSeam
    {
        public int OverpopTurns => 0;
    }
}
