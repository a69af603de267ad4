using Ashgrove.Engine;

namespace Ashgrove.Backend;

/// <summary>
/// The REST client's settings for the whole run: the base address in use, the current access key and the headers
/// every operation carries. One per host; every scene's client shares it.
/// </summary>
public sealed class ApiManagerConfig
{
    public const string AcceptHeader = "accept";
    public const string AcceptValue = "application/ld+json";

    private static readonly HostLocal<ApiManagerConfig> current = new(() => new ApiManagerConfig());

    private ApiManagerConfig()
    {
        DefaultHeaders[AcceptHeader] = AcceptValue;
        // The settings set themselves up when they are created.
        InitUrl();
        Log.Info("api url: " + baseurl);
    }

    /// <summary>The settings of the current host, made on first use.</summary>
    public static ApiManagerConfig Instance => current.Value;

    /// <summary>The staging server's base address, a deployment setting (empty when there is none).</summary>
    public string stageUrl => BackendAddress.StageUrl;

    /// <summary>The production server's base address, a deployment setting.</summary>
    public string prodUrl => BackendAddress.BaseUrl;

    /// <summary>The base address in use; every operation's address is appended to it.</summary>
    public string baseurl { get; private set; } = "";

    /// <summary>The current access key; empty while none is known.</summary>
    public string token { get; internal set; } = "";

    /// <summary>Sent with every operation, in this order; holds the access key while one is known.</summary>
    public OrderedDictionary<string, string> DefaultHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Takes the production address when none is set yet.</summary>
    public void InitUrl()
    {
        if (string.IsNullOrEmpty(baseurl))
            baseurl = prodUrl;
    }

    public void SetProd() => baseurl = prodUrl;

    /// <summary>
    /// Switches to the staging server for the rest of the run. A deployment without one keeps the production
    /// address, since an empty base address would send every request nowhere.
    /// </summary>
    public void SetStage()
    {
        if (string.IsNullOrEmpty(stageUrl))
        {
            Log.Warning("No staging server is set; staying on " + baseurl);
            return;
        }
        baseurl = stageUrl;
    }

    public bool IsStage() => !string.IsNullOrEmpty(stageUrl) && baseurl == stageUrl;
}
