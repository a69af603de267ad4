using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>
/// A timed effect: it starts, filters building outputs while it runs, ends on a one-shot timer on the game clock
/// and can be saved with what is left of it.
/// </summary>
public abstract class BaseDisasterEffect : Component, IDisasterEffect
{
    private double _duration;
    private double _value;
    private DisasterEffectFinishedEvent _onDisasterEffectFinished = new();

    /// <summary>The local wall-clock time of the start; empty before.</summary>
    protected DateTimeOffset? startedAt;

    // The end timer runs on the game clock, so what is left of the effect is measured on the same clock: a pause
    // (the game minimised) holds both, and a save always resumes exactly what the running timer had left.
    private double? startedAtGameTime;

    public virtual double Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public virtual double Value
    {
        get => _value;
        set => _value = value;
    }

    public virtual DisasterEffectFinishedEvent OnDisasterEffectFinished
    {
        get => _onDisasterEffectFinished;
        set => _onDisasterEffectFinished = value;
    }

    /// <summary>True from the start until the effect has ended.</summary>
    public bool IsRunning => startedAtGameTime.HasValue && !HasEnded;

    public bool HasEnded { get; private set; }

    public abstract void StartEffect(Stats availableStats, bool applyImmediateEffects);

    public virtual void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
    }

    /// <summary>
    /// Whether the effect can change the output of buildings of this record: false when it never does, null when the
    /// record alone cannot tell. The executor asks once per record and passes over the effects that answer false.
    /// </summary>
    public virtual bool? FiltersRecord(Building record) => null;

    public abstract void EndEffect();

    public abstract SerializedDisasterEffect Serialize();

    /// <summary>Seconds still to run, in single precision; the full duration before the start.</summary>
    public double RemainingDuration()
    {
        if (startedAtGameTime is not double started)
            return Duration;
        var elapsed = (float)(Time.timeAsDouble - started);
        return Math.Max((float)Duration - elapsed, 0f);
    }

    /// <summary>Marks the start and arms the end timer.</summary>
    protected void StartTimer()
    {
        startedAt = Clock.Now;
        startedAtGameTime = Time.timeAsDouble;
        Invoke(nameof(EndEffect), (float)Duration);
    }

    /// <summary>Marks the end (the timer or a caller); false when the effect had already ended.</summary>
    protected bool MarkEnded()
    {
        if (HasEnded)
            return false;
        HasEnded = true;
        CancelInvoke(nameof(EndEffect));
        return true;
    }

    /// <summary>The record of a plain timed effect: its value and what is left of it.</summary>
    protected SerializedDisasterEffect SerializeTimed() => new()
    {
        value = Value,
        remainingDuration = RemainingDuration(),
        childDisasterEffects = null,
    };
}
