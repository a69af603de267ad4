namespace Ostrel.Disaster.Continuous;

public class SerializedVectorBornDiseaseDisasterExecutor : SerializedContinuousDisasterExecutor
{
    public double lastDeltaTemperature;
}
