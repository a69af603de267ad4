using System.Diagnostics;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>
/// A small file system of its own (tmpfs), to fill up or to make read-only for real: as root, folder permissions
/// stop nothing, and a full disk is only honest on a disk that is really full. Needs the right to mount.
/// </summary>
public sealed class TempMount : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private TempMount(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Null when this machine lets the tests mount; otherwise the plain reason those tests are skipped.</summary>
    public static string? SkipReason => Unavailable.Value;

    /// <summary>A new tmpfs of the given size, read-only when asked (created empty, then remounted read-only).</summary>
    public static TempMount Create(int kilobytes, bool readOnly = false)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ashgrove-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (readOnly)
            Run("mount", "-o", "remount,ro", path);
        return new TempMount(path);
    }

    /// <summary>Writes a filler file until the file system has no byte left.</summary>
    public void Fill()
    {
        // Unbuffered, so every write reaches the file system and the last one fails for want of space.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler-" + Guid.NewGuid().ToString("N")),
            FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[64 * 1024];
        for (var size = chunk.Length; size >= 1; size /= 2)
        {
            try
            {
                while (true)
                    filler.Write(chunk, 0, size);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Removes the filler files again.</summary>
    public void Free()
    {
        foreach (var file in Directory.EnumerateFiles(Path, "filler-*"))
            File.Delete(file);
    }

    public void Dispose()
    {
        if (!TryRun("umount", Path))
            TryRun("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "tmpfs mounts need Linux: the full-disk and read-only-folder tests are skipped.";
        try
        {
            using var probe = Create(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "this machine does not let the tests mount a tmpfs (" + e.Message.Trim() + "): the full-disk and read-only-folder tests are skipped.";
        }
    }

    private static void Run(string program, params string[] args)
    {
        if (!TryRun(program, out var error, args))
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error}");
    }

    private static bool TryRun(string program, params string[] args) => TryRun(program, out _, args);

    private static bool TryRun(string program, out string error, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
