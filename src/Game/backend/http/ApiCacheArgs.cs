namespace KQ;

/// <summary>The cache policy of one call.</summary>
public sealed class ApiCacheArgs
{
    /// <summary>Answer from the cache when it holds a fresh value, and store what is sent for.</summary>
    public static readonly ApiCacheArgs Default = new(useCache: true, ignoreCacheExpiration: false, saveToCache: true);

    /// <summary>Always send, and store the answer.</summary>
    public static readonly ApiCacheArgs NoCached = new(useCache: false, ignoreCacheExpiration: false, saveToCache: true);

    public ApiCacheArgs(bool useCache, bool ignoreCacheExpiration, bool saveToCache)
    {
        this.useCache = useCache;
        this.ignoreCacheExpiration = ignoreCacheExpiration;
        this.saveToCache = saveToCache;
    }

    // Read-only: the two shared policies must not be changed by one caller for all.
    public readonly bool useCache;
    public readonly bool ignoreCacheExpiration;
    public readonly bool saveToCache;
}
