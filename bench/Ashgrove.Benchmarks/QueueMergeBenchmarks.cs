using System.Text;
using System.Text.Json;
using Api;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Multiplayer;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using KQ;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One poll's work for a city whose queue lists n items, all already live (the steady state of a busy world): the
/// list answer read into records, then merged into the live list. The answer is read where it arrives, off the
/// main thread; <see cref="Poll"/> is what is left for the main thread.
/// </summary>
[MemoryDiagnoser]
public class QueueMergeBenchmarks
{
    private HeadlessHost host = null!;
    private MultiplayerManager manager = null!;
    private string answer = "";
    private Postman.Response<GetQueueInteractionsResponse> parsed = null!;
    private byte[] body = [];
    private HttpOperation arrived = null!;

    [Params(100, 500)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        RuntimeValues.Set(DefaultValues.GetDefs());
        manager = new SceneObject("MultiplayerManager").AddComponent<MultiplayerManager>(m => m.cityId = 1);
        host.RunFrames(1);
        var entries = Enumerable.Range(1, Items).Select(i => ((i % 4) switch
        {
            0 => """{"id":ID,"type":"trade","status":"new","attack_type":null,"source":{"id":2},"target":{"id":1},"source_resources":[{"Type":"$$$","Quantity":100}],"target_resources":[{"Type":"WOD","Quantity":50}]}""",
            1 => """{"id":ID,"type":"help","status":"new","attack_type":null,"source":{"id":3},"target":null,"target_resources":[{"Type":"STL","Quantity":40}]}""",
            2 => """{"id":ID,"type":"gift","status":"new","attack_type":null,"source":{"id":2},"target":{"id":1},"source_building":"house_lvl1"}""",
            _ => """{"id":ID,"type":"attack","status":"new","attack_type":"corruption","source":{"id":4},"target":{"id":1}}""",
        }).Replace("ID", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        answer = """{"page":1,"items_per_page":500,"total_items":0,"total_pages":1,"items":[""" + string.Join(",", entries) + "]}";
        parsed = Read();
        manager.HandleQueueInteractionsResponse(parsed);
        body = Encoding.UTF8.GetBytes(answer);
        arrived = new HttpOperation(new HttpRequestSpec(HttpRequestSpec.Get, "http://backend/queue-items/mine")
        {
            Prepare = Postman.Response<GetQueueInteractionsResponse>.DecodeWhereItArrives,
        });
        arrived.FinishWithStatus(200, body);
        Console.WriteLine($"// {Items} items: answer {Encoding.UTF8.GetByteCount(answer)} bytes, {manager.GetActiveQueueInteractions().Count} live");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private Postman.Response<GetQueueInteractionsResponse> Read() => new()
    {
        statusCode = 200,
        data = JsonSerializer.Deserialize<GetQueueInteractionsResponse>(answer, BackendJson.Options),
    };

    /// <summary>The merge alone: nothing new, nothing gone, the refresh raised.</summary>
    [Benchmark(Baseline = true)]
    public int Merge()
    {
        manager.HandleQueueInteractionsResponse(parsed);
        return manager.GetActiveQueueInteractions().Count;
    }

    /// <summary>A whole poll's answer read from its text and merged, all on one thread: the main thread's work before.</summary>
    [Benchmark]
    public int ReadAndMerge()
    {
        manager.HandleQueueInteractionsResponse(Read());
        return manager.GetActiveQueueInteractions().Count;
    }

    /// <summary>The main thread's part of a poll: the answer decoded where it arrived handed over, then merged.</summary>
    [Benchmark]
    public int Poll()
    {
        manager.HandleQueueInteractionsResponse(Postman.Response<GetQueueInteractionsResponse>.From(arrived));
        return manager.GetActiveQueueInteractions().Count;
    }

    /// <summary>The part done where the answer arrives, off the main thread: its bytes read into records.</summary>
    [Benchmark]
    public object? DecodeWhereItArrives() => Postman.Response<GetQueueInteractionsResponse>.DecodeWhereItArrives(200, body);
}
