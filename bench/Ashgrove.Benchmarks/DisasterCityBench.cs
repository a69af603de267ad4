using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel;
using Ostrel.Disaster;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Benchmarks;

/// <summary>
/// A coastal city of n buildings with its store, turn engine and disaster manager, on a host that drops its log
/// lines (the effects log at every start). Houses, services, factories of every level, farms, forests and power
/// plants, one cell apart, so every instant disaster finds something to strike. Several cities can be built one
/// after another on one host, as a long game runs on one.
/// </summary>
internal sealed class DisasterCityBench : IDisposable
{
    private static readonly Building.Identity[] Mix =
    [
        house_lvl1, house_lvl2, house_lvl3, crop_ext, crop_int, livestock_ext, steelmill_lvl1, steelmill_lvl2, steelmill_lvl3,
        cement_factory_lvl2, ps_fossil_lvl1, ps_wind_lvl3, well_lvl1, acqueduct_lvl1, mall_lvl1, school_lvl1, forest,
        ancient_forest, fishing, house_lvl1,
    ];

    private readonly List<SceneObject> roots = [];

    public DisasterCityBench(int buildings, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost { LogSink = new DroppedLog() };
        Host.MakeCurrent();
        var values = DefaultValues.GetDefs();
        RuntimeValues.Set(values);
        SelectedMap.city = new City { location = Location.Costal };
        BuildingTemplates.Register();

        var signal = Assets.Get<ScriptableEvent>("TurnsCanStart");
        var root = new SceneObject("City");
        roots.Add(root);
        Stats = root.AddComponent<Stats>();
        Turns = root.AddComponent<TurnProcessing>(t => t.turnsCanStartEvent = signal);
        Manager = new SceneObject("DisasterManager").AddComponent<DisasterManager>(m => m.turnsCanStartEvent = signal);
        roots.Add(Manager.SceneObject);
        Host.RunFrames(1);

        var parent = new SceneObject("Buildings").Transform;
        roots.Add(parent.SceneObject);
        for (var i = 0; i < buildings; i++)
        {
            var identity = Mix[i % Mix.Length];
            var building = BuildingsLoader.GetTemplateByIdentity(identity)!.Instantiate(parent);
            building.Transform.position = new System.Numerics.Vector3(100 * (i % 40), 100 * (i / 40), 0);
            building.Deserialize(new SerializedBuilding { identity = identity, instanceId = i + 1, turnBuilt = 0 });
            Turns.AddBuilding(building, count: false);
        }

        // People in full housing and stocks that run some buildings short.
        Stats.SetResource(Resource.mxPOP, buildings * 20.0);
        Stats.SetResource(Resource.POP, buildings * 20.0);
        foreach (var res in new[] { Resource.H2O, Resource.NRG, Resource.CRP, Resource.LVS, Resource.FSH, Resource.gH2O })
        {
            Stats.SetMaxResource(res, buildings * 100.0);
            Stats.SetResource(res, buildings * 40.0);
        }

        Host.RunSeconds(0.2f);
        Warm();
    }

    public HeadlessHost Host { get; }

    public Stats Stats { get; }

    public TurnProcessing Turns { get; }

    public DisasterManager Manager { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Takes this city off its host, which stays for the next one.</summary>
    public void Remove()
    {
        foreach (var root in roots)
            SceneObject.Destroy(root);
        Host.RunFrames(1);
    }

    /// <summary>
    /// What a running city keeps warm before anything strikes: the turn preview reads every building's record and
    /// state, the draw pass every building's position.
    /// </summary>
    public void Warm()
    {
        var sum = System.Numerics.Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            Turns.ProcessTurn();
            foreach (var b in Turns.EnumerateBuilt())
                sum += b.Transform.position;
        }

        GC.KeepAlive(sum);
    }

    private sealed class DroppedLog : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
        }
    }
}
