namespace KQ.Push;

/// <summary>
/// The device's push-messaging client (a platform service). Its answers come on threads of its own: whoever handles
/// them hands the work to the main thread first.
/// </summary>
public interface IPushClient
{
    string Name { get; }

    /// <summary>Checks (and where it can, fixes) what the client needs; completes on a worker thread.</summary>
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The device token, on a worker thread; renewed tokens come again.</summary>
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}
