using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>
/// HAProxy from Debian's package on a free loopback port, in front of server instances: each request goes to the
/// next instance in turn, unless its "X-Instance" header names one; every answer names the instance in
/// "X-Served-By". Stopped by its process id at the end.
/// </summary>
public sealed class LoadBalancer : IAsyncDisposable
{
    public const string InstanceHeader = "X-Instance";
    public const string ServedByHeader = "X-Served-By";

    private static readonly string? Binary = new[] { "/usr/sbin/haproxy", "/usr/bin/haproxy", "/usr/local/sbin/haproxy" }.FirstOrDefault(File.Exists);

    private readonly Process process;
    private readonly string dir;

    private LoadBalancer(Process process, string dir, Uri baseUrl)
    {
        this.process = process;
        this.dir = dir;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    /// <summary>
    /// Why the several-instances tests cannot run here, or null. Under CI=true a missing HAProxy is no reason: those
    /// tests then fail, saying what to install, so a machine set up without it is noticed.
    /// </summary>
    public static string? SkipReason =>
        Binary is null && !IsCi ? "HAProxy is not installed (apt-get install haproxy): the several-instances tests are skipped." : null;

    private static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts HAProxy before the named instances ("a" to its first address, and so on).</summary>
    public static async Task<LoadBalancer> StartAsync(IReadOnlyList<(string Name, Uri Address)> instances)
    {
        var binary = Binary ?? throw new InvalidOperationException(
            "HAProxy is not installed, and CI=true needs it for the several-instances tests: apt-get install haproxy (.ci/run installs it)");
        var dir = Path.Combine(Path.GetTempPath(), "ashgrove-lb-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var port = FreePort();
        var inv = CultureInfo.InvariantCulture;
        var config = string.Join('\n',
        [
            "global",
            "    maxconn 4000",
            "defaults",
            "    mode http",
            "    timeout connect 5s",
            "    timeout client 60s",
            "    timeout server 60s",
            "frontend game",
            $"    bind 127.0.0.1:{port.ToString(inv)}",
            "    default_backend instances",
            "backend instances",
            "    balance roundrobin",
            $"    http-response set-header {ServedByHeader} %[srv_name]",
            .. instances.Select(i => $"    use-server {i.Name} if {{ req.hdr({InstanceHeader.ToLowerInvariant()}) -m str {i.Name} }}"),
            .. instances.Select(i => $"    server {i.Name} {i.Address.Host}:{i.Address.Port.ToString(inv)}"),
            "",
        ]);
        var file = Path.Combine(dir, "haproxy.cfg");
        await File.WriteAllTextAsync(file, config);
        var info = new ProcessStartInfo(binary) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-db", "-f", file })
            info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"haproxy exited at start with code {process.ExitCode}");
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port);
                break;
            }
            catch (SocketException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(100);
            }
        }
        return new LoadBalancer(process, dir, new Uri($"http://127.0.0.1:{port.ToString(inv)}"));
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        process.Dispose();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
