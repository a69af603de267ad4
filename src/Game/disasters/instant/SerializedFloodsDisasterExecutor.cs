/*
 * Holds a flood's saved hospital stay and its cuts to houses, factories and farms, each null when
 * nothing was saved.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

public class SerializedFloodsDisasterExecutor : SerializedInstantDisasterExecutor
{
    public SerializedDisasterEffect? populationInHospitalDisasterEffect;
    public SerializedDisasterEffect? houseCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? agricultureCrippleBuildingDisasterEffect;
}
