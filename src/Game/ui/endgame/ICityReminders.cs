namespace Ashgrove.UI;

/// <summary>
/// What the end-game world asks of the city's reminder notifications: to cancel those scheduled for the ended city.
/// The desktop schedules none yet, so the scene has no such service until the notifications exist.
/// </summary>
public interface ICityReminders
{
    void Unschedule(int worldId, int cityId);
}
