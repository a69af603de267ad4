namespace Ashgrove.Engine.Testing;

/// <summary>Remembers what would have been opened; for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri url) => opened.Add(url);
}
