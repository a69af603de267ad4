using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The common base of the instant disasters: the running timed effects, the output filter through them and the
/// end of the disaster once the last effect has ended.
/// </summary>
public abstract class BaseInstantDisasterExecutor : Component, IInstantDisasterExecutor
{
    private InstantDisasterFinishedEvent _onInstantDisasterFinished = new();
    private DisasterEffectFinishedEvent _onDisasterEffectFinished = new();

    /// <summary>The running effects in the order they were added.</summary>
    protected readonly List<IDisasterEffect> activeDisasterEffects = new();

    private bool finished;

    // Which running effects can touch the buildings of a record, by identity: most effects hit few kinds of
    // building, and every building's output passes the executor each turn.
    private const int KnownIdentities = 128;
    private (Building? Record, int Version, int Count, ulong Mask)[]? masks;
    private int effectsVersion;

    public virtual InstantDisasterFinishedEvent OnInstantDisasterFinished
    {
        get => _onInstantDisasterFinished;
        set => _onInstantDisasterFinished = value;
    }

    public virtual DisasterEffectFinishedEvent OnDisasterEffectFinished
    {
        get => _onDisasterEffectFinished;
        set => _onDisasterEffectFinished = value;
    }

    /// <summary>The running effects, for the status icons and the tests.</summary>
    public IReadOnlyList<IDisasterEffect> ActiveDisasterEffects => activeDisasterEffects;

    /// <summary>True once the disaster is over.</summary>
    public bool IsFinished => finished;

    public abstract void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor);

    public virtual bool CanAffectPeople() => false;

    public virtual AffectedPeople? GetAffectedPeople() => null;

    public virtual bool CanDestroyBuildings() => false;

    public virtual List<OstrelBuilding>? GetDestroyedBuildings() => null;

    public abstract SerializedInstantDisasterExecutor? Serialize();

    public abstract Disaster GetDisaster();

    public virtual DisasterType GetDisasterType() => DisasterType.Instant;

    public virtual void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        var effects = CollectionsMarshal.AsSpan(activeDisasterEffects);
        if (effects.Length == 0)
            return;
        if (effects.Length > 64)
        {
            foreach (var effect in effects)
                effect.FilterBuildingOutput(building, output);
            return;
        }

        // The effects that can touch this building, in list order.
        var mask = EffectsFor(building.Data, effects);
        while (mask != 0)
        {
            effects[BitOperations.TrailingZeroCount(mask)].FilterBuildingOutput(building, output);
            mask &= mask - 1;
        }
    }

    public void OnSingleDisasterEffectFinished(IDisasterEffect effect)
    {
        effect.OnDisasterEffectFinished.Remove(OnSingleDisasterEffectFinished);
        activeDisasterEffects.Remove(effect);
        effectsVersion++;
        // Each end changes the coming turn, so listeners of the executor hear of it too.
        OnDisasterEffectFinished.Raise(effect);
        if (activeDisasterEffects.Count == 0)
            Finish();
        if (effect is Component component)
            Destroy(component);
    }

    /// <summary>Logs the start and runs <paramref name="apply"/> once the turn engine exists.</summary>
    protected void ApplyOnceTurnEngineExists(Action<TurnProcessing> apply)
    {
        if (Log.Keeps(LogLevel.Info))
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Applying effects of <color=red>{0}</color>...", GetDisaster()));
        TurnProcessing.DoWhenInstantiated(() =>
        {
            // A scene that ended before its turn engine came applies nothing.
            if (IsAlive && TurnProcessing.Instance is { } turns)
                apply(turns);
        });
    }

    /// <summary>Raises the end of the disaster, once.</summary>
    protected void Finish()
    {
        if (finished)
            return;
        finished = true;
        OnInstantDisasterFinished.Raise(this);
    }

    /// <summary>
    /// Ends a disaster left without any effect once its effects are applied (a configuration without durations, or a
    /// saved disaster whose effects had all ended): nothing would ever end it otherwise.
    /// </summary>
    protected void FinishWhenIdle()
    {
        if (activeDisasterEffects.Count == 0)
            Finish();
    }

    /// <summary>
    /// A timed effect on this disaster's object. A fresh strike creates it when its balance qualifies, with the given
    /// duration and value; a restore creates it only when the saved record holds it, with the saved value and time
    /// left, since an effect missing from the record had already ended before the save.
    /// </summary>
    protected TEffect? CreateEffect<TEffect>(bool qualifies, double duration, double value, SerializedDisasterEffect? saved, bool restoring)
        where TEffect : BaseDisasterEffect, new()
    {
        if (restoring ? saved is null : !qualifies)
            return null;
        var effect = SceneObject.AddComponent<TEffect>();
        effect.Duration = restoring ? saved!.remainingDuration : duration;
        effect.Value = restoring ? saved!.value : value;
        AddEffect(effect);
        return effect;
    }

    /// <summary>Listens to the effect's end and starts it; a restore applies no immediate change again.</summary>
    protected void Begin(IDisasterEffect effect, Stats stats, bool restoring, bool applyImmediateEffects = true)
    {
        effect.OnDisasterEffectFinished.Add(OnSingleDisasterEffectFinished);
        effect.StartEffect(stats, applyImmediateEffects && !restoring);
    }

    /// <summary>A crippling effect on the buildings given (and their one output given), created and started as above.</summary>
    protected CrippleBuildingDisasterEffect? StartCripple(
        Stats stats, Constants.DisastersT.Effect constant, double value, SerializedDisasterEffect? saved, bool restoring,
        Func<Building, bool> buildingCondition, Resource? onlyResource = null, bool qualifies = true)
    {
        var turnSeconds = RuntimeValues.Get().Constants.TurnSeconds;
        var duration = turnSeconds * (constant.Duration ?? 0);
        var effect = CreateEffect<CrippleBuildingDisasterEffect>(qualifies && constant.Duration.HasValue, duration, value, saved, restoring);
        if (effect is null)
            return null;
        effect.HitRecords(buildingCondition);
        if (onlyResource is { } res)
            effect.LimitTo(res);
        Begin(effect, stats, restoring);
        return effect;
    }

    /// <summary>Adds a running effect.</summary>
    protected void AddEffect(IDisasterEffect effect)
    {
        activeDisasterEffects.Add(effect);
        effectsVersion++;
    }

    /// <summary>The record of an effect while it still runs, else none.</summary>
    protected SerializedDisasterEffect? SerializeIfActive(IDisasterEffect? effect) =>
        effect is not null && activeDisasterEffects.Contains(effect) ? effect.Serialize() : null;

    private ulong EffectsFor(Building record, ReadOnlySpan<IDisasterEffect> effects)
    {
        var id = (int)record.Id;
        if ((uint)id >= KnownIdentities)
            return MaskOf(record, effects);
        masks ??= new (Building?, int, int, ulong)[KnownIdentities];
        ref var known = ref masks[id];
        if (!ReferenceEquals(known.Record, record) || known.Version != effectsVersion || known.Count != effects.Length)
            known = (record, effectsVersion, effects.Length, MaskOf(record, effects));
        return known.Mask;
    }

    private static ulong MaskOf(Building record, ReadOnlySpan<IDisasterEffect> effects)
    {
        var mask = 0UL;
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i] is not BaseDisasterEffect known || known.FiltersRecord(record) != false)
                mask |= 1UL << i;
        }

        return mask;
    }
}
