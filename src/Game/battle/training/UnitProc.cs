using System.Numerics;
using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>Trains the queue while the training page is closed; active only then.</summary>
public partial class UnitProc
{
    protected override void Start()
    {
        MenuUnit ??= SceneObject.Find("MenuUnit", includeInactive: true);
        stats ??= SceneObject.Find("Stats")?.GetComponent<Stats>();
    }

    // A finished entry left with no unit (an offline catch-up leaves one) would otherwise stay at the head and
    // hand out a free unit every period for ever.
    private void DropEmptyEntries()
    {
        queList.RemoveAll(e => e.Z < 1f);
        SortList();
    }

    public void Pause() => pause = true;

    public void Resume() => pause = false;

    protected override void FixedUpdate()
    {
        if (pause || queList.Count == 0)
            return;
        if (queList[0].Z < 1f)
        {
            DropEmptyEntries();
            if (queList.Count == 0)
                return;
            currentTrainingTime = trainingTimes[(int)queList[0].Y];
            currentSlidVal = 0f;
        }
        if (!TrainingClock.Ticks(this))
            return;
        progCounter = 0f;
        var head = (int)queList[0].Y;
        // A queue handed over before its first tick carries no training time: the head's own is the one meant.
        if (currentTrainingTime <= 0)
            currentTrainingTime = trainingTimes[head];
        if (currentTrainingTime <= 0)
            return;
        currentSlidVal += Time.fixedDeltaTime / currentTrainingTime;
        currentTimeRemaining = Math.Clamp((1f - currentSlidVal) * currentTrainingTime, 0f, currentTrainingTime);
        currentSlidVal = Math.Clamp(currentSlidVal, 0f, 1f);
        if (currentSlidVal < 1f)
            return;

        if (stats is not null)
            stats.existingUnits[head] += 1;
        var entry = queList[0];
        if (entry.Z > 1f)
        {
            queList[0] = entry with { Z = entry.Z - 1f };
        }
        else
        {
            queList.RemoveAt(0);
            DropEmptyEntries();
        }
        if (queList.Count > 0)
        {
            currentTrainingTime = trainingTimes[(int)queList[0].Y];
            currentTimeRemaining = currentTrainingTime;
        }
        currentSlidVal = 0f;
    }
}
