using Ashgrove.Battle;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Testing;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One path search over the battle grid: the 36 x 36 battle map with a fifth of its cells blocked, and an open
/// 100 x 100 grid (a tenth blocked) from corner to corner and to a walled-in goal, which expands every cell it can
/// reach. The nodes expanded are printed once at setup.
/// </summary>
[MemoryDiagnoser]
public class AStarBenchmarks
{
    private HeadlessHost host = null!;
    private GridManager grid = null!;
    private Node start = null!;
    private Node goal = null!;
    private readonly List<Node> path = new(256);

    [Params("36x36 corner to corner", "100x100 corner to corner", "100x100 unreachable")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var size = Case.StartsWith("36", StringComparison.Ordinal) ? 36 : 100;
        var last = size - 1;
        grid = BattleGrids.Seeded(size, size == 36 ? 3 : 1, size == 36 ? 0.2 : 0.1, (0, 0), (last, last));
        if (Case.EndsWith("unreachable", StringComparison.Ordinal))
        {
            grid.nodes[last - 1, last].MarkAsObstacle();
            grid.nodes[last, last - 1].MarkAsObstacle();
            grid.nodes[last - 1, last - 1].MarkAsObstacle();
        }
        start = grid.nodes[0, 0];
        goal = grid.nodes[last, last];
        var found = AStar.FindPath(start, goal, path);
        Console.WriteLine($"// {Case}: found {found}, {path.Count} nodes, {AStar.LastExpanded} expanded of {size * size} cells");
        host.Logs.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool Search()
    {
        var found = AStar.FindPath(start, goal, path);
        if (!found)
            host.Logs.Clear();
        return found;
    }
}
