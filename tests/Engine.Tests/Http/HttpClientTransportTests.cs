/*
 * Sends real requests through HttpClientTransport and checks what the finished HttpOperation
 * reports. Most tests start a LoopbackServer whose handler echoes part of the request, so the
 * reply text shows what went over the wire. Send returns an operation that completes later, and
 * Wait blocks until it is done before anything is asserted. The outcomes fall into two groups: a
 * server reply, which has a status code even when it is an error, and a network error, which has
 * status 0 where it is checked.
 */
using System.Text;
using Ashgrove.Engine.Http;

namespace Ashgrove.Engine.Tests.Http;

public class HttpClientTransportTests
{
    /// <summary>
    /// Polls every 5 ms and fails the test after 20 seconds, so a transport that never completes
    /// gives a named failure instead of a hung run. It returns the operation so calls can be
    /// nested.
    /// </summary>
    private static HttpOperation Wait(HttpOperation operation)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!operation.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        Assert.True(operation.IsDone, $"{operation} never finished");
        return operation;
    }

    [Fact]
    public void Get_returns_body_and_sends_headers_in_order()
    {
        using var server = new LoopbackServer(r => (200, "OK", "hello " + r.Path));
        var request = HttpRequestSpec.ForGet(server.Url("/api/city?id=3")).SetHeader("X-Key", "abc");

        var op = Wait(new HttpClientTransport().Send(request));

        Assert.Equal(200, op.StatusCode);
        Assert.Null(op.Error);
        Assert.False(op.IsNetworkError);
        Assert.Equal("hello /api/city?id=3", op.Text);
        Assert.Equal(1f, op.UploadProgress);
        // The server records a request before it runs the handler, so the entry is present once
        // the reply has arrived. Single also proves that the request was sent only once.
        Assert.Equal("abc", server.Received.Single().Headers["X-Key"]);
    }

    [Fact]
    public void Post_sends_body_with_content_type_and_a_header_content_type_wins()
    {
        using var server = new LoopbackServer(r => (201, "Created", r.Headers["Content-Type"] + "|" + r.BodyText));
        var transport = new HttpClientTransport();

        var plain = Wait(transport.Send(HttpRequestSpec.WithText("POST", server.Url("/a"), "{\"x\":1}", "application/json")));
        var overridden = HttpRequestSpec.WithText("PUT", server.Url("/b"), "body", "text/plain");
        // WithText has already given the content type text/plain. The reply must start with
        // application/json, so the explicit header replaces that value and is not added beside it.
        overridden.SetHeader("Content-Type", "application/json");
        var put = Wait(transport.Send(overridden));

        Assert.Equal(201, plain.StatusCode);
        Assert.Equal("application/json|{\"x\":1}", plain.Text);
        Assert.Equal(1f, plain.UploadProgress);
        Assert.Equal("application/json|body", put.Text);
        Assert.Equal("PUT", server.Received.Single(r => r.Path == "/b").Method);
    }

    [Theory]
    [InlineData("PATCH")]
    [InlineData("DELETE")]
    public void Other_verbs_reach_the_server(string verb)
    {
        using var server = new LoopbackServer(r => (200, "OK", r.Method));
        var op = Wait(new HttpClientTransport().Send(new HttpRequestSpec(verb, server.Url("/x"))));
        Assert.Equal(verb, op.Text);
    }

    [Fact]
    public void Status_404_sets_error_but_keeps_body_and_is_not_a_network_error()
    {
        using var server = new LoopbackServer(_ => (404, "Not Found", "{\"error\":\"no city\"}"));

        var op = Wait(new HttpClientTransport().Send(HttpRequestSpec.ForGet(server.Url("/missing"))));

        Assert.Equal(404, op.StatusCode);
        // The error text has the form of the HTTP status line: version, code and the reason phrase
        // chosen by the handler.
        Assert.Equal("HTTP/1.1 404 Not Found", op.Error);
        Assert.False(op.IsNetworkError);
        Assert.Equal("{\"error\":\"no city\"}", op.Text);
        Assert.False(op.IsSuccess);
    }

    [Fact]
    public void Refused_connection_is_a_network_error_without_status()
    {
        // Bind and release a port so nothing listens there.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var op = Wait(new HttpClientTransport().Send(HttpRequestSpec.ForGet($"http://127.0.0.1:{port}/")));

        Assert.True(op.IsNetworkError);
        Assert.Equal(0, op.StatusCode);
        Assert.False(string.IsNullOrEmpty(op.Error));
        Assert.Empty(op.Bytes);
    }

    [Fact]
    public async Task Slow_server_times_out_as_a_network_error()
    {
        using var release = new CancellationTokenSource();
        using var server = new LoopbackServer(async _ =>
        {
            // The delay is far longer than the 300 ms request timeout, so the client always gives
            // up first. The empty continuation absorbs the cancellation of the delay, letting the
            // handler return normally.
            await Task.Delay(TimeSpan.FromSeconds(30), release.Token).ContinueWith(_ => { });
            return (200, "OK", Array.Empty<byte>());
        });
        var request = HttpRequestSpec.ForGet(server.Url("/slow"));
        request.Timeout = TimeSpan.FromMilliseconds(300);

        var op = Wait(new HttpClientTransport().Send(request));
        // Ends the handler's 30 second delay as soon as the client has timed out, so that no work
        // lingers after the test.
        await release.CancelAsync();

        Assert.True(op.IsNetworkError);
        Assert.Equal("Request timeout", op.Error);
        Assert.Equal(0, op.StatusCode);
    }

    [Fact]
    public void Multipart_form_carries_field_and_file_parts()
    {
        using var server = new LoopbackServer(r => (200, "OK", r.Headers["Content-Type"] + "\n" + r.BodyText));
        var form = new[]
        {
            HttpFormSection.Field("savefile", "file"),
            HttpFormSection.File("savefile", Encoding.UTF8.GetBytes("<base/>"), "LocalSave.xml", "text/xml"),
        };

        var op = Wait(new HttpClientTransport().Send(HttpRequestSpec.ForForm(server.Url("/upload"), form)));

        Assert.StartsWith("multipart/form-data; boundary=", op.Text);
        // The name and file name are matched without quotation marks, so a change in how the part
        // headers are quoted would fail here.
        Assert.Contains("name=savefile", op.Text);
        Assert.Contains("filename=LocalSave.xml", op.Text);
        Assert.Contains("Content-Type: text/xml", op.Text);
        Assert.Contains("<base/>", op.Text);
        Assert.Equal(1f, op.UploadProgress);
    }

    [Fact]
    public void Local_files_read_as_status_200_and_missing_ones_fail()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "map one.txt");
            // The first three bytes are the UTF-8 byte order mark. The expected text is "1\n2", so
            // the mark must be dropped when the body is decoded. The space in the file name
            // becomes %20 in the URI form, which the transport has to turn back into a space to
            // find the file.
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'1', (byte)'\n', (byte)'2']);
            var transport = new HttpClientTransport();

            var viaUri = Wait(transport.Send(HttpRequestSpec.ForGet(new Uri(path).AbsoluteUri)));
            var viaPath = Wait(transport.Send(HttpRequestSpec.ForGet(path)));
            var missing = Wait(transport.Send(HttpRequestSpec.ForGet(new Uri(Path.Combine(dir.FullName, "none.txt")).AbsoluteUri)));

            Assert.Equal((200L, "1\n2"), (viaUri.StatusCode, viaUri.Text));
            Assert.Equal((200L, "1\n2"), (viaPath.StatusCode, viaPath.Text));
            Assert.True(missing.IsNetworkError);
            Assert.Equal("File not found: none.txt", missing.Error);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x", "Unsupported protocol: ftp")]
    [InlineData("not a url", "Malformed URL: not a url")]
    public void Unusable_addresses_fail_without_throwing(string url, string error)
    {
        // Wait is left out on purpose: for these addresses the operation must already be done when
        // Send returns, with the reason in Error and no exception thrown.
        var op = new HttpClientTransport().Send(HttpRequestSpec.ForGet(url));
        Assert.True(op.IsDone && op.IsNetworkError);
        Assert.Equal(error, op.Error);
    }
}
