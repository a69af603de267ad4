using System.Diagnostics;

namespace Ashgrove.Engine;

public interface IUrlOpener
{
    UrlOpening Open(Uri url);
}

/// <summary>Hands the address to the desktop's opener; the address is one argument, never a shell line.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>An address as it may be logged: without its query or fragment, where access tokens travel.</summary>
    public static string UrlForLog(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri)
            return "(address)";
        var text = url.AbsoluteUri;
        var cut = text.IndexOfAny(['?', '#']);
        return cut < 0 ? text : text[..cut];
    }

    public UrlOpening Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.ArgumentList.Add(url.AbsoluteUri);
        start.UseShellExecute = false;
        try
        {
            return Process.Start(start) is { } process ? new UrlOpening(process) : UrlOpening.NotOpened();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {UrlForLog(url)}: {e.Message}");
            return UrlOpening.NotOpened();
        }
    }
}
