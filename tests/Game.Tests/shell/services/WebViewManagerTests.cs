/*
 * Checks how WebViewManager shows a page on the desktop, by handing the address to the browser and
 * putting a text in the game's own frame. The constructor loads the registration and login scene,
 * whose manager is then reached through WebViewManager.instance. RecordingUrlOpener keeps the
 * addresses that would have gone to a browser, so the tests compare those with PageText and with
 * which scene objects are active.
 */
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.services;

public sealed class WebViewManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public WebViewManagerTests()
    {
        // The canned answer for all requests is installed before the scene loads, so nothing the
        // scene asks for goes to the network.
        FakeHttpTransport.Install(host).On("*", "*").Reply(200, "{}");
        ShippedTexts.Load();
        RegistrationLoginScene.Register(host.Scenes);
        host.Scenes.LoadScene(SceneNames.RegistrationLogin);
        host.RunFrames(3);
    }

    public void Dispose() => host.Dispose();

    private RecordingUrlOpener Opener => (RecordingUrlOpener)host.Application.UrlOpener;

    /// <summary>
    /// Hidden objects are inactive, so the search has to include them; a name that does not exist
    /// throws instead of counting as hidden.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name, includeInactive: true)!.ActiveSelf;

    // No web view on the desktop: the page goes to the browser and the frame says where it is.
    [Fact]
    public void A_page_opens_in_the_browser_in_one_frame_until_closed_then_a_new_one_is_made()
    {
        var manager = WebViewManager.instance!;
        Assert.False(Shown("Web view frame"));

        manager.OpenUrl("https://ashgrove.example/privacy");
        var view = manager.webView;
        // A second address while the frame is open reuses the view. The browser gets the full
        // address, but the text on screen must leave out the query, which can carry a token.
        manager.OpenUrl("https://ashgrove.example/terms?token=s3cr3t");
        host.RunFrames(2);

        Assert.Same(view, manager.webView);
        Assert.Equal(["https://ashgrove.example/privacy", "https://ashgrove.example/terms?token=s3cr3t"], Opener.Opened.Select(u => u.ToString()));
        Assert.Contains("https://ashgrove.example/terms", manager.PageText, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", manager.PageText, StringComparison.Ordinal);
        Assert.True(Shown("Web view frame") && Shown("Web view close button"));

        manager.OnCloseButtonClick();
        host.RunFrames(1);
        Assert.Null(manager.PageText);
        Assert.False(Shown("Web view frame") || Shown("Web view close button") || Shown("Web view background"));

        manager.OpenUrl("https://ashgrove.example/privacy");
        // Closing gave up the old view, so the next address gets a new one.
        Assert.NotSame(view, manager.webView);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_opened(string url)
    {
        WebViewManager.instance!.OpenUrl(url);
        host.RunFrames(1);

        // A refused address must not reach the opener at all, besides being reported in the frame.
        Assert.Empty(Opener.Opened);
        Assert.StartsWith("This address cannot be opened here:", WebViewManager.instance.PageText, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_browser_the_frame_says_so()
    {
        Opener.NoBrowser = true;
        WebViewManager.instance!.OpenUrl("https://ashgrove.example/privacy");
        host.RunFrames(3);

        Assert.StartsWith("No web browser could be opened on this computer.", WebViewManager.instance.PageText, StringComparison.Ordinal);
    }
}
