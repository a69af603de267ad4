/*
 * Decides whether a URL means a file on this device, then reads that file and finishes the
 * HttpOperation with a status or a network error, so callers handle it like a web answer.
 */
namespace Ashgrove.Engine.Http;

/// <summary>Reads of file:// addresses and plain local paths (the shipped assets), answered like HTTP.</summary>
internal static class LocalFiles
{
    public static bool IsLocal(string url, out string path)
    {
        path = string.Empty;
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            // An address that does not parse returns false with an empty path.
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
            {
                return false;
            }

            path = uri.LocalPath;
            return true;
        }

        // A bare absolute path, as built from the streaming-assets folder.
        if (!url.Contains("://", StringComparison.Ordinal) && Path.IsPathRooted(url))
        {
            path = url;
            return true;
        }

        return false;
    }

    public static async Task ReadAsync(HttpOperation operation, string path, CancellationToken cancel)
    {
        // Only GET makes sense for a read; other verbs finish as network errors.
        if (operation.Request.Method != HttpRequestSpec.Get)
        {
            operation.FinishWithNetworkError($"Cannot {operation.Request.Method} a local file");
            return;
        }

        try
        {
            var bytes = await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
            operation.FinishWithStatus(200, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            // Only the file name goes into the message, not its folder. Cancellation also lands
            // here, as "Cannot read file".
            operation.FinishWithNetworkError(e is FileNotFoundException or DirectoryNotFoundException
                ? $"File not found: {Path.GetFileName(path)}"
                : $"Cannot read file {Path.GetFileName(path)}: {e.Message}");
        }
    }

    /// <summary>
    /// Blocks the calling thread until the operation is finished.
    /// </summary>
    public static void Read(HttpOperation operation, string path) =>
        ReadAsync(operation, path, CancellationToken.None).GetAwaiter().GetResult();
}
