using System.Diagnostics;

namespace Ashgrove.Engine;

/// <summary>
/// What became of an address handed to the desktop: refused or failed at once, or known when the opener exits (a
/// non-zero exit: no browser took it). An opener still running counts as opened; read on the main thread.
/// </summary>
public sealed class UrlOpening
{
    private Process? process;
    private bool? failed;

    private UrlOpening(bool failed, bool refused)
    {
        this.failed = failed;
        Refused = refused;
    }

    /// <summary>Watches an opener's process; the process is disposed once it has exited.</summary>
    public UrlOpening(Process process)
    {
        ArgumentNullException.ThrowIfNull(process);
        this.process = process;
    }

    /// <summary>The address was handed over and nothing said otherwise.</summary>
    public static UrlOpening Opened() => new(failed: false, refused: false);

    /// <summary>No opener could be started.</summary>
    public static UrlOpening NotOpened() => new(failed: true, refused: false);

    /// <summary>Not a web address: never handed to the desktop.</summary>
    public static UrlOpening Refusal() => new(failed: true, refused: true);

    public bool Refused { get; }

    /// <summary>True once the outcome is known.</summary>
    public bool IsDone
    {
        get
        {
            Poll();
            return failed.HasValue;
        }
    }

    /// <summary>True once the address is known not to have opened.</summary>
    public bool Failed
    {
        get
        {
            Poll();
            return failed == true;
        }
    }

    private void Poll()
    {
        if (failed.HasValue || process is null || !process.HasExited)
            return;
        failed = process.ExitCode != 0;
        process.Dispose();
        process = null;
    }
}
