using System.Net;
using Ashgrove.Server.Api;
using Ashgrove.Server.Classic;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server;

/// <summary>Builds the web application: storage, limits, every route. Shared by the standalone and embedded starts.</summary>
public static class ServerApp
{
    /// <param name="args">Command-line arguments (standalone); "--urls" there replaces the loopback port of the options.</param>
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
        options.ConfigureLogging?.Invoke(builder.Logging);

        var explicitUrls = builder.Configuration["urls"];
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.AddServerHeader = false;
            if (string.IsNullOrEmpty(explicitUrls))
                k.Listen(IPAddress.Loopback, options.Port);
        });

        var db = DatabaseFactory.Create(options);
        await db.MigrateAsync();
        builder.Services.AddSingleton(db);

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Ashgrove.Server");
        var context = new ServerContext(db, options, log, TimeProvider.System);
        // Mends world figures a crash may have left behind a city save.
        await db.WriteAsync(async (c, t) =>
        {
            await CityEndpoints.RecomputeWorldAsync(db, c, t, null);
            return 0;
        });
        if (options.SeedClassicBases)
            await DemoServerEndpoints.SeedAsync(context);

        app.UseMiddleware<ErrorMiddleware>();
        UserEndpoints.Map(app, context);
        WorldEndpoints.Map(app, context);
        CityEndpoints.Map(app, context);
        QueueEndpoints.Map(app, context);
        KpiEndpoints.Map(app, context);
        ReportEndpoints.Map(app, context);
        GameConfigEndpoints.Map(app, context);
        DemoServerEndpoints.Map(app, context);
        app.MapFallback((HttpContext c) => ErrorMiddleware.WriteAsync(c, 404, 404, "no such operation"));
        app.Lifetime.ApplicationStopped.Register(() => db.DisposeAsync().AsTask().GetAwaiter().GetResult());
        log.LogInformation("Storage: {Provider}, schema version {Version}", db.Provider, Migrations.Latest);
        return app;
    }
}
