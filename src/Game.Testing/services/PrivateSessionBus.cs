/*
 * Starts a dbus-daemon for one test and offers its address. The constructor writes a configuration
 * into a temporary folder, starts the daemon with it and waits for the address line, so Address is
 * ready once construction returns. Dispose kills the daemon and then removes the folder with the
 * configuration and the socket.
 */
using System.Diagnostics;

namespace Ashgrove.Game.Testing;

/// <summary>A D-Bus session bus of the test's own: a dbus-daemon on a socket in a temporary folder.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;

    public PrivateSessionBus()
    {
        LocalTools.Require(LocalTools.DbusDaemon);
        folder = Directory.CreateTempSubdirectory("ashgrove-bus-").FullName;
        var config = Path.Combine(folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(folder, "bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the daemon stays the process held here, so Dispose can kill it;
        // --print-address makes it write its address to standard output, which is read next.
        daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--nofork", "--print-address", "--config-file=" + config])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Null here means the daemon closed its output without printing an address.
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        Address = line.Trim();
    }

    public string Address { get; }

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }

        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
