/*
 * Holds a drought's saved state: the inherited disaster and one nullable record for each of five
 * building cuts, with no hospital stay among them.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

public class SerializedDroughtDisasterExecutor : SerializedInstantDisasterExecutor
{
    public SerializedDisasterEffect? gH2OCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? energyCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? houseCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? agricultureCrippleBuildingDisasterEffect;
}
