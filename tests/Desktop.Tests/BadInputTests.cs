/*
 * Runs the game with a saved city or data folder it cannot use, and checks the exit code and the
 * single line on its error output. xUnit makes a new instance for each row, so each has its own
 * temporary folder, made in the constructor and removed in Dispose. The city rows write their
 * bytes, or a folder, where the file should be; the data folder rows use a plain file or a folder
 * that a probe has shown to refuse writes.
 */
namespace Ashgrove.Desktop.Tests;

/// <summary>Input the game cannot use is refused in one line of its own words, with nothing written or opened.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));

    public BadInputTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The locked folder must open again to be removed.
        foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories))
        {
            // Windows has no Unix modes and the call would throw there. The locked folder kept
            // read and execute, so the listing above could still enter it.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Null bytes stand for a folder at the file's path. The reason is only the start of the
    /// message's own part: for malformed JSON it stops at the colon and leaves the detail open.
    /// </summary>
    public static TheoryData<string, byte[]?, string> SavedCities => new()
    {
        { "malformed JSON", "{\"buildings\": [ {\"identity\": "u8.ToArray(), "is not a city record: " },
        { "binary", [0x1F, 0x8B, 0x08, 0x00, 0xFF, 0xFE, 0x00, 0x01], "is not a city record: it is not UTF-8 text" },
        { "an empty object", "{}"u8.ToArray(), "is not a city record: it holds none of the record's keys" },
        { "an object of other keys", "{\"foo\":1}"u8.ToArray(), "is not a city record: it holds none of the record's keys" },
        { "a folder", null, "is a folder, not a file" },
    };

    // Read before any window or backend: a player gets the reason and exit code 2, and the file stays as it was.
    [Theory]
    [MemberData(nameof(SavedCities))]
    public void A_city_file_that_is_no_saved_city_is_refused_in_one_line(string because, byte[]? bytes, string reason)
    {
        var file = Path.Combine(folder, "city.json");
        if (bytes is null)
            Directory.CreateDirectory(file);
        else
            File.WriteAllBytes(file, bytes);

        // The data folder lies inside the test's own folder, which keeps the run away from a
        // player's real data.
        var result = GameProcess.Run(["--hidden", "--frames", "1", "--location", "Rural", "--city", file, "--data-dir", Path.Combine(folder, "data")]);

        // Assert.True instead of Assert.Equal, so that a failure names the row and the code it
        // got.
        Assert.True(result.ExitCode == Program.ExitBadOptions, $"{because}: exit {result.ExitCode}");
        var line = Assert.Single(Lines(result.Error));
        Assert.StartsWith($"Error: Saved city file \"{file}\" {reason}", line, StringComparison.Ordinal);
        Assert.EndsWith("; nothing was opened", line, StringComparison.Ordinal);
        Assert.Equal("", result.Output);
        // The folder row has no bytes to compare.
        if (bytes is not null)
            Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_device_without_end_as_a_city_file_is_read_no_further_than_a_record_can_be()
    {
        // The device never reports an end, so reading without a limit would run into the 30
        // seconds instead of returning the refusal.
        var result = GameProcess.Run(["--hidden", "--frames", "1", "--location", "Rural", "--city", "/dev/zero", "--data-dir", Path.Combine(folder, "data")], timeoutSeconds: 30);

        Assert.Equal(Program.ExitBadOptions, result.ExitCode);
        // The limit in the message is 1024 * 1024 bytes.
        Assert.Equal("Error: Saved city file \"/dev/zero\" is larger than 1048576 bytes, more than any saved city record; nothing was opened", Assert.Single(Lines(result.Error)));
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "a read-only folder" };

    // The game's own sentence, naming the folder and what it is for, instead of the database's wording.
    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_written_is_named_with_the_reason_the_game_needs_it(string kind)
    {
        var dataDir = Path.Combine(folder, "data");
        if (kind == "a file")
        {
            // A file already holds the path, so no folder can be made there.
            File.WriteAllText(dataDir, "not a folder");
        }
        else if (ReadOnlyFolder(dataDir) is { } readOnly)
        {
            dataDir = readOnly;
        }
        else
        {
            // Nothing on this machine refuses this user's writes (a root without read-only system folders).
            return;
        }

        var result = GameProcess.Run(["--hidden", "--frames", "1", "--data-dir", dataDir]);

        Assert.Equal(Program.ExitCannotStart, result.ExitCode);
        var line = Assert.Single(Lines(result.Error));
        // Under root this is the system folder found by the probe, and the message must name that
        // one.
        Assert.Contains($"\"{dataDir}\"", line, StringComparison.Ordinal);
        Assert.Contains("the game keeps its preferences, its log and its backend's database there", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.DoesNotContain("SQLite", line, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A folder this process cannot write to: a locked one, or under root (who writes anywhere) a system one.</summary>
    private static string? ReadOnlyFolder(string path)
    {
        // Returns the given folder once locked, else the first system folder that refuses a write,
        // else null, on which the test ends without a check.
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The mode alone proves nothing, since root writes in spite of it, so a real write
        // decides.
        if (!Writable(path))
            return path;
        foreach (var system in new[] { "/sys/kernel", "/proc/self" })
        {
            if (Directory.Exists(system) && !Writable(system))
                return system;
        }

        return null;
    }

    /// <summary>
    /// Creates a file under a random name, which cannot clash with one already there, and lets
    /// closing delete it. Only I/O and access errors count as a refusal; any other exception fails
    /// the test.
    /// </summary>
    private static bool Writable(string dir)
    {
        try
        {
            using (File.Create(Path.Combine(dir, ".probe-" + Guid.NewGuid().ToString("N")), 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Trimming takes the "\r" of Windows line ends, and lines left empty are dropped: "a\r\n\r\n"
    /// gives one line, "a".
    /// </summary>
    private static List<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
