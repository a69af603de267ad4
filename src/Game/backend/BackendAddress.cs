namespace Ashgrove.Backend;

/// <summary>
/// The base address of the backend for this run, without a trailing slash: the embedded server's loopback address,
/// or the one the player named. Set by the program before the first scene opens; the REST client reads it.
/// </summary>
public static class BackendAddress
{
    public static string BaseUrl { get; set; } = "";
}
