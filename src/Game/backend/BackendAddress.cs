using Ashgrove.Engine;

namespace Ashgrove.Backend;

/// <summary>
/// The base address of the backend for this run, without a trailing slash: the embedded server's loopback address,
/// or the one the player named. Set by the program, once its host exists, before the first scene opens; the REST
/// client reads it.
/// </summary>
public static class BackendAddress
{
    private static readonly HostLocal<string?> baseUrl = new();

    public static string BaseUrl
    {
        get => baseUrl.ValueOrDefault ?? "";
        set => baseUrl.Value = value ?? "";
    }
}
