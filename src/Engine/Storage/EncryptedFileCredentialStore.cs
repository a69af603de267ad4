/*
 * Keeps a dictionary of secrets that is serialised to JSON and encrypted as a whole, so each
 * change rewrites the full data file. Get, Set and Remove start from Read, which loads once and
 * then serves the cached dictionary; Set and Remove alter a copy and hand it to Write. Write swaps
 * the cache only after the new file has been moved into place, so a failed write leaves memory as
 * it was. The data file is laid out as nonce, tag, ciphertext, and Read and Write must agree on
 * that order.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Ashgrove.Engine;

/// <summary>
/// Secrets in an AES-GCM encrypted file whose 256-bit key sits in a separate file; both are
/// readable by the user only (mode 0600). Used when the desktop has no secret service.
/// </summary>
public sealed class EncryptedFileCredentialStore : ICredentialStore
{
    public const string KeyFileName = "credentials.key";
    public const string DataFileName = "credentials.dat";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// Authenticated along with the ciphertext but not stored in the file; changing this text makes
    /// existing files fail to decrypt.
    /// </summary>
    private static readonly byte[] AssociatedData = Encoding.UTF8.GetBytes("ashgrove-credentials-v1");

    private readonly string folder;
    /// <summary>
    /// Null until the first Read; from then on the file is not read again, so changes made to it by
    /// another process go unseen.
    /// </summary>
    private Dictionary<string, string>? cache;

    public EncryptedFileCredentialStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = Path.GetFullPath(folder);
    }

    public string KeyPath => Path.Combine(folder, KeyFileName);

    public string DataPath => Path.Combine(folder, DataFileName);

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read().TryGetValue(key, out var secret) ? secret : null;
    }

    public bool Set(string key, string secret)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(secret);
        var all = new Dictionary<string, string>(Read(), StringComparer.Ordinal) { [key] = secret };
        return Write(all);
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var all = new Dictionary<string, string>(Read(), StringComparer.Ordinal);
        // An absent key gives false without rewriting the file.
        return all.Remove(key) && Write(all);
    }

    private Dictionary<string, string> Read()
    {
        if (cache is not null)
        {
            return cache;
        }

        // Assigned before any file access, so an early return or a caught failure leaves an empty
        // dictionary cached and this instance does not try the file again.
        cache = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(DataPath))
            {
                return cache;
            }

            // Reading must not make a key: a new one could not open the existing data.
            var key = LoadKey(create: false);
            if (key is null)
            {
                Log.Error("Stored credentials cannot be read: their key file is missing or damaged.");
                return cache;
            }

            var blob = File.ReadAllBytes(DataPath);
            // The minimum is 12 + 16 = 28 bytes, which means no ciphertext at all; a 100-byte file
            // holds 72 bytes of it.
            if (blob.Length < NonceSize + TagSize)
            {
                Log.Error("Stored credentials cannot be read: the file is damaged.");
                return cache;
            }

            var plain = new byte[blob.Length - NonceSize - TagSize];
            using (var aes = new AesGcm(key, TagSize))
            {
                // A wrong key, altered bytes or other associated data fail the tag check and throw
                // a CryptographicException, which is caught below.
                aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain, AssociatedData);
            }

            cache = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) is { } parsed
                ? new Dictionary<string, string>(parsed, StringComparer.Ordinal)
                : cache;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            // The message never carries a secret: only the kind of failure.
            Log.Error($"Stored credentials cannot be read ({e.GetType().Name}); they are ignored.");
        }

        return cache;
    }

    private bool Write(Dictionary<string, string> all)
    {
        try
        {
            CreatePrivateFolder();
            var key = LoadKey(create: true)!;
            var plain = JsonSerializer.SerializeToUtf8Bytes(all);
            var blob = new byte[NonceSize + TagSize + plain.Length];
            // Each write needs a new nonce, because repeating one under the same key breaks
            // AES-GCM's protection.
            RandomNumberGenerator.Fill(blob.AsSpan(0, NonceSize));
            using (var aes = new AesGcm(key, TagSize))
            {
                aes.Encrypt(blob.AsSpan(0, NonceSize), plain, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), AssociatedData);
            }

            CryptographicOperations.ZeroMemory(plain);
            var temp = DataPath + ".tmp";
            // The temporary file is complete and flushed before the rename, so an interruption
            // during writing leaves the old data file untouched.
            WritePrivate(temp, blob, FileMode.Create);
            File.Move(temp, DataPath, overwrite: true);
            cache = all;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"Credentials could not be stored ({e.GetType().Name}: {e.Message}).");
            return false;
        }
    }

    private byte[]? LoadKey(bool create)
    {
        if (File.Exists(KeyPath))
        {
            Tighten(KeyPath);
            var key = File.ReadAllBytes(KeyPath);
            // A key of the wrong length gives null to a reader and stays on disk; only a write
            // goes on to replace it.
            if (key.Length == KeySize || !create)
            {
                return key.Length == KeySize ? key : null;
            }

            // A damaged key cannot open the old file anyway; a fresh one lets secrets be stored again.
            var replacement = RandomNumberGenerator.GetBytes(KeySize);
            WritePrivate(KeyPath, replacement, FileMode.Create);
            return replacement;
        }

        if (!create)
        {
            return null;
        }

        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        // CreateNew throws an IOException rather than overwrite a key that another process made
        // after the check above.
        WritePrivate(KeyPath, fresh, FileMode.CreateNew);
        return fresh;
    }

    private void CreatePrivateFolder()
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            // The execute bit is what lets the user enter the folder and open files in it.
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void WritePrivate(string path, byte[] bytes, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // Sets the mode at creation, so a new file does not start out readable by others until
            // Tighten runs.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(path, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        // An existing file keeps its old mode on open; make sure it is private too.
        Tighten(path);
    }

    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (File.GetUnixFileMode(path) != Private)
        {
            File.SetUnixFileMode(path, Private);
        }
    }
}
