/*
 * Filled by HeatWaveDisasterExecutor.Serialize and handed back through its ApplyEffects, where
 * each field resumes the effect of the same name.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

public class SerializedHeatWaveDisasterExecutor : SerializedInstantDisasterExecutor
{
    public SerializedDisasterEffect? populationInHospitalDisasterEffect;
    public SerializedDisasterEffect? gH2OCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? factoryCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? agricultureCrippleBuildingDisasterEffect;
}
