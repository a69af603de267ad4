using System.Runtime.CompilerServices;

namespace Ashgrove.Engine.Tweening;

/// <summary>
/// Runs the tweens of one host in the Update phase, after the components' Update: game time for most, frame time
/// for those that ignore the time scale, nothing at all while the application is paused. Finished and killed
/// tweens leave the list in place, so a settled frame allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private static readonly ConditionalWeakTable<EngineHost, TweenRunner> Runners = [];

    private readonly EngineHost host;
    private readonly List<Tween> tweens = [];

    private TweenRunner(EngineHost host) => this.host = host;

    /// <summary>Tweens that are running or waiting to start.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive() && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public static TweenRunner For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Runners.TryGetValue(host, out var runner))
        {
            runner = new TweenRunner(host);
            Runners.Add(host, runner);
            host.AddSystem(runner);
        }

        return runner;
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Update)
        {
            return;
        }

        var scaled = host.DeltaTime;
        var unscaled = host.IsPaused ? 0f : host.UnscaledDeltaTime;
        var frame = host.FrameCount;

        // Tweens made during this pass wait for the next frame; they are after the count taken here.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive() || t.Parent is not null || t.FirstFrame > frame)
            {
                continue;
            }

            if (TargetGone(t.Target))
            {
                t.Kill();
                continue;
            }

            t.Step(t.IgnoreTimeScale ? unscaled : scaled);
        }

        tweens.RemoveAll(static t => !t.IsActive() || t.Parent is not null);
    }

    /// <summary>Kills the tweens of a target (or with that id); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive() && t.Parent is null && Matches(t, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (t.IsPlaying() && t.Parent is null && Matches(t, target))
            {
                return true;
            }
        }

        return false;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.Runner = this;
        tween.FirstFrame = host.FrameCount + 1;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>A tween taken into a sequence is run by the sequence from now on.</summary>
    internal void Release(Tween tween) => tween.Runner = this;

    /// <summary>Runs a tween's callback; one that throws is logged and the others go on.</summary>
    internal void Call(Action action) => host.SafeCall(action);

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is string id && t.Id == id) || (t.Target is Transform tr && ReferenceEquals(tr.SceneObject, target));

    private static bool TargetGone(object? target) => target switch
    {
        EngineObject o => !o.IsAlive,
        Transform t => !t.SceneObject.IsAlive,
        _ => false,
    };
}
