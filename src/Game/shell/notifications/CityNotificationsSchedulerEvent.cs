namespace Ashgrove.Shell;

/// <summary>An event carrying the city's reminder scheduler.</summary>
public sealed class CityNotificationsSchedulerEvent : TypedEvent<CityNotificationsScheduler>
{
}
