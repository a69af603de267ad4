/*
 * Accepts connections on a background task and answers each one with whatever the handler returns,
 * keeping every parsed request for later checks. The constructor starts listening, so Url works at
 * once; AcceptLoop then hands each client to Serve, which reads, records, calls the handler and
 * writes the reply. The stop token and the listener are shared by these tasks, and Dispose uses
 * both to end the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ashgrove.Engine.Tests.Http;

/// <summary>A one-request-per-connection HTTP/1.1 server on 127.0.0.1 for transport tests.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers in parallel tests do not collide. Url
    /// reads the real number from the started listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<ReceivedRequest, Task<(int Status, string Reason, byte[] Body)>> handler;

    public LoopbackServer(Func<ReceivedRequest, Task<(int Status, string Reason, byte[] Body)>> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public LoopbackServer(Func<ReceivedRequest, (int Status, string Reason, string Body)> handler)
        : this(r =>
        {
            var (status, reason, body) = handler(r);
            return Task.FromResult((status, reason, Encoding.UTF8.GetBytes(body)));
        })
    {
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// Connections are served concurrently, so Serve adds under a lock on this list.
    /// </summary>
    public List<ReceivedRequest> Received { get; } = [];

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this throw, which is the
                // normal way out of the loop.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            // Not awaited, so a slow handler does not keep other clients from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                lock (Received)
                {
                    Received.Add(request);
                }

                var (status, reason, body) = await handler(request);
                // Content-Length counts the encoded bytes, not characters, so a non-ASCII body is
                // still framed correctly.
                var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception)
            {
                // The client gave up (time-out test) or the server is stopping.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        // Reading one byte at a time stops exactly after the blank line, leaving the body in the
        // stream for the exact read below.
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("closed");
            }

            buffer.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // A request line such as "GET /a HTTP/1.1" splits into the method, the path and the
        // version.
        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var lengthText) && int.Parse(lengthText) > 0)
        {
            body = new byte[int.Parse(lengthText)];
            await stream.ReadExactlyAsync(body);
        }

        return new ReceivedRequest(parts[0], parts[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}

internal sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}
