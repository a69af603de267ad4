/*
 * Advances a loaded base by the time between its save and the scene's start. LoadGame sets
 * saveDateTime and then starts CalculateElapsedTime, which moves construction sites and removal
 * timers on in the home base and on the battle map alike; production, the training queue and the
 * stored resources advance at home only. The stores follow in a routine of their own, which pairs
 * the loaded records with those of resourceGenerator by structureIndex.
 */
using Ashgrove.Engine;

namespace Ashgrove.Classic;

// The offline catch-up: what runs on a clock advances by the whole minutes between the save and the scene's start.
public partial class SaveLoadBase
{
    public void LateCalculateElapsedTime() => StartRoutine(CalculateElapsedTime());

    private System.Collections.IEnumerator CalculateElapsedTime()
    {
        yield return new WaitForSeconds(2f);
        timeDifference = loadDateTime - saveDateTime;
        var m = OfflineCatchUp.Minutes(saveDateTime, loadDateTime);
        if (!isBattleMap)
            resourceGenerator?.RunProduction(m * 60);
        foreach (var obj in SceneObject.FindAllWithTag(ConstructionSelector.TagName))
        {
            if (obj.GetComponent<ConstructionSelector>() is not { } site)
                continue;
            if (m < site.remainingTime)
            {
                // The bar gains the share of the full time that has passed: 10 minutes of a
                // 40-minute build add 0.25. Without the cast the integer division would give 0.
                site.Slider += (float)m / site.buildingTime;
            }
            else
            {
                if (site.structureType is "Forge" or "Generator")
                {
                    // The minutes left over after completion are kept: 50 minutes away with 30
                    // remaining leave 20, and an exact match leaves 0.
                    site.elapsedTime = m - site.remainingTime;
                    site.finishedOffLine = true;
                }
                site.Slider = 1f;
                site.progCounter = 1f;
            }
        }
        foreach (var obj in SceneObject.FindAllWithTag(RemovableTimerSelector.TagName))
        {
            if (obj.GetComponent<RemovableTimerSelector>() is not { } timer)
                continue;
            if (m < timer.remainingTime)
            {
                timer.Slider += (float)m / timer.removeTime;
            }
            else
            {
                timer.Slider = 1f;
                timer.progCounter = 1f;
            }
        }
        if (isBattleMap)
            yield break;
        // The queue is emptied and the trainer hidden only when TrainQueue returns true; otherwise
        // the queue stays as it was loaded.
        if (unitProc is not null && stats is not null && OfflineCatchUp.TrainQueue(unitProc, stats.existingUnits, m))
        {
            unitProc.queList.Clear();
            UnitProcObj?.SetActive(false);
        }
        StartRoutine(LateUpdateEconomy());
        StartRoutine(LateUpdateUI());
    }

    private System.Collections.IEnumerator LateUpdateEconomy()
    {
        yield return new WaitForSeconds(2f);
        if (resourceGenerator is null)
            yield break;
        foreach (var saved in existingEconomyBuildings)
        {
            var record = resourceGenerator.existingEconomyBuildings.FirstOrDefault(r => r.structureIndex == saved.structureIndex);
            if (record is null)
                continue;
            // The stores come back within their caps: a store read from a save never holds more than its building can.
            record.ModifyGoldAmount(saved.storedGold);
            record.ModifyManaAmount(saved.storedMana);
            // A cap of zero or less skips the clamp, since Math.Min would otherwise cut the stores
            // down to it.
            if (record.StoreCap > 0)
            {
                record.storedGold = Math.Min(record.storedGold, record.StoreCap);
                record.storedMana = Math.Min(record.storedMana, record.StoreCap);
            }
        }
    }

    private System.Collections.IEnumerator LateUpdateUI()
    {
        yield return new WaitForSeconds(0.5f);
    }
}
