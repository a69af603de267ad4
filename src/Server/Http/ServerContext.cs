using Ashgrove.Server.Api;
using Ashgrove.Server.Security;
using Ashgrove.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Http;

/// <summary>What every handler needs: the database, the options, the login limiter and a log.</summary>
internal sealed class ServerContext(IDatabase db, ServerOptions options, ILogger log, TimeProvider clock)
{
    public const string TokenHeader = "X-AUTH-TOKEN";

    public IDatabase Db { get; } = db;

    public ServerOptions Options { get; } = options;

    public ILogger Log { get; } = log;

    public TimeProvider Clock { get; } = clock;

    public LoginLimiter Limiter { get; } = new(db, options.MaxFailedLoginsPerName, options.MaxFailedLoginsPerAddress, options.LoginWindow, clock);

    public long NowMs => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The recomputations of world figures after city saves, shared by the saves of one world.</summary>
    public WorldFigures Figures => LazyInitializer.EnsureInitialized(ref figures, () => new WorldFigures(worldId => CityEndpoints.RecomputeWorldAsync(this, worldId)));

    private WorldFigures? figures;

    /// <summary>The signer of the links that open a city's report document.</summary>
    public ReportLinks ReportLinks { get; } = new(db, clock);

    /// <summary>The signed-in user of the request, from its access key; 401 without a known key.</summary>
    public async Task<(UserRow User, string Key)> AuthenticateAsync(HttpContext context)
    {
        var key = context.Request.Headers[TokenHeader].ToString();
        if (string.IsNullOrEmpty(key) || key.Length > 200)
            throw new ApiException(401, ErrorCodes.InvalidKey, "missing or invalid access key");
        var hash = Secrets.Digest(key);
        var user = await Db.ReadAsync(c => Queries.UserByKeyHashAsync(c, hash));
        return user is null
            ? throw new ApiException(401, ErrorCodes.InvalidKey, "missing or invalid access key")
            : (user, key);
    }

    public Task<JsonBody> BodyAsync(HttpContext context) => JsonBody.ReadAsync(context, Options.MaxBodyBytes);

    public static IResult Json(object value, int status = 200) =>
        Results.Json(value, Wire.Options, "application/json; charset=utf-8", status);

    /// <summary>The answer of operations whose body the game does not read.</summary>
    public static IResult Empty() => Results.Text("{}", "application/json; charset=utf-8");

    /// <summary>A handler whose answer is written; a bare context lambda would be taken as a RequestDelegate and lose it.</summary>
    public static RequestDelegate Run(Func<HttpContext, Task<IResult>> handler) =>
        async context => await (await handler(context)).ExecuteAsync(context);

    public static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// Path segments decoded exactly once, from the raw target: routing leaves "%2F" encoded, and an e-mail address
    /// or a code travels as one percent-encoded segment.
    /// </summary>
    public static string[] RawSegments(HttpContext context)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var q = raw.IndexOf('?', StringComparison.Ordinal);
        if (q >= 0)
            raw = raw[..q];
        return raw.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToArray();
    }
}
