namespace Ashgrove.Multiplayer;

/// <summary>The notification the player opened the game or the city from, as far as the message handler needs it.</summary>
public interface ILastPerformedNotification
{
    /// <summary>The interaction the notification was about; none for no notification or one of another kind.</summary>
    int? InteractionId { get; }
}
