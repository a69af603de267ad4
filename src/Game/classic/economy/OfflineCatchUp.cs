using System.Numerics;

namespace Ashgrove.Classic;

/// <summary>The arithmetic of the catch-up after a read: the minutes away, and the training queue's walk through them.</summary>
public static class OfflineCatchUp
{
    /// <summary>
    /// The whole minutes from the save to the start of the scene; a save stamped later than the start (a clock moved
    /// back, a time-zone change) counts as no time away.
    /// </summary>
    public static int Minutes(DateTime saved, DateTime loaded)
    {
        var span = loaded - saved;
        var m = (span.Days * 1440) + (span.Hours * 60) + span.Minutes;
        return Math.Max(0, m);
    }

    /// <summary>
    /// Trains the queue (sorted by position) through <paramref name="m"/> minutes: a unit finishes only when its time
    /// is below the minutes left; the first that does not stays in training with its share of the bar.
    /// Returns true when every entry was used up.
    /// </summary>
    public static bool TrainQueue(MenuUnitBase trainer, int[] existingUnits, int m)
    {
        var queue = trainer.queList;
        var sorted = queue.OrderBy(e => e.X).ToList();
        queue.Clear();
        queue.AddRange(sorted);
        for (var e = 0; e < queue.Count && m > 0; e++)
        {
            var entry = queue[e];
            var type = (int)entry.Y;
            var h = trainer.trainingTimes[type];
            var n = (int)entry.Z;
            while (n > 0)
            {
                if (h < m)
                {
                    existingUnits[type] += 1;
                    trainer.timeRemaining -= h;
                    n -= 1;
                    m -= h;
                    queue[e] = entry with { Z = n };
                }
                else
                {
                    trainer.currentTrainingTime = h;
                    trainer.currentSlidVal += (float)m / h;
                    trainer.timeRemaining = Math.Max(h - m, 1);
                    m = 0;
                    break;
                }
            }
        }
        return queue.All(q => q.Z <= 0);
    }
}
