/*
 * Filled by TropicalCyclonesDisasterExecutor.Serialize; the two "Multiple" fields hold whole
 * sequences, rebuilt step by step from their child records, and null restores no sequence.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Instant;

public class SerializedTropicalCyclonesDisasterExecutor : SerializedInstantDisasterExecutor
{
    public SerializedDisasterEffect? populationInHospitalDisasterEffect;
    public SerializedDisasterEffect? nrgCrippleBuildingDisasterEffect;
    public SerializedDisasterEffect? monCrippleBuildingMultipleDisasterEffect;
    public SerializedDisasterEffect? factoryCrippleBuildingMultipleDisasterEffect;
}
