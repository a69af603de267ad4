namespace Ashgrove.Game.Testing;

/// <summary>
/// A test that starts a program of the machine (a bus daemon, a mail server). Without it the test is skipped with
/// the reason, except under CI=true, where .ci/run installs it: there the test runs and fails saying what is missing.
/// </summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(string tool)
    {
        if (LocalTools.Missing(tool) is { } missing && !DisplayFactAttribute.IsCi)
            Skip = missing;
    }
}

/// <summary>The machine's programs the service tests start, and how to tell that one is missing.</summary>
public static class LocalTools
{
    public const string DbusDaemon = "dbus-daemon";
    public const string Aiosmtpd = "aiosmtpd";

    /// <summary>Debian's own Python, which carries Debian's python3-aiosmtpd (a Python of the user's may not).</summary>
    public const string SystemPython = "/usr/bin/python3";

    /// <summary>Why <paramref name="tool"/> cannot run here, or none when it can.</summary>
    public static string? Missing(string tool) => tool switch
    {
        DbusDaemon => OnPath("dbus-daemon") ? null : "dbus-daemon is not installed (Debian package dbus-daemon); .ci/run installs it.",
        Aiosmtpd => File.Exists(SystemPython) && Directory.Exists("/usr/lib/python3/dist-packages/aiosmtpd")
            ? null
            : "aiosmtpd is not installed (Debian package python3-aiosmtpd); .ci/run installs it.",
        _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, null),
    };

    /// <summary>Fails the test with the reason when <paramref name="tool"/> is missing.</summary>
    public static void Require(string tool)
    {
        if (Missing(tool) is { } missing)
            Assert.Fail(missing);
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
