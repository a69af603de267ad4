using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Base of the tween components: each plays forward once when it starts and raises <see cref="onFinish"/> after a play that ends.</summary>
public abstract class TweenerBase : Component, ITweener
{
    public readonly TweenerEvent onFinish = new();

    public virtual void AddFinishListener(Action<ITweener> listener) => onFinish.Add(listener);

    public virtual void RemoveFinishListener(Action<ITweener> listener) => onFinish.Remove(listener);

    public abstract void Play(bool forward);

    /// <summary>Stops the running tween where it is, without completing it.</summary>
    public abstract void Kill();

    /// <summary>Starts over from the beginning (the authoring restart).</summary>
    public void Restart()
    {
        Kill();
        Play(true);
    }

    protected override void Start() => Play(true);

    protected void Finished() => onFinish.Raise(this);
}
