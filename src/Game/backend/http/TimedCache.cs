using Ashgrove.Engine;

namespace KQ;

/// <summary>
/// One cached value with the wall-clock time it was stored. An expired value is never removed, only no longer
/// handed out; a value exactly <see cref="keepCacheHours"/> old still is.
/// </summary>
public class TimedCache<T>
{
    public readonly float keepCacheHours;
    public T? cached;
    public DateTimeOffset? cacheTime;

    public TimedCache(float keepCacheHours)
    {
        this.keepCacheHours = keepCacheHours;
    }

    public T? Get(T? defvalue, bool ignoreExpired)
    {
        if (cacheTime is not { } stored)
            return defvalue;
        if (ignoreExpired)
            return cached;
        var age = (Clock.Now - stored).TotalHours;
        return age > keepCacheHours ? defvalue : cached;
    }

    public void Cache(T element)
    {
        cached = element;
        cacheTime = Clock.Now;
    }
}
