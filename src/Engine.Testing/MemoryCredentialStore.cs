/*
 * Keeps secrets in a dictionary owned by the instance, with keys compared ordinally, so "Token"
 * and "token" are separate entries.
 */
namespace Ashgrove.Engine.Testing;

/// <summary>Secrets in memory, for tests.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    public int Count => secrets.Count;

    public string? Get(string key) => secrets.TryGetValue(key, out var s) ? s : null;

    /// <summary>
    /// Replaces an earlier secret under the same key; null arguments throw rather than return
    /// false.
    /// </summary>
    public bool Set(string key, string secret)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(secret);
        secrets[key] = secret;
        return true;
    }

    public bool Remove(string key) => secrets.Remove(key);
}
