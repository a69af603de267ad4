using Ashgrove.Engine;

namespace KQ.Push;

/// <summary>
/// The desktop's stand-in for a push service, which the desktop does not have: the dependency check reports
/// "available" and the device token (stable for this installation) is delivered on a worker thread as soon as
/// someone listens, so the start never waits for a push service. No message ever arrives.
/// </summary>
public sealed class DesktopPushClient : IPushClient
{
    public const string TokenPreference = "desktop_push_token";

    private readonly string token;

    public DesktopPushClient(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        this.token = token;
    }

    public string Name => "desktop";

    public string Token => token;

    /// <summary>The stand-in of this installation: its token is made once and kept in the preferences.</summary>
    public static DesktopPushClient ForThisInstallation()
    {
        var stored = Prefs.GetString(TokenPreference, "");
        if (string.IsNullOrEmpty(stored))
        {
            stored = "desktop-" + Guid.NewGuid().ToString("N");
            Prefs.SetString(TokenPreference, stored);
            Prefs.Save();
        }
        return new DesktopPushClient(stored);
    }

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => PushDependencyStatus.Available);

    /// <summary>Each listener hears the token once, on a worker thread, as from a device service; it is never renewed.</summary>
    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is not null)
                ThreadPool.QueueUserWorkItem(_ => value(token));
        }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }
}
