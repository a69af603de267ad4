using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Benchmarks;

/// <summary>
/// A coastal city of n buildings on the disaster kit's city, on a host that drops its log lines (the effects log at
/// every start). Houses, services, factories of every level, farms, forests and power plants, one cell apart, so
/// every instant disaster finds something to strike. Several cities can be built one after another on one host, as a
/// long game runs on one.
/// </summary>
internal sealed class DisasterCityBench : IDisposable
{
    private static readonly Building.Identity[] Mix =
    [
        house_lvl1, house_lvl2, house_lvl3, crop_ext, crop_int, livestock_ext, steelmill_lvl1, steelmill_lvl2, steelmill_lvl3,
        cement_factory_lvl2, ps_fossil_lvl1, ps_wind_lvl3, well_lvl1, acqueduct_lvl1, mall_lvl1, school_lvl1, forest,
        ancient_forest, fishing, house_lvl1,
    ];

    private readonly DisasterCity city;

    public DisasterCityBench(int buildings, HeadlessHost? host = null)
    {
        city = new DisasterCity(Location.Costal, host: host ?? new HeadlessHost { LogSink = new DroppedLog() });
        for (var i = 0; i < buildings; i++)
            city.Add(Mix[i % Mix.Length], x: 100 * (i % 40), y: 100 * (i / 40));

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

    public HeadlessHost Host => city.Host;

    public Stats Stats => city.Stats;

    public TurnProcessing Turns => city.Turns;

    public DisasterManager Manager => city.Manager;

    public void Dispose() => city.Dispose();

    /// <summary>Takes this city off its host, which stays for the next one.</summary>
    public void Remove() => city.Remove();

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
        public bool Keeps(LogLevel level) => false;

        public void Write(LogLevel level, string text)
        {
        }
    }
}
