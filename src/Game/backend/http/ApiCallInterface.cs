namespace KQ;

/// <summary>
/// The call object of one backend operation: callers hand it an argument record and a callback. It can answer from
/// a time-limited cache and merge ("squash") calls made while a request of the operation is in flight.
/// </summary>
public class ApiCallInterface<TResp, TArgs>
    where TResp : class
{
    /// <summary>Sends the operation's request for the arguments and calls back once with its answer.</summary>
    public delegate void Send(TArgs? args, Action<TResp> completion);

    private readonly Send sender;
    private readonly TimedCache<TResp>? cache;
    private readonly bool squashable;
    private readonly List<Action<TResp>?> listeners = new();

    public ApiCallInterface(Send sender, TimedCache<TResp>? cache, bool squashable)
    {
        ArgumentNullException.ThrowIfNull(sender);
        this.sender = sender;
        this.cache = cache;
        this.squashable = squashable;
    }

    /// <summary>True from a send until the next completion.</summary>
    public bool IsSending { get; private set; }

    /// <summary>How many callers wait for the request in flight (squashable objects only).</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>
    /// Runs the operation. A cached answer comes back before this returns; any other answer in a later frame.
    /// </summary>
    public void Call(TArgs? args = default, ApiCacheArgs? cacheArgs = null, Action<TResp>? callback = null)
    {
        cacheArgs ??= ApiCacheArgs.Default;
        if (cache is not null && cacheArgs.useCache && cache.Get(null, cacheArgs.ignoreCacheExpiration) is { } hit)
        {
            callback?.Invoke(hit);
            return;
        }

        if (squashable && callback is not null)
            listeners.Add(callback);
        if (squashable && IsSending)
            return;

        IsSending = true;
        sender(args, response => Complete(response, cacheArgs, callback));
    }

    public TResp? GetCached(bool ignoreExpired) => cache?.Get(null, ignoreExpired);

    public void SetCache(TResp response) => cache?.Cache(response);

    private void Complete(TResp response, ApiCacheArgs cacheArgs, Action<TResp>? callback)
    {
        IsSending = false;
        if (cache is not null && cacheArgs.saveToCache)
            cache.Cache(response);

        if (!squashable)
        {
            callback?.Invoke(response);
            return;
        }

        // Taken out first: a call made from one of these callbacks is a new call with a list of its own.
        var waiting = listeners.ToArray();
        listeners.Clear();
        foreach (var listener in waiting)
            listener?.Invoke(response);
    }
}
