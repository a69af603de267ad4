/*
 * Compares two views of the game's namespaces: the declarations found in the C# files under
 * src/Game, and the table in that folder's README. Both are reduced to a map from namespace to
 * folders, written the same way with forward slashes and a trailing slash, so the sets can be
 * compared directly. Differences in either direction are collected and reported together.
 */
using System.Text.RegularExpressions;

namespace Ashgrove.Game.Tests;

/// <summary>src/Game/README.md's namespace map against the code: a reader looking a namespace up finds it, in the folders that hold it.</summary>
public sealed partial class NamespaceMapTests
{
    [Fact]
    public void Every_namespace_of_the_game_has_its_line_with_the_folders_that_hold_it()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var code = NamespacesInCode(game);
        var map = NamespacesInMap(File.ReadAllText(Path.Combine(game, "README.md")));

        var problems = new List<string>();
        // Order in the README does not matter, but the folder sets must be equal: a namespace
        // spread over two folders has to list both.
        foreach (var (ns, folders) in code)
        {
            if (!map.TryGetValue(ns, out var listed))
                problems.Add($"{ns} (in {string.Join(", ", folders)}) has no line in the map");
            else if (!listed.SetEquals(folders))
                problems.Add($"{ns} is in {string.Join(", ", folders)}, the map says {string.Join(", ", listed.Order(StringComparer.Ordinal))}");
        }

        // The reverse direction, which catches lines left behind after a namespace was renamed or
        // removed.
        foreach (var ns in map.Keys.Where(n => !code.ContainsKey(n)))
            problems.Add($"{ns} has a line in the map but no file in the code");

        Assert.True(problems.Count == 0, "src/Game/README.md's namespace map is out of date:\n" + string.Join("\n", problems));
    }

    // Every folder (relative to src/Game, "./" for the folder itself) holding a file of each namespace.
    private static SortedDictionary<string, SortedSet<string>> NamespacesInCode(string game)
    {
        var found = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, because the README writes folders that way.
            var folder = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Replace(Path.DirectorySeparatorChar, '/');
            // Looks at the first segment only, so build output directly under src/Game is skipped.
            if (folder.Split('/')[0] is "bin" or "obj")
                continue;
            // A file may declare several namespaces, and each one is credited with the folder.
            foreach (Match m in NamespaceDeclaration().Matches(File.ReadAllText(file)))
            {
                var ns = m.Groups[1].Value;
                if (!found.TryGetValue(ns, out var folders))
                    found[ns] = folders = new SortedSet<string>(StringComparer.Ordinal);
                // GetRelativePath gives "." for the game folder itself; a subfolder such as "data"
                // becomes "data/".
                folders.Add(folder == "." ? "./" : folder + "/");
            }
        }

        return found;
    }

    // A map line: | `Namespace` | `folder/`, `folder/` | what it holds |
    private static Dictionary<string, HashSet<string>> NamespacesInMap(string readme)
    {
        var map = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var line in readme.Split('\n'))
        {
            // The text before the leading pipe is cell 0, so the namespace sits in cell 1 and the
            // folders in cell 2. Heading and ruler rows have no name in backticks and fall out
            // here.
            var cells = line.Split('|');
            if (cells.Length < 4 || NamespaceCell().Match(cells[1].Trim()) is not { Success: true } ns)
                continue;
            // A second line for the same namespace replaces the first, so all its folders belong
            // on one line.
            map[ns.Groups[1].Value] = Code().Matches(cells[2]).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        }

        return map;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"^`([\w.]+)`$")]
    private static partial Regex NamespaceCell();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Code();
}
