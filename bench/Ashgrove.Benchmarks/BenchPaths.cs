/*
 * Climbs from the running program's folder to the nearest one holding Ashgrove.sln, and throws if
 * it passes the root without finding it.
 */
namespace Ashgrove.Benchmarks;

/// <summary>Where the benchmarks find the repository's fixtures.</summary>
internal static class BenchPaths
{
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("run the benchmarks from inside the repository");
    }
}
