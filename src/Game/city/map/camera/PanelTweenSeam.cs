using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// A stand-in panel for the camera's enablers and disablers: the scene (or a developer key) calls
/// <see cref="Finish"/> where the real panel's play tween would end.
/// </summary>
public sealed class PanelTweenSeam : IPanelTweenSeam
{
    private readonly GameEvent<bool> onThisFinished = new();

    public string name = "panel";

    public void AddFinishListener(Action<bool> onFinished) => onThisFinished.Add(onFinished);

    public void RemoveFinishListener(Action<bool> onFinished) => onThisFinished.Remove(onFinished);

    /// <summary>The panel's play tween finished: <paramref name="forward"/> true when it opened.</summary>
    public void Finish(bool forward) => onThisFinished.Raise(forward);
}
