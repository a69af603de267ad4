using Ashgrove.Shell;

namespace Ostrel.Disaster.Effect;

/// <summary>Raised with a timed effect that has ended.</summary>
public sealed class DisasterEffectFinishedEvent : TypedEvent<IDisasterEffect>
{
}
