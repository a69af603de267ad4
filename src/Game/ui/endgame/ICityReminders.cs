namespace Ashgrove.UI;

/// <summary>
/// What the end-game world asks of the city's reminder notifications: to cancel those scheduled for the ended city.
/// The scene's notification manager serves it.
/// </summary>
public interface ICityReminders
{
    void Unschedule(int worldId, int cityId);
}
