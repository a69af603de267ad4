/*
 * Member names, not their numbers, are written to an action's JSON.
 */
namespace Ashgrove.Shell;

public enum NotificationActionType
{
    OpenCity = 0,
    OpenCityForMultiplayer = 1,
}
