/*
 * Tests how UriImage components get their pictures through a shared UriImageProvider. Setting Uri
 * or calling Refresh raises begin, asks the provider for the address, and later raises success or
 * error followed by end. The provider joins requests for an address that is already downloading
 * and keeps a finished picture for an hour. Replies come from a fake transport, so a test sets the
 * rule first, then assigns Uri, then runs frames until the outcome has been raised.
 */
using System.Buffers.Binary;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;
using KQ;

namespace Ashgrove.Game.Tests.backend.http;

public sealed class UriImageTests : IDisposable
{
    private const string Address = "http://pictures.test/a.png";

    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;
    /// <summary>
    /// The images of one test share this provider, and with it the cache and the pending callbacks.
    /// A new test starts with an empty one.
    /// </summary>
    private readonly UriImageProvider provider = new();

    public UriImageTests() => http = FakeHttpTransport.Install(host);

    public void Dispose() => host.Dispose();

    private sealed class RawImage : Component, IRawImage
    {
        public RuntimeTexture? texture { get; set; }
    }

    /// <summary>
    /// Builds just the start of a PNG: 8 signature bytes, then a 13 byte IHDR chunk with its
    /// length, name and checksum, 33 bytes in all. Width sits at offset 16 and height at 20,
    /// big-endian. There is no pixel data and the checksum stays zero, so it serves a reader that
    /// takes the size from the header.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        return bytes;
    }

    private (UriImage Image, List<string> Events) Image(string name, bool withProvider = true)
    {
        var events = new List<string>();
        var obj = new SceneObject(name);
        obj.AddComponent<RawImage>();
        var image = obj.AddComponent<UriImage>(i =>
        {
            i.provider = withProvider ? provider : null;
            i._uri = "";
        });
        // Listeners are attached after AddComponent has returned, so events raised while the
        // component is being added are not recorded.
        image.onRefreshBegin.Add(_ => events.Add("begin"));
        image.onRefreshEndSuccess.Add(_ => events.Add("success"));
        image.onRefreshEndError.Add(_ => events.Add("error"));
        image.onRefreshEnd.Add(_ => events.Add("end"));
        return (image, events);
    }

    [Fact]
    public void Two_images_of_one_address_share_one_download_and_hear_it_in_request_order()
    {
        // The delay keeps the first download pending while the second image asks for the same
        // address.
        http.On("GET", Address).Reply(200, Png(4, 3)).AfterFrames(2);
        var (a, aEvents) = Image("a");
        var (b, _) = Image("b");
        var order = new List<string>();
        a.onRefreshEndSuccess.Add(_ => order.Add("a"));
        b.onRefreshEndSuccess.Add(_ => order.Add("b"));

        a.Uri = Address;
        b.Uri = Address;
        Assert.True(a.IsRefreshing);
        host.RunFrames(4);

        Assert.Single(http.Requests);
        Assert.Equal(["a", "b"], order);
        var texture = a.GetComponent<RawImage>()!.texture!;
        // Both images hold the same texture object, not copies, so a change to it or its release
        // affects both.
        Assert.Same(texture, b.GetComponent<RawImage>()!.texture);
        Assert.Equal((4, 3), (texture.Width, texture.Height));
        Assert.Equal(["begin", "success", "end"], aEvents.Skip(aEvents.Count - 3));
        Assert.False(a.IsRefreshing);
    }

    [Theory]
    [InlineData(59, 1)]
    [InlineData(61, 2)]
    public void A_picture_is_served_from_the_cache_for_an_hour(int minutes, int downloads)
    {
        // The rule stays in place for both rows; the number of requests tells whether Refresh was
        // served from the cache.
        http.On("GET", Address).Reply(200, Png(1, 1));
        var (image, _) = Image("a");
        image.Uri = Address;
        host.RunFrames(3);

        host.AdvanceWallClock(TimeSpan.FromMinutes(minutes));
        image.Refresh();
        host.RunFrames(3);

        Assert.Equal(downloads, http.Requests.Count);
    }

    [Fact]
    public void Without_a_provider_an_image_ends_in_error_at_once()
    {
        var (image, events) = Image("lonely", withProvider: false);
        // The missing provider is logged once on creation without the object's name, and again on
        // refresh with "lonely" in front.
        Assert.Contains(host.Logs.Errors, e => e.Text == "UriImage.provider is null");
        events.Clear();

        image.Uri = Address;

        // No frame has run since Uri was set, so the whole sequence is raised inside the setter.
        Assert.Equal(["begin", "error", "end"], events);
        Assert.False(image.IsRefreshing);
        Assert.Contains(host.Logs.Errors, e => e.Text == "lonely UriImage.provider is null");
    }

    [Fact]
    public void An_empty_address_stores_without_refreshing_and_an_inactive_image_does_nothing()
    {
        var (image, events) = Image("a");
        events.Clear();
        image.Uri = "";
        Assert.Empty(events);

        image.SceneObject.SetActive(false);
        image.Refresh();
        Assert.Empty(events);
        Assert.Empty(http.Requests);
    }

    [Fact]
    public void A_failed_download_ends_every_waiting_image_in_error_and_is_logged()
    {
        http.On("GET", Address).Reply(404, "");
        var (a, aEvents) = Image("a");
        var (b, bEvents) = Image("b");
        a.Uri = Address;
        b.Uri = Address;
        host.RunFrames(3);

        // The last event is "end", so the outcome is the one before it.
        Assert.Equal("error", aEvents[^2]);
        Assert.Equal("error", bEvents[^2]);
        Assert.Contains(host.Logs.Errors, e => e.Text.StartsWith("UriImageProvider " + Address + " download error: HTTP/1.1 404", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_downloading_image_goes_the_others_stop_waiting_and_a_new_request_downloads_again()
    {
        // The reply is held until CompleteAll, so the download is certain to be pending when its
        // image is destroyed.
        http.On("GET", Address).Reply(200, Png(2, 2)).OnDemand();
        var (a, _) = Image("a");
        var (b, bEvents) = Image("b");
        a.Uri = Address;
        b.Uri = Address;

        EngineObject.Destroy(a.SceneObject);
        host.RunFrames(2);
        Assert.False(b.IsRefreshing);
        Assert.Equal("error", bEvents[^2]);
        // With no pending entry left for the address, the next Refresh starts a download of its
        // own instead of joining one that has ended.
        Assert.Empty(provider.callbacks);

        b.Refresh();
        Assert.Equal(2, http.Requests.Count);
        http.CompleteAll();
        host.RunFrames(2);
        Assert.Equal("success", bEvents[^2]);
    }
}
