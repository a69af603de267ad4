namespace Ashgrove.Engine;

/// <summary>Facts about the running application and its few device actions.</summary>
public sealed class ApplicationInfo
{
    private readonly EngineHost host;

    internal ApplicationInfo(EngineHost host)
    {
        this.host = host;
        Platform = OperatingSystem.IsWindows() ? AppPlatform.Windows : OperatingSystem.IsMacOS() ? AppPlatform.MacOS : AppPlatform.Linux;
        PersistentDataPath = DataFolder.Default();
        StreamingAssetsPath = DataFolder.Assets();
        UrlOpener = new SystemUrlOpener();
    }

    public string Version { get; set; } = "0.1.0";

    public AppPlatform Platform { get; set; }

    /// <summary>Always false: the desktop build is the product, not a developer player.</summary>
    public bool IsEditor => false;

    public bool IsPaused => host.IsPaused;

    public string PersistentDataPath { get; set; }

    public string StreamingAssetsPath { get; set; }

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>Raised once when <see cref="Quit"/> is called.</summary>
    public event Action? Quitting;

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenURL(string url) => !Open(url).Refused;

    /// <summary>As <see cref="OpenURL"/>, with what became of it, so a screen can say when no browser took it.</summary>
    public UrlOpening Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Cut from the text as given: a path-like address becomes a file address with its query escaped into the path.
            var cut = (url ?? string.Empty).IndexOfAny(['?', '#']);
            var shown = cut < 0 ? url : url![..cut];
            Log.Warning($"Refused to open \"{shown}\": only http and https addresses are opened.");
            return UrlOpening.Refusal();
        }

        return UrlOpener.Open(uri);
    }

    public void Quit()
    {
        if (host.QuitRequested)
        {
            return;
        }

        host.QuitRequested = true;
        Quitting?.Invoke();
    }
}
