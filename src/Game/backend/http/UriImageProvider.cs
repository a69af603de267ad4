using System.Collections;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;

namespace KQ;

/// <summary>
/// Downloads pictures by address for the images that share it: one download per address at a time, whatever the
/// number of images waiting, and each picture kept for <see cref="keepHours"/>.
/// </summary>
public class UriImageProvider
{
    public float keepHours = 1;
    public bool logErrors = true;

    public Dictionary<string, TimedCache<RuntimeTexture>> cache = new();

    /// <summary>The callers waiting for the download in flight, per address.</summary>
    public Dictionary<string, List<Action<RuntimeTexture?>?>> callbacks = new();

    // The routine of each download in flight, so an abandoned one can be told apart from a slow one.
    private readonly Dictionary<string, Routine> downloads = new();

    public UriImageProvider()
    {
        OnEnable();
    }

    /// <summary>Every enabling starts without cached pictures or waiting callers.</summary>
    public void OnEnable()
    {
        cache = new Dictionary<string, TimedCache<RuntimeTexture>>();
        callbacks = new Dictionary<string, List<Action<RuntimeTexture?>?>>();
        downloads.Clear();
    }

    /// <summary>Delivers the picture of <paramref name="uri"/> (none on failure); the download runs on <paramref name="worker"/>.</summary>
    public void Get(Component worker, string uri, Action<RuntimeTexture?> callback, bool cache)
    {
        ArgumentNullException.ThrowIfNull(worker);
        ArgumentNullException.ThrowIfNull(uri);
        var starts = !callbacks.ContainsKey(uri) || IsAbandoned(uri);
        var routine = worker.StartRoutine(Download(uri, callback, cache));
        if (starts && callbacks.ContainsKey(uri))
            downloads[uri] = routine;
    }

    /// <summary>Calls the callers waiting for <paramref name="uri"/>, in the order they asked.</summary>
    public void InvokeCallbacks(string uri, RuntimeTexture? texture, bool clear)
    {
        if (!callbacks.TryGetValue(uri, out var waiting))
        {
            if (logErrors)
                Log.Error("UriImageProvider no callbacks for " + uri);
            return;
        }
        if (clear)
        {
            callbacks.Remove(uri);
            downloads.Remove(uri);
        }
        // A caller that asks again from here starts afresh.
        foreach (var callback in waiting.ToArray())
            callback?.Invoke(texture);
    }

    /// <summary>
    /// The worker was switched off, deactivated or destroyed. Once the frame has settled, every download that
    /// stopped with it ends without a picture for everyone who waited, so later requests start a new one.
    /// </summary>
    public void WorkerGone(Component worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        EngineHost.Current.AtEndOfFrame(() =>
        {
            foreach (var (uri, routine) in downloads.ToArray())
            {
                if (ReferenceEquals(routine.Owner, worker) && routine.IsStopped)
                    InvokeCallbacks(uri, null, clear: true);
            }
        });
    }

    private bool IsAbandoned(string uri)
    {
        if (!downloads.TryGetValue(uri, out var routine) || !routine.IsStopped)
            return false;
        InvokeCallbacks(uri, null, clear: true);
        return true;
    }

    private IEnumerator Download(string uri, Action<RuntimeTexture?> callback, bool saveToCache)
    {
        if (cache.TryGetValue(uri, out var entry) && entry.Get(null, ignoreExpired: false) is { IsAlive: true } cached)
        {
            callback(cached);
            yield break;
        }

        if (callbacks.TryGetValue(uri, out var waiting))
        {
            waiting.Add(callback);
            yield break;
        }
        callbacks[uri] = new List<Action<RuntimeTexture?>?> { callback };

        var operation = Send(uri);
        yield return operation;

        RuntimeTexture? texture = null;
        var error = operation.IsNetworkError || operation.Error is not null
            ? operation.Error ?? "network error"
            : (texture = RuntimeTexture.FromImageBytes(operation.Bytes)) is null ? "not a PNG picture" : null;
        if (error is not null)
        {
            if (logErrors)
                Log.Error("UriImageProvider " + uri + " download error: " + error);
            InvokeCallbacks(uri, null, clear: true);
            yield break;
        }

        if (saveToCache)
        {
            if (!cache.TryGetValue(uri, out entry))
                cache[uri] = entry = new TimedCache<RuntimeTexture>(keepHours);
            entry.Cache(texture!);
        }
        InvokeCallbacks(uri, texture, clear: true);
    }

    private static HttpOperation Send(string uri)
    {
        var request = new HttpRequestSpec(HttpRequestSpec.Get, uri);
        if (EngineHost.Current.Http is { } transport)
            return transport.Send(request);
        var failed = new HttpOperation(request);
        failed.FinishWithNetworkError("No HTTP transport");
        return failed;
    }
}
