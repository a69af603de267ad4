/*
 * Passes a FloodsGraphicalEffect to listeners through TypedEvent, adding nothing itself.
 */
using Ashgrove.Shell;

namespace Ostrel.Disaster.Graphics;

public sealed class FloodsGraphicalEffectEvent : TypedEvent<FloodsGraphicalEffect>
{
}
