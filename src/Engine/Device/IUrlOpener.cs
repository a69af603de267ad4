using System.Diagnostics;

namespace Ashgrove.Engine;

public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Hands the address to the desktop's opener; the address is one argument, never a shell line.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.ArgumentList.Add(url.AbsoluteUri);
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url.AbsoluteUri}: {e.Message}");
        }
    }
}
