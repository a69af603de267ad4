using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ostrel.Disaster.Graphics;

/// <summary>The root of an overlay shown when a disaster of a kind starts: asked to go after a while, it plays its tweens back.</summary>
public class DisasterOverlayEffect : Component
{
    /// <summary>Raised when the overlay has finished going away.</summary>
    public readonly GameEvent onFinish = new();

    /// <summary>The tweens that animate the overlay away.</summary>
    public TweenerBase[]? stoppables;

    public int finishedCount;

    /// <summary>Cancels a pending stop and stops after <paramref name="seconds"/> of game time.</summary>
    public void StopAfterSeconds(float seconds)
    {
        CancelInvoke(nameof(Stop));
        Invoke(nameof(Stop), seconds);
    }

    public void Stop()
    {
        if (stoppables is not { Length: > 0 } tweens)
        {
            onFinish.Raise();
            return;
        }

        finishedCount = 0;
        foreach (var tween in tweens)
        {
            tween.AddFinishListener(OnTweenFinished);
            tween.Play(false);
        }
    }

    public void InspectorStop() => Stop();

    private void OnTweenFinished(ITweener tween)
    {
        finishedCount++;
        var count = stoppables?.Length ?? 0;
        if (finishedCount == count)
            onFinish.Raise();
        else if (finishedCount > count)
            Log.Error("DisasterOverlayEffect more tweens than expected finished");
    }
}
