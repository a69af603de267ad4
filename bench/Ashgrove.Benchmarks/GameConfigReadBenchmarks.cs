using System.Text;
using System.Text.Json;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using KQ;

namespace Ashgrove.Benchmarks;

/// <summary>
/// Installing the fallback configuration at start-up: reading latest_json into the value set and running the
/// required-member check, against a bare parse of the same bytes.
/// </summary>
[MemoryDiagnoser]
public class GameConfigReadBenchmarks
{
    private byte[] bytes = [];
    private Values parsed = null!;

    /// <summary>"shipped" is assets/latest_json as shipped (indented); "cached" is the compact form the device caches.</summary>
    [Params("shipped", "cached")]
    public string Form { get; set; } = "shipped";

    [GlobalSetup]
    public void Setup()
    {
        var shipped = File.ReadAllBytes(FindLatestJson());
        bytes = Form == "shipped"
            ? shipped
            : Encoding.UTF8.GetBytes(GameConfigJson.Serialize(GameConfigJson.Deserialize(Encoding.UTF8.GetString(shipped))));
    }

    [Benchmark(Baseline = true)]
    public JsonValueKind ParseDocument()
    {
        using var document = JsonDocument.Parse(bytes);
        return document.RootElement.ValueKind;
    }

    [Benchmark]
    public int ReadAndCheck()
    {
        var values = JsonSerializer.Deserialize<Values>(bytes, GameConfigJson.Options)!;
        var errors = new List<string>();
        new NotNullValidator().ValidateData(values, typeof(Values), errors, "root", 1, NotNullValidator.MaxDepth);
        return errors.Count;
    }

    // The two halves of ReadAndCheck, to see which one costs.
    [GlobalSetup(Target = nameof(CheckOnly))]
    public void SetupCheck()
    {
        Setup();
        parsed = JsonSerializer.Deserialize<Values>(bytes, GameConfigJson.Options)!;
    }

    [Benchmark]
    public Values ReadOnly() => JsonSerializer.Deserialize<Values>(bytes, GameConfigJson.Options)!;

    [Benchmark]
    public int CheckOnly()
    {
        var errors = new List<string>();
        new NotNullValidator().ValidateData(parsed, typeof(Values), errors, "root", 1, NotNullValidator.MaxDepth);
        return errors.Count;
    }

    // The benchmark host runs from a folder below the build output, which holds the copied assets.
    private static string FindLatestJson()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "latest_json");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("assets/latest_json not found above " + AppContext.BaseDirectory);
    }
}
