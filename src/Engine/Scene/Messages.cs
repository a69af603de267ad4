namespace Ashgrove.Engine;

/// <summary>Named messages: every live component of an object that has the method receives it; the others are skipped silently.</summary>
internal static class Messages
{
    public static void Send(SceneObject obj, string method, object? arg)
    {
        ArgumentNullException.ThrowIfNull(method);
        var argType = arg?.GetType();
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var receiver = MethodCache.GetReceiver(c.GetType(), method, argType);
            if (receiver is null)
            {
                continue;
            }

            try
            {
                receiver(c, arg);
            }
            catch (Exception e)
            {
                c.Host.LogException(e);
            }
        }
    }
}
