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

    /// <summary>Hands <paramref name="current"/> to the listener at once when there is one, else the next raise's argument only.</summary>
    public static void NowOrOnce<T>(this GameEvent<T> gameEvent, T? current, Action<T> listener)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (current is not null)
        {
            listener(current);
            return;
        }

        gameEvent.AddOnce(listener);
    }
}
