/*
 * Starts the embedded backend on a fresh temporary data folder, takes the translation addresses
 * from its game configuration over HTTP and downloads the single one listed. The download must
 * equal the CSV beside the test assembly and parse to English alone. Server and client are
 * disposed when the try block ends, before the finally block deletes the folder.
 */
using Ashgrove.Engine.Localization;
using Ashgrove.Server;

namespace Ashgrove.Desktop.Tests;

/// <summary>The game's own backend lists and serves the shipped text table, and nothing else of its folder.</summary>
public sealed class ShippedTranslationTests
{
    [Fact]
    public async Task The_embedded_backend_serves_the_shipped_table()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            await using var server = await EmbeddedServer.StartAsync(new ServerOptions { DataDirectory = dir, SeedClassicBases = false });
            using var http = new HttpClient { BaseAddress = server.BaseUrl };
            using var config = System.Text.Json.JsonDocument.Parse(await http.GetStringAsync("/api/game-config"));
            var urls = config.RootElement.GetProperty("translations").EnumerateArray().Select(u => u.GetString()!).ToList();

            var url = Assert.Single(urls);
            // A Uri without a path prints with a closing slash, so the relative part is joined
            // without one.
            Assert.Equal(server.BaseUrl + "translations/Localization.csv", url);
            var served = await http.GetByteArrayAsync(url);
            var shipped = await File.ReadAllBytesAsync(Path.Combine(AppContext.BaseDirectory, "assets", "Localization", "Localization.csv"));
            // Bytes are compared before any decoding, so a changed line ending or byte order mark
            // fails too.
            Assert.Equal(shipped, served);
            Assert.Equal(["English"], LocalizationCsv.Parse(System.Text.Encoding.UTF8.GetString(served)).Languages);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
