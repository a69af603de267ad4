using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>A status log of the classic and battle screens ("StatusMsg", "HeliosMsg"), as the battle side writes to it.</summary>
public interface IMessageLog
{
    void DisplayMessage(string message);
}

public static class MessageLogs
{
    /// <summary>The log on the scene object of that name, or none.</summary>
    public static IMessageLog? Find(string objectName) =>
        SceneObject.Find(objectName, includeInactive: true)?.GetComponents<Component>().OfType<IMessageLog>().FirstOrDefault();
}
