using System.Net;
using Ashgrove.Server.Api;
using Ashgrove.Server.Classic;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.ResponseCompression;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server;

/// <summary>Builds the web application: storage, limits, every route. Shared by the standalone and embedded starts.</summary>
public static class ServerApp
{
    /// <param name="args">Command-line arguments (standalone); "--urls" there replaces the loopback port of the options.</param>
    /// <exception cref="ServerStartException">The data folder, the connection string or the database cannot be used.</exception>
    public static async Task<WebApplication> BuildAsync(ServerOptions options, string[]? args = null)
    {
        DefaultTypeMap.MatchNamesWithUnderscores = true;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // Request lines at information level would be one log line per poll; the server logs what matters itself.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A failed start is told in one line by whoever started the server, not as a logged stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        options.ConfigureLogging?.Invoke(builder.Logging);

        var explicitUrls = builder.Configuration["urls"];
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.AddServerHeader = false;
            if (options.ListenHandle is { } handle)
                k.ListenHandle(handle);
            else if (string.IsNullOrEmpty(explicitUrls))
                k.Listen(IPAddress.Loopback, options.Port);
        });

        IDatabase db;
        try
        {
            db = DatabaseFactory.Create(options);
        }
        catch
        {
            CloseListenHandle(options);
            throw;
        }

        WebApplication app;
        ServerContext context;
        try
        {
            builder.Services.AddSingleton(db);
            builder.Services.AddSingleton(options);
            // Saved records are JSON that shrinks some tenfold: the game may send them gzip-compressed, and large
            // answers (world lists carry every city's record) go compressed to clients that ask for it.
            builder.Services.AddRequestDecompression();
            builder.Services.AddResponseCompression(o =>
            {
                o.Providers.Add<GzipCompressionProvider>();
                o.MimeTypes = ["application/json", "text/csv", "text/plain"];
            });
            builder.Services.Configure<GzipCompressionProviderOptions>(o => o.Level = System.IO.Compression.CompressionLevel.Fastest);
            app = builder.Build();
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Ashgrove.Server");
            db.UseLog(log);
            await db.MigrateAsync();
            context = new ServerContext(db, options, log, TimeProvider.System);
            // Mends world figures a crash may have left behind a city save.
            await db.WriteAsync(async (c, t) =>
            {
                await CityEndpoints.RecomputeWorldAsync(db, c, t, null);
                return 0;
            });
            if (options.SeedClassicBases)
                await DemoServerEndpoints.SeedAsync(context);
        }
        catch (Exception e)
        {
            await db.DisposeAsync();
            CloseListenHandle(options);
            if (e is ServerStartException)
                throw;
            throw db.Fault(e) == StorageFault.Full
                ? new ServerStartException("the disk holding the database is full; free some space and start again", e)
                : new ServerStartException("the database cannot be prepared: " + e.Message, e);
        }

        app.UseResponseCompression();
        app.UseMiddleware<ErrorMiddleware>();
        app.UseRequestDecompression();
        UserEndpoints.Map(app, context);
        WorldEndpoints.Map(app, context);
        CityEndpoints.Map(app, context);
        QueueEndpoints.Map(app, context);
        KpiEndpoints.Map(app, context);
        ReportEndpoints.Map(app, context);
        GameConfigEndpoints.Map(app, context);
        DemoServerEndpoints.Map(app, context);
        PageEndpoints.Map(app);
        app.Lifetime.ApplicationStopped.Register(() => db.DisposeAsync().AsTask().GetAwaiter().GetResult());
        context.Log.LogInformation("Storage: {Provider}, schema version {Version}", db.Provider, Migrations.Latest);
        return app;
    }

    // Not yet handed to Kestrel: nobody else closes it.
    private static void CloseListenHandle(ServerOptions options)
    {
        if (options.ListenHandle is { } handle)
            new System.Net.Sockets.SafeSocketHandle((nint)handle, ownsHandle: true).Dispose();
    }

    /// <summary>Starts listening; a start that fails leaves nothing open behind it.</summary>
    /// <exception cref="ServerStartException">The address cannot be listened on (in use, not of this machine).</exception>
    public static async Task StartAsync(WebApplication app)
    {
        try
        {
            await app.StartAsync();
        }
        catch (Exception e)
        {
            await app.Services.GetRequiredService<IDatabase>().DisposeAsync();
            await app.DisposeAsync();
            // Kestrel's own words already name the address and the reason ("address already in use").
            throw new ServerStartException(e is IOException ? e.Message : "cannot listen: " + e.Message, e);
        }
    }
}
