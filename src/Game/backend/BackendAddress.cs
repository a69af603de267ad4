using Ashgrove.Engine;

namespace Ashgrove.Backend;

/// <summary>
/// The backend addresses of this run, without a trailing slash: the embedded server's loopback address, or the one
/// the player named. The program sets them on its host before the first scene opens; the REST client's settings
/// read them. Each host keeps its own, so two runs in one process can talk to two servers.
/// </summary>
public static class BackendAddress
{
    private static readonly HostLocal<string> baseUrl = new(() => "");
    private static readonly HostLocal<string> stageUrl = new(() => "");

    /// <summary>The production base address; empty until the program sets it.</summary>
    public static string BaseUrl
    {
        get => baseUrl.ValueOrDefault ?? "";
        set => baseUrl.Value = Trim(value);
    }

    /// <summary>The staging base address; empty when the deployment has none.</summary>
    public static string StageUrl
    {
        get => stageUrl.ValueOrDefault ?? "";
        set => stageUrl.Value = Trim(value);
    }

    private static string Trim(string? value) => (value ?? "").TrimEnd('/');
}
