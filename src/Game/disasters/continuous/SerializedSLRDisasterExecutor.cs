/*
 * Saves the submerged-block count, so a restored sea-level rise takes only blocks beyond it.
 */
namespace Ostrel.Disaster.Continuous;

public class SerializedSLRDisasterExecutor : SerializedContinuousDisasterExecutor
{
    public int numberOfSubmergedBlocks;
}
