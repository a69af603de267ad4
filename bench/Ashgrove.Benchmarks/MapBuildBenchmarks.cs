using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Scenes;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The city scene's map at start-up: decoding the largest shipped map file into tiles, and drawing the decoded map onto
/// the scene's tile map (one commit).
/// </summary>
[MemoryDiagnoser]
public class MapBuildBenchmarks
{
    private HeadlessHost host = null!;
    private DynamicTileMap map = null!;
    private string text = string.Empty;
    private List<List<Tile>> rows = [];

    /// <summary>rural1 is the largest file; mountain1 has the most decorated grass.</summary>
    [Params("rural1.txt", "mountain1.txt")]
    public string File { get; set; } = "rural1.txt";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        text = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", LocationToFilePath.MapsFolder, File));
        // The map object as the scene builds it, without the spot placer listening.
        var mapObject = new SceneObject("Map");
        mapObject.AddComponent<TileMap>(t => t.Resize(CityMapBuilder.TileMapWidth, CityMapBuilder.TileMapHeight, CityMapBuilder.TileMapLayers));
        map = mapObject.AddComponent<DynamicTileMap>();
        rows = Parse();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public List<List<Tile>> Parse() => DynamicTileMap.MapToTiles(DynamicTileMap.ReadMapFile(text.Split('\n')));

    [Benchmark]
    public int Build()
    {
        map.BuildTileMap(rows);
        return map.TileMap.DrawnCellCount;
    }

    [Benchmark(Baseline = true)]
    public int ParseAndBuild()
    {
        map.BuildTileMap(Parse());
        return map.TileMap.DrawnCellCount;
    }
}
