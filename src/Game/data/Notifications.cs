using Ashgrove.Shell;

namespace AshgroveData;

public class Notifications
{
    /// <summary>Days after which the city abandonment reminders fire, in order.</summary>
    [CannotBeNull]
    public List<int> WillAbandonDays = null!;
}
