namespace KQ.Notifications;

/// <summary>
/// The desktop's notification service: shows a notification now and closes a shown one. Calls may finish on another
/// thread; a failure is kept for <see cref="TakeProblem"/>, and the game goes on without the desktop's popup.
/// </summary>
public interface IDesktopNotificationService
{
    /// <summary>Shows the notification; completes with the service's id for it, or none when it could not be shown.</summary>
    Task<uint?> ShowAsync(string summary, string body);

    Task CloseAsync(uint id);

    /// <summary>Why the service could not be used, once (then none): for the main thread to log.</summary>
    string? TakeProblem();
}
