namespace Ashgrove.UI;

/// <summary>
/// How the city's widgets change what they are bound to: an unchanged value does nothing; otherwise the handlers
/// leave the old object, the new one is stored and they join it.
/// </summary>
internal static class Rebinding
{
    /// <returns>Whether the value changed.</returns>
    public static bool Move<T>(ref T? field, T? value, Action<T, bool> listen)
        where T : class
    {
        if (ReferenceEquals(field, value))
            return false;
        if (field is { } old)
            listen(old, false);
        field = value;
        if (value is not null)
            listen(value, true);
        return true;
    }

    /// <summary>Adds or removes one handler on each of the events.</summary>
    public static void Toggle<TArg>(bool on, Action<TArg> handler, params Ashgrove.Shell.TypedEvent<TArg>[] events)
    {
        foreach (var e in events)
        {
            if (on)
                e.Add(handler);
            else
                e.Remove(handler);
        }
    }
}
