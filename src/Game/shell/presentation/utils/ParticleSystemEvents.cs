using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace KQ;

/// <summary>Raises <see cref="onEnd"/> in the frame in which the particle system on its object (children included) stops running.</summary>
public class ParticleSystemEvents : Component
{
    public GameEvent onEnd = new();

    public ParticleSystem? System { get; private set; }

    /// <summary>Whether the system ran in the last frame looked at.</summary>
    public bool TurnedOn { get; private set; }

    protected override void Awake()
    {
        System = GetComponent<ParticleSystem>();
        TurnedOn = System?.IsRunning(withChildren: true) ?? false;
    }

    protected override void Update()
    {
        var running = System?.IsRunning(withChildren: true) ?? false;
        var ended = TurnedOn && !running;
        TurnedOn = running;
        if (ended)
        {
            onEnd.Raise();
        }
    }
}
