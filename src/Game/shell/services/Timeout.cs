using Ashgrove.Engine;

namespace KQ;

/// <summary>Raises <see cref="onEnd"/> a set number of game seconds after it was last (re)started.</summary>
public class Timeout : Component
{
    public float defaultSeconds;

    public bool startOnStart;

    public GameEvent onEnd = new();

    public void ResetTimeout() => ResetTimeout(defaultSeconds);

    /// <summary>Restarts the wait: at most one end is ever pending.</summary>
    public void ResetTimeout(float seconds)
    {
        CancelInvoke(nameof(EndTimeout));
        Invoke(nameof(EndTimeout), seconds);
    }

    public void CancelTimeout() => CancelInvoke(nameof(EndTimeout));

    public void EndTimeout() => onEnd.Raise();

    protected override void Start()
    {
        if (startOnStart)
        {
            ResetTimeout(defaultSeconds);
        }
    }
}
