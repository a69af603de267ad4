namespace Ashgrove.Engine.Testing;

/// <summary>Remembers what would have been opened; for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>As on a desktop with no browser: the addresses are recorded, and reported as not opened.</summary>
    public bool NoBrowser { get; set; }

    public UrlOpening Open(Uri url)
    {
        opened.Add(url);
        return NoBrowser ? UrlOpening.NotOpened() : UrlOpening.Opened();
    }
}
