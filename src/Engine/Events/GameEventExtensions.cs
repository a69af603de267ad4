namespace Ashgrove.Engine;

public static class GameEventExtensions
{
    /// <summary>Adds a listener that removes itself before it runs, so it hears the next raise only.</summary>
    public static void AddOnce<T>(this GameEvent<T> gameEvent, Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        ArgumentNullException.ThrowIfNull(listener);

        void Once(T arg)
        {
            gameEvent.Remove(Once);
            listener(arg);
        }

        gameEvent.Add(Once);
    }
}
