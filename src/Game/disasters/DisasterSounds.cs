using System.Collections.Frozen;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ostrel.Disaster.Continuous;

namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

/// <summary>Plays the one disaster sound when an instant or a continuous disaster starts; a new start restarts it.</summary>
public class DisasterSounds : Component
{
    /// <summary>The clip every start plays.</summary>
    public const string StartClip = "disaster_start";

    /// <summary>The disasters that play no sound: an attack is no climate disaster.</summary>
    public static readonly FrozenSet<Disaster> IgnoredDisasters = new[] { Disaster.GreenActivists }.ToFrozenSet();

    /// <summary>Authored: the source of the start sound.</summary>
    public AudioSource? disasterStartSound;

    private DisasterManager? manager;

    protected override void Awake() => DisasterManager.DoWhenInstanceAvailable(m =>
    {
        if (!IsAlive)
            return;
        manager = m;
        m.onInstantDisasterStart.Add(OnDisasterStarted);
        m.onContinuousDisasterStart.Add(OnDisasterStarted);
    });

    protected override void OnDestroy()
    {
        if (manager is null)
            return;
        manager.onInstantDisasterStart.Remove(OnDisasterStarted);
        manager.onContinuousDisasterStart.Remove(OnDisasterStarted);
    }

    public void OnDisasterStarted(IDisasterExecutor executor)
    {
        if (!IgnoredDisasters.Contains(executor.GetDisaster()))
            disasterStartSound?.Play();
    }

    private void OnDisasterStarted(IInstantDisasterExecutor executor) => OnDisasterStarted((IDisasterExecutor)executor);

    private void OnDisasterStarted(IContinuousDisasterExecutor executor) => OnDisasterStarted((IDisasterExecutor)executor);
}
