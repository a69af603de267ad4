/*
 * Adds a demolished-building count to the saved state of a continuous disaster.
 */
namespace Ostrel.Disaster.Continuous;

public class SerializedDesertificationDisasterExecutor : SerializedContinuousDisasterExecutor
{
    public int numberOfDemolishedBuildings;
}
