/*
 * Saves pollution's latest hospital stay so a restore resumes it; null without one.
 */
using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Continuous;

public class SerializedPollutionDisasterExecutor : SerializedContinuousDisasterExecutor
{
    public SerializedDisasterEffect? populationInHospitalDisasterEffect;
}
