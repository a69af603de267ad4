/*
 * Tests what the engine asks of the machine around it: reading text assets, opening web addresses
 * and quitting. The static calls on TextAssets and Application act on the HeadlessHost made at the
 * start of each test, so the host has to be created and given its assets path first. xUnit makes a
 * new instance for each test, so the constructor and Dispose build and remove the asset files
 * around every one.
 */
namespace Ashgrove.Engine.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-assets-" + Guid.NewGuid().ToString("N"));

    public DeviceTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "Maps"));
        // The byte order mark is written as part of the text, since WriteAllText adds none by
        // itself; Load must return the text without it.
        File.WriteAllText(Path.Combine(dir, "latest_json.txt"), "\uFEFF{\"Constants\":{}}");
        File.WriteAllText(Path.Combine(dir, "Maps", "urban1.txt"), "0 1\n1 0\n");
        // This file really exists one level above the assets folder, so a null from Load means the
        // path was refused and not merely that nothing was there.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside-assets.txt"), "private");
    }

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        File.Delete(Path.Combine(Path.GetTempPath(), "outside-assets.txt"));
    }

    [Fact]
    public void TextAssetsResolveNamesInsideTheAssetsFolderOnly()
    {
        using var host = new HeadlessHost();
        host.Application.StreamingAssetsPath = dir;

        // A name without an extension finds the .txt file, while a name that has one is used as it
        // is.
        Assert.Equal("{\"Constants\":{}}", TextAssets.Load("latest_json"));
        Assert.Equal("0 1\n1 0\n", TextAssets.Load("Maps/urban1.txt"));
        Assert.Empty(host.Logs.Entries);

        Assert.Null(TextAssets.Load("missing"));
        Assert.Null(TextAssets.Load("../outside-assets.txt"));
        Assert.Null(TextAssets.LoadBytes(Path.Combine(Path.GetTempPath(), "outside-assets.txt")));
        // A path that leaves the folder is reported just like a missing file. Only the first two
        // errors are compared, so the text for the absolute path is left open.
        Assert.Equal(
            new[] { "Text asset \"missing\" not found.", "Text asset \"../outside-assets.txt\" not found." },
            host.Logs.Errors.Take(2).Select(e => e.Text));
    }

    [Fact]
    public void ShippedAssetsAreCopiedNextToTheAssembly()
    {
        // The assets path keeps the host's default, so this fails when the font is not in the
        // default folder.
        using var host = new HeadlessHost();
        Assert.True(TextAssets.Exists("fonts/DejaVuSans.ttf"));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://127.0.0.1:5080/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OpenUrlOnlyOpensWebAddresses(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var opener = (RecordingUrlOpener)host.Application.UrlOpener;
        Assert.Equal(opened, Application.OpenURL(url));
        // The count shows that a refused address never reaches the opener.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    // Links may carry access tokens in their query: a logged address keeps its path only.
    [Fact]
    public void A_refused_address_is_logged_without_its_query()
    {
        using var host = new HeadlessHost();
        Assert.False(Application.OpenURL("ftp://example.org/report?token=s3cr3t#x"));
        Assert.Contains(host.Logs.Warnings, w => w.Text.Contains("ftp://example.org/report", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Logs.Entries, e => e.Text.Contains("s3cr3t", StringComparison.Ordinal));
        Assert.Equal("https://example.org/cities/3/report-pdf", SystemUrlOpener.UrlForLog(new Uri("https://example.org/cities/3/report-pdf?token=s3cr3t")));
    }

    [Fact]
    public void QuitIsRequestedOnce()
    {
        using var host = new HeadlessHost();
        var n = 0;
        // The handler sits on the host's own application while Quit is static, so this also checks
        // that the two are connected.
        host.Application.Quitting += () => n++;
        Application.Quit();
        Application.Quit();
        Assert.True(host.QuitRequested);
        Assert.Equal(1, n);
    }
}
