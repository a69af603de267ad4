using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ashgrove.Server.Storage;

namespace Ashgrove.Server.Tests;

/// <summary>
/// The checksum is hashed a chunk at a time; every sum already stored was made over the whole text at once, so the
/// two must agree or every stored city would read as damaged.
/// </summary>
public class RecordChecksumTests
{
    public static TheoryData<string, string> Records => new()
    {
        { "empty", "" },
        { "short", """{"spots":[]}""" },
        { "exactly one chunk", new string('a', 2048) },
        { "several chunks", string.Concat(Enumerable.Repeat("""{"b":"house_lvl1","x":12},""", 3000)) },
        // A character outside the basic plane is two chars; here they fall on either side of a chunk's end.
        { "a pair split by a chunk's end", new string('a', 2047) + "\U0001F332" + new string('b', 3000) },
        { "accents and signs", string.Concat(Enumerable.Repeat("città €ø ", 900)) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_sum_is_that_of_the_whole_text_in_utf8(string name, string record)
    {
        var joined = string.Create(CultureInfo.InvariantCulture, $"{7.3125:R}\nplaying\n{record}");
        Assert.True(Hex(joined) == RecordChecksum.Of(record, 7.3125, "playing"), name);
        Assert.True(Hex(record) == RecordChecksum.OfData(record), name);
        // A save's record arrives as UTF-8 bytes; its sum must be the one its text would have.
        Assert.True(Hex(joined) == RecordChecksum.Of(Encoding.UTF8.GetBytes(record), 7.3125, "playing"), name);
    }

    private static string Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
