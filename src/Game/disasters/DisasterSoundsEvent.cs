/*
 * Typed event that hands its listeners the DisasterSounds component.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster;

public sealed class DisasterSoundsEvent : TypedEvent<DisasterSounds>
{
}
