namespace Ashgrove.Engine;

/// <summary>Secrets (the automatic-login password). Never the preferences file, never the log.</summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under <paramref name="key"/>, or null.</summary>
    string? Get(string key);

    /// <summary>Stores the secret; false (with an error logged, the secret never in it) when that failed.</summary>
    bool Set(string key, string secret);

    bool Remove(string key);
}
