namespace Ostrel;

/// <summary>
/// What the map camera needs of a city panel until the widget kit's panels exist: a hook called when the
/// panel's play tween finishes, with the direction it played (true: forward, the panel opened).
/// </summary>
public interface IPanelTweenSeam
{
    void AddFinishListener(Action<bool> onFinished);

    void RemoveFinishListener(Action<bool> onFinished);
}
