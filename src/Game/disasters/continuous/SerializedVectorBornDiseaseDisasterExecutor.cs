using Ostrel.Disaster.Effect;

namespace Ostrel.Disaster.Continuous;

public class SerializedVectorBornDiseaseDisasterExecutor : SerializedContinuousDisasterExecutor
{
    public double lastDeltaTemperature;

    /// <summary>The hospital stays still running at the save, oldest first; absent in older records.</summary>
    public List<SerializedDisasterEffect?>? populationInHospitalDisasterEffects;
}
