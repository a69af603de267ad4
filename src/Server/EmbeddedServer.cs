using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Ashgrove.Server;

/// <summary>Starts the server inside another program (the desktop game, tests, the load program).</summary>
public static class EmbeddedServer
{
    /// <summary>Starts on 127.0.0.1 at <see cref="ServerOptions.Port"/> (0: a free port), or on the socket of <see cref="ServerOptions.ListenHandle"/>, and answers once it listens.</summary>
    /// <exception cref="ServerStartException">Why the server cannot start, in one line.</exception>
    public static async Task<RunningServer> StartAsync(ServerOptions options)
    {
        var app = await ServerApp.BuildAsync(options);
        await ServerApp.StartAsync(app);
        // A socket handed over is shown by Kestrel as a handle, not an address.
        var address = options.ListenHandle is null
            ? app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()
            : $"http://127.0.0.1:{options.Port}";
        return new RunningServer(app, new Uri(address.TrimEnd('/')));
    }
}

/// <summary>A started server: its address, and the way to stop it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private bool stopped;

    internal RunningServer(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The base address without a trailing slash, such as http://127.0.0.1:41234.</summary>
    public Uri BaseUrl { get; }

    public async Task StopAsync()
    {
        if (stopped)
            return;
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
