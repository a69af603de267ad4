namespace Ashgrove.Shell;

/// <summary>The push message types that open a city.</summary>
public static class NotificationActionBackendType
{
    public const string QueueItemTarget = "queue-item-target";
    public const string WorldEnd = "world-end";

    public static bool IsOpenCityType(string? type) => type is QueueItemTarget or WorldEnd;
}
