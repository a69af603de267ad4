using System.Net;
using System.Net.Sockets;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>
/// Passes TCP connections from a loopback port of its own on to another port: a database that can be cut off
/// (every connection dropped, new ones refused) and brought back on the same address.
/// </summary>
public sealed class TcpRelay : IAsyncDisposable
{
    private readonly int target;
    private readonly List<TcpClient> open = [];
    private TcpListener? listener;
    private Task? accepting;

    public TcpRelay(int target)
    {
        this.target = target;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Start();
    }

    public int Port { get; }

    public void Start()
    {
        listener = new TcpListener(IPAddress.Loopback, Port);
        listener.Start();
        var l = listener;
        accepting = Task.Run(async () =>
        {
            while (true)
            {
                TcpClient client;
                try
                {
                    client = await l.AcceptTcpClientAsync();
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    return;
                }
                _ = RelayAsync(client);
            }
        });
    }

    private async Task RelayAsync(TcpClient client)
    {
        var upstream = new TcpClient();
        lock (open)
            open.AddRange([client, upstream]);
        try
        {
            await upstream.ConnectAsync(IPAddress.Loopback, target);
            var (a, b) = (client.GetStream(), upstream.GetStream());
            await Task.WhenAny(a.CopyToAsync(b), b.CopyToAsync(a));
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
            upstream.Dispose();
        }
    }

    /// <summary>Refuses new connections and drops the open ones, as a database server that went away.</summary>
    public async Task CutAsync()
    {
        listener?.Stop();
        if (accepting != null)
            await accepting;
        lock (open)
        {
            foreach (var c in open)
                c.Dispose();
            open.Clear();
        }
    }

    public async ValueTask DisposeAsync() => await CutAsync();
}
