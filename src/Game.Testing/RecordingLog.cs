using Ashgrove.Battle;
using Ashgrove.Engine;

namespace Ashgrove.Game.Testing;

/// <summary>A status log that keeps every line shown, for the classic and battle screens' tests.</summary>
public sealed class RecordingLog : Component, IMessageLog
{
    public List<string> Lines { get; } = [];

    public void DisplayMessage(string message) => Lines.Add(message);

    public static RecordingLog On(string objectName) => new SceneObject(objectName).AddComponent<RecordingLog>();
}
