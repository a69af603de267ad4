using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The save of a city of n buildings to the local server: what the main thread spends building the record and
/// handing it to the transport, and the whole round trip until the answer is in.
/// </summary>
[MemoryDiagnoser]
public class CitySaveBenchmarks
{
    private static readonly Building.Identity[] Mix =
    {
        house_lvl1, house_lvl2, crop_ext, mineral_mine_lvl1, ps_fossil_lvl1, acqueduct_lvl1, rock_mine_lvl1, warehouse_lvl1,
    };

    private BackendBench bench = null!;
    private OstrelSerialization serialization = null!;

    [Params(200, 1000)]
    public int Buildings { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = new BackendBench();
        RuntimeValues.Set(DefaultValues.GetDefs());
        SelectedMap.world = bench.World;
        SelectedMap.city = bench.City;
        var life = CityLifeBuilder.Build();
        serialization = CityBackendBuilder.Build(life).Serialization;
        var placed = false;
        life.Rebuild.onDeserialize.Add(() => placed = true);
        bench.Pump(() => placed);

        BenchBuildings.AddBuilt(life.Parts.Buildings, life.Turns, Buildings, Mix, (building, i) =>
        {
            building.nx = i % 60;
            building.ny = i / 60 % 60;
        });
        bench.Host.RunFrames(2);
        Console.WriteLine($"// {Buildings} buildings: saved record {CityDataJson.SerializeToUtf8Bytes(serialization.SerializeCityData()).Length} bytes, " +
            $"request body {BuildRecordAndBody().Length} bytes on the wire");
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    /// <summary>
    /// The main thread's share of a save: the record built from the scene's owners, the edit arguments, and the
    /// request body encoded (and compressed) as the HTTP component encodes it. Handing it to the transport is a
    /// queued task.
    /// </summary>
    [Benchmark]
    public byte[] BuildRecordAndBody()
    {
        var city = SelectedMap.city!;
        city.Data = serialization.SerializeCityData();
        var args = EditCityArgs.ForSave(city, SelectedMap.world!.id, 0, Api.Models.Status.Playing);
        var body = KQ.Postman.EncodeJson(args).Body;
        // As the save does once the backend has answered.
        args.ReleaseRecord();
        return body;
    }

    /// <summary>The whole save: built, sent, stored by the server, answered.</summary>
    [Benchmark]
    public bool RoundTrip()
    {
        var done = false;
        var stored = false;
        serialization.SaveToApi(r =>
        {
            done = true;
            stored = r.IsSuccessful();
        }, Api.Models.Status.Playing);
        bench.Pump(() => done);
        return stored;
    }
}
