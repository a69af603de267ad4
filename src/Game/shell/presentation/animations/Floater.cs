using System.Collections;
using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// Base of the floaters: the object floats around the place it had when it started, in a sine wave or back and
/// forth in a straight line, within <see cref="delta"/>.
/// </summary>
public abstract class Floater : Component
{
    public float duration;
    public float delay;
    public Vector2 delta;
    public bool bidirectional;
    public bool useSine;
    public bool started;
    public bool goingUp;
    public bool goingRight;
    public float speedX;
    public float speedY;
    public float origX;
    public float origY;
    public float timePassed;
    public bool startOnAwake;

    /// <summary>Starts floating after <see cref="delay"/> (a rocking or stretching on top is not started by this).</summary>
    public void Animate() => StartRoutine(DelayedStart());

    protected override void Start()
    {
        timePassed = 0f;
        // A floater authored without a duration stands still rather than vanishing into infinities.
        speedX = duration > 0f ? delta.X / duration : 0f;
        speedY = duration > 0f ? delta.Y / duration : 0f;
        if (bidirectional)
        {
            delta /= 2f;
        }

        var p = Transform.localPosition;
        origX = p.X;
        origY = p.Y;
        goingUp = delta.Y > 0f;
        goingRight = delta.X > 0f;
        if (startOnAwake)
        {
            Animate();
            StartExtra();
        }
    }

    /// <summary>What a member adds when it starts by itself (each waits <see cref="delay"/> on its own).</summary>
    protected virtual void StartExtra()
    {
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }

        var dt = Time.deltaTime;
        if (useSine)
        {
            timePassed += dt;
            var wave = duration > 0f ? MathF.Sin(MathF.PI * timePassed / duration) : 0f;
            Transform.localPosition = new Vector3(origX + (delta.X * wave), origY + (delta.Y * wave), 0f);
            return;
        }

        var p = Transform.localPosition;
        var step = new Vector3(dt * speedX * (goingRight ? 1f : -1f), dt * speedY * (goingUp ? 1f : -1f), 0f);
        p = Vector3.Lerp(p, p + step, Math.Clamp(dt, 0f, 1f));
        Transform.localPosition = p;
        if (p.X >= origX + delta.X)
        {
            goingRight = false;
        }
        else if (p.X <= origX - delta.X)
        {
            goingRight = true;
        }

        if (p.Y >= origY + delta.Y)
        {
            goingUp = false;
        }
        else if (p.Y <= origY - delta.Y)
        {
            goingUp = true;
        }
    }

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSeconds(delay);
        var p = Transform.localPosition;
        origX = p.X;
        origY = p.Y;
        started = true;
    }
}
