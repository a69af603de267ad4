using System.Globalization;
using System.Text;

namespace Ashgrove.Engine;

/// <summary>
/// The whole log, every level and the texts as the game wrote them, appended to a file with the time and level of
/// each line. The file is bounded: once it passes <see cref="MaxBytes"/> it becomes the one previous copy
/// ("name.1", replacing an older one) and a new file starts, so two files of at most that size are ever kept.
/// A file that cannot be written stops the file log, with one line on stderr; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly Func<DateTimeOffset> now;
    private FileStream? stream;
    private bool failed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.now = now ?? (() => DateTimeOffset.Now);
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The previous file, kept when the current one filled up.</summary>
    public string PreviousPath => Path + ".1";

    public void Write(LogLevel level, string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{now():yyyy-MM-dd HH:mm:ss.fff zzz} [{level}] {text}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            if (failed)
            {
                return;
            }

            try
            {
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                stream?.Dispose();
                stream = null;
                Console.Error.WriteLine($"Warning: the log file \"{Path}\" cannot be written ({e.Message}); the log goes on without it.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream Open() => new(Path, FileMode.Append, FileAccess.Write, FileShare.Read);

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, PreviousPath, overwrite: true);
        stream = Open();
    }
}
