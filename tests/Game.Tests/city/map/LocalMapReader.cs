namespace Ashgrove.Game.Tests.city.map;

/// <summary>
/// A minimal reader of the shipped map files, kept apart from the game's own map so a fault in one does not hide a
/// fault in the other: lines at LF, "SPACES" lines dropped, cells at tabs, the last line is row 0.
/// </summary>
internal sealed class LocalMapReader
{
    // Every code the map format knows; anything else would silently read as grass.
    public static readonly IReadOnlySet<string> KnownCodes = new HashSet<string>(StringComparer.Ordinal)
    {
        "s1", "s2", "x", "t1", "t2", "t3", "t4", "c1", "c2", "c3", "c4", "g",
        "F1", "F2", "F3", "F4", "R3", "R4", "R5", "R6", "R1", "R2",
        "B1", "B2", "B3", "B4", "B5", "B6", "B7", "B8", "B9", "B10", "B11", "B12",
        "N1", "z3", "N3", "z7", "BG", "O", "Q", "V", "H", "0", "w",
        "1", "BW", "n1", "n2", "n3", "n4", "N2", "N4", "P1", "P2", "P3", "P4", "P5", "P6",
        "z1", "z2", "z4", "z5", "z6", "z8",
    };

    private LocalMapReader(string text, IReadOnlyList<string[]> rows)
    {
        Text = text;
        Rows = rows;
    }

    public string Text { get; }

    /// <summary>Rows[ny][nx], row 0 at the bottom of the file.</summary>
    public IReadOnlyList<string[]> Rows { get; }

    public int RowCount => Rows.Count;

    public static string MapsFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Maps");

    public static LocalMapReader Load(string fileName) => Parse(File.ReadAllText(Path.Combine(MapsFolder, fileName)));

    public static LocalMapReader Parse(string text)
    {
        var lines = text.Split('\n').Where(l => !l.Contains("SPACES", StringComparison.Ordinal)).ToList();
        lines.Reverse();
        return new LocalMapReader(text, lines.Select(l => l.Split('\t')).ToList());
    }

    public bool Inside(int nx, int ny) => ny >= 0 && ny < Rows.Count && nx >= 0 && nx < Rows[ny].Length;

    /// <summary>The code at a cell, or null outside the map.</summary>
    public string? At(int nx, int ny) => Inside(nx, ny) ? Rows[ny][nx] : null;

    public IEnumerable<(int Nx, int Ny, string Code)> Cells()
    {
        for (var ny = 0; ny < Rows.Count; ny++)
        {
            for (var nx = 0; nx < Rows[ny].Length; nx++)
            {
                yield return (nx, ny, Rows[ny][nx]);
            }
        }
    }

    public static bool IsOpenWater(string? code) => code is "0" or "w" or "V";
}
