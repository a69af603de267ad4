using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The training clock of the page and the trainer: half of each physics step gathers until it passes the threshold.</summary>
internal static class TrainingClock
{
    public static bool Ticks(MenuUnitBase queue)
    {
        queue.progCounter += 0.5f * Time.fixedDeltaTime;
        return queue.progCounter > queue.progTime;
    }
}
