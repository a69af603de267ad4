/*
 * Holds one nullable effect record, the factory cut, beside the inherited disaster.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

public class SerializedGreenActivistsDisasterExecutor : SerializedInstantDisasterExecutor
{
    public SerializedDisasterEffect? factoryCrippleBuildingDisasterEffect;
}
