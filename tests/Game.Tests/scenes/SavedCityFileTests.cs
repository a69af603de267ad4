/*
 * Gives SavedCityFile.TryRead paths that hold no city record and checks that it returns false with
 * null data and logs one error line. The tests build their files in a temporary folder, and
 * Refused makes the attempt under a new host and hands the logged line back for comparison. The
 * last test is the counterpart: a record that is unusual but valid must load without a log entry.
 */
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>A file given as a saved city that is none: one line saying why, nothing opened, the file as it was.</summary>
public sealed class SavedCityFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each theory row gets its own folder and
    /// "city.json" never collides between runs.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-city-" + Guid.NewGuid().ToString("N"));

    public SavedCityFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The third value is just the start of the expected reason, matched with StartsWith. Rows
    /// ending in ": " leave the detail after the colon open.
    /// </summary>
    public static TheoryData<string, byte[], string> NoRecords => new()
    {
        { "truncated JSON", "{\"buildings\": [ {\"identity\": "u8.ToArray(), "is not a city record: " },
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0xFF, 0xFE], "is not a city record: it is not UTF-8 text" },
        { "text that is no JSON", "availableResources = none"u8.ToArray(), "is not a city record: " },
        { "an empty object", "{}"u8.ToArray(), "is not a city record: it holds none of the record's keys (availableResources, spots, " },
        { "an object of other keys", "{\"foo\":1,\"name\":\"x\"}"u8.ToArray(), "is not a city record: it holds none of the record's keys" },
        { "an array", "[{\"availableResources\":[]}]"u8.ToArray(), "is not a city record: it holds a JSON array, not an object" },
        { "a number", "42"u8.ToArray(), "is not a city record: it holds a JSON number, not an object" },
        { "an empty file", [], "is not a city record: it is empty" },
        { "a record key of the wrong type", "{\"buildings\":[{\"identity\":\"house_lvl1\",\"nx\":\"twelve\"}]}"u8.ToArray(), "is not a city record: " },
    };

    [Theory]
    [MemberData(nameof(NoRecords))]
    public void A_file_that_is_no_record_is_refused_in_one_line_and_left_as_it_was(string because, byte[] bytes, string reason)
    {
        var file = Path.Combine(dir, "city.json");
        File.WriteAllBytes(file, bytes);
        // Taken after the test's own write, so a later difference can come from the read attempt;
        // it would reveal a rewrite even with identical bytes.
        var written = File.GetLastWriteTimeUtc(file);

        var line = Refused(file);

        Assert.StartsWith($"Saved city file \"{file}\" {reason}", line, StringComparison.Ordinal);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file)), because);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_folder_a_missing_file_a_device_and_a_huge_file_are_told_apart()
    {
        var huge = Path.Combine(dir, "huge.json");
        // SetLength gives the file its 64 MiB, 64 times the 1048576-byte limit, without writing
        // content. The block closes the stream before TryRead needs the file.
        using (var stream = File.Create(huge))
            stream.SetLength(64L * 1024 * 1024);
        var missing = Path.Combine(dir, "missing.json");

        Assert.Equal($"Saved city file \"{dir}\" is a folder, not a file; nothing was opened", Refused(dir));
        Assert.Equal($"Saved city file \"{missing}\" does not exist; nothing was opened", Refused(missing));
        Assert.Equal($"Saved city file \"{huge}\" is larger than 1048576 bytes, more than any saved city record; nothing was opened", Refused(huge));
        Assert.Equal(64L * 1024 * 1024, new FileInfo(huge).Length);
        // A device without end is read no further than a huge file.
        if (File.Exists("/dev/zero"))
            Assert.EndsWith(" is larger than 1048576 bytes, more than any saved city record; nothing was opened", Refused("/dev/zero"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_with_a_byte_order_mark_and_unknown_keys_beside_its_own_is_read()
    {
        var file = Path.Combine(dir, "city.json");
        // The mark's three bytes come before the opening brace. One known key, "techs", is enough
        // for a record, and "comment" must be ignored silently.
        File.WriteAllBytes(file, [.. Encoding.UTF8.Preamble, .. "{\"techs\":[\"Water1\"],\"comment\":\"by hand\"}"u8]);
        using var host = new HeadlessHost();

        Assert.True(SavedCityFile.TryRead(file, out var data));
        Assert.Equal([AshgroveData.TechIdentity.Water1], data!.techs);
        Assert.Empty(host.Logs.Entries);
    }

    // The one error line, with no stack trace or second line before or after it.
    private static string Refused(string path)
    {
        // A new host starts with an empty log, so Assert.Single counts the entries of this attempt
        // alone.
        using var host = new HeadlessHost();
        Assert.False(SavedCityFile.TryRead(path, out var data));
        Assert.Null(data);
        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.DoesNotContain('\n', entry.Text);
        return entry.Text;
    }
}
