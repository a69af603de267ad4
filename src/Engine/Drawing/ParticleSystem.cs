using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>How a particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A square of <see cref="ParticleSystem.Size"/> (snow flakes, sparks).</summary>
    Dot = 0,

    /// <summary>A line along its motion, as long as <see cref="ParticleSystem.StreakSeconds"/> of it (rain).</summary>
    Streak = 1,
}

/// <summary>
/// A simple emitter: particles born at a steady rate at random points of a box around its object, moving at their
/// velocity (with some spread) for their lifetime on game time, drawn as dots or streaks. It may loop or stop after
/// <see cref="Duration"/>; stopped, it emits no more and runs on until its last particle has died.
/// </summary>
public sealed class ParticleSystem : Drawable
{
    private readonly List<Particle> particles = [];
    private readonly Random random = new(17);
    private float playTime;
    private float toEmit;
    private bool awoken;

    /// <summary>Starts emitting when the object comes to life.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of emission of one play when not looping.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 30f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; } = new(0f, -300f);

    /// <summary>Each particle's velocity differs by up to this much on each axis.</summary>
    public Vector2 VelocitySpread { get; set; }

    /// <summary>The box particles are born in, centred on the object (world units).</summary>
    public Vector2 EmitArea { get; set; } = new(100f, 0f);

    public ParticleShape Shape { get; set; }

    /// <summary>World units: a dot's side, a streak's width.</summary>
    public float Size { get; set; } = 3f;

    /// <summary>A streak covers this many seconds of its motion.</summary>
    public float StreakSeconds { get; set; } = 0.04f;

    public Color Color { get; set; } = Color.white;

    /// <summary>At most this many particles at once; births wait while the system is full.</summary>
    public int MaxParticles { get; set; } = 1000;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => particles.Count;

    public void Play()
    {
        IsEmitting = true;
        playTime = 0f;
    }

    /// <summary>Stops emitting; the living particles go on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    public void Clear() => particles.Clear();

    /// <summary>Emitting or still showing particles; with children, the particle systems below it count too.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (IsEmitting || particles.Count > 0)
        {
            return true;
        }

        if (!withChildren)
        {
            return false;
        }

        foreach (var child in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            if (child != this && child.IsRunning(withChildren: false))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        awoken = true;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        // An inactive emitter keeps nothing on screen; the next activation starts afresh.
        if (awoken)
        {
            particles.Clear();
            toEmit = 0f;
        }
    }

    protected override void OnEnable()
    {
        if (awoken && PlayOnAwake && !IsEmitting)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        if (!IsEmitting)
        {
            return;
        }

        playTime += dt;
        if (!Loop && playTime >= Duration)
        {
            IsEmitting = false;
            return;
        }

        toEmit += EmissionRate * dt;
        var origin = Transform.position;
        while (toEmit >= 1f)
        {
            toEmit -= 1f;
            if (particles.Count >= MaxParticles)
            {
                continue;
            }

            var at = new Vector2(origin.X + Spread(EmitArea.X / 2f), origin.Y + Spread(EmitArea.Y / 2f));
            var velocity = Velocity + new Vector2(Spread(VelocitySpread.X), Spread(VelocitySpread.Y));
            particles.Add(new Particle { Position = at, Velocity = velocity });
        }
    }

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    protected internal override void Emit(DrawList list, in CameraView view)
    {
        foreach (var p in particles)
        {
            var fade = Color.a * Math.Clamp(1f - (p.Age / Lifetime), 0f, 1f) * 2f;
            var colour = new Color(Color.r, Color.g, Color.b, Math.Min(Color.a, fade));
            if (Shape == ParticleShape.Streak)
            {
                var item = NewItem(DrawItemKind.Line);
                item.Origin = p.Position;
                item.P1 = p.Position - (p.Velocity * StreakSeconds);
                item.Thickness = Size;
                item.Color = colour;
                list.Add(item);
            }
            else
            {
                var item = NewItem(DrawItemKind.Fill);
                item.Rect = new RectF(p.Position.X - (Size / 2f), p.Position.Y - (Size / 2f), Size, Size);
                item.Color = colour;
                list.Add(item);
            }
        }
    }

    private float Spread(float half) => half == 0f ? 0f : ((float)random.NextDouble() * 2f * half) - half;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
