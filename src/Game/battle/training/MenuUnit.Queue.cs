/*
 * Runs the training queue while the page is shown and hands it to the background trainer and back.
 * Each physics step goes from FixedUpdate to ProgressBars, which on a clock tick advances the
 * front unit's bar, calls FinishObject once it is full, then refreshes the time and price through
 * UpdateTime. The order lives in each button's qindex and the counts in trainingIndexes; SortQue
 * derives activeQueList from the buttons, so it has to run before that list is relied on.
 * PassValuestoProc and LoadValuesfromProc move the whole queue with both sides paused.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Classic;

public partial class MenuUnit
{
    private void AddToScrollView(SceneObject button)
    {
        button.SetActive(true);
        if (queGrid is not null)
        {
            button.SetParent(queGrid.SceneObject, keepWorld: false);
            var children = queGrid.SceneObject.ChildCount;
            var at = button.Transform.localPosition;
            // The button already counts as a child here, so a third one gets 80 - 240 = -160, the
            // place OrderButtons gives index 2.
            button.Transform.localPosition = at with { X = 80f - (80f * children) };
            ResetView();
            // Past eight buttons the view shifts by 80 for each extra one: nine give 720 - 640 =
            // 80. ReBuild sets rebuild, so restoring a queue does not scroll.
            if (!rebuild && children > 8)
                scrollView?.MoveRelative(new Vector2((80f * children) - 640f, 0f));
        }
    }

    private void RemoveFromScrollView(SceneObject button)
    {
        // Leaving the grid matters because AddToScrollView places the next button by the grid's
        // child count.
        if (queGrid is not null && ReferenceEquals(button.Parent, queGrid.SceneObject))
            button.SetParent(queGrid.SceneObject.Parent, keepWorld: false);
        button.SetActive(false);
        OrderButtons();
        ResetView();
    }

    private void ResetView()
    {
        queGrid?.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>
    /// Closes the gap a removal leaves: places 0, 2, 3 become 0, 1, 2. Build numbers a new button
    /// with queCounter, so the places must run from 0 without holes.
    /// </summary>
    private void OrderButtons()
    {
        SortQue();
        for (var k = 0; k < activeQueList.Count; k++)
        {
            var button = activeQueList[k];
            var at = button.Transform.localPosition;
            button.Transform.localPosition = at with { X = -80f * k };
            button.qindex = k;
            button.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Membership comes from inque alone, so callers set or clear that flag before calling.
    /// </summary>
    private void SortQue()
    {
        activeQueList.Clear();
        foreach (var holder in QueButtons)
        {
            if (holder?.GetComponent<QIndex>() is { inque: true } button)
                activeQueList.Add(button);
        }
        activeQueList.Sort(static (a, b) => a.qindex.CompareTo(b.qindex));
    }

    /// <summary>
    /// Sums count times training time, then takes off the finished part of the front unit. Two
    /// units of 5 minutes with the first at 0.25 leave 10 - 1.25 = 8.75 minutes.
    /// </summary>
    public void UpdateTime()
    {
        timeRemaining = 0f;
        for (var i = 0; i < numberOfUnits; i++)
            timeRemaining += trainingIndexes[i] * trainingTimes[i];
        currentTrainingTime = activeQueList.Count > 0 ? trainingTimes[activeQueList[0].objindex] : 0;
        timeRemaining -= currentSlidVal * currentTrainingTime;
        if (timeRemaining > 0f)
        {
            var whole = (int)timeRemaining;
            minutes = whole % 60;
            hours = whole / 60;
            // In that example 75 seconds have passed, and 60 - 75 % 60 = 45 gives "8 m 45 s". On a
            // whole minute the result is 60, which is turned to 0 below.
            seconds = (int)(60f - ((currentSlidVal * currentTrainingTime * 60f) % 60f));
        }
        if (minutes == 60)
            minutes = 0;
        if (seconds == 60)
            seconds = 0;

        string? label = null;
        if (hours >= 1)
            label = $"{hours} h {minutes} m {seconds} s ";
        else if (minutes > 0)
            label = $"{minutes} m {seconds} s ";
        else if (seconds > 0)
            label = $"{seconds} s ";
        if (label is not null && TimeLabel is not null)
            TimeLabel.Text = label;

        if (timeRemaining >= 0f)
        {
            // The first matching arm wins, so the thresholds must descend; 90 minutes cost 7.
            priceInCrystals = timeRemaining switch
            {
                >= 4320 => 150,
                >= 2880 => 70,
                >= 1440 => 45,
                >= 600 => 30,
                >= 180 => 15,
                >= 60 => 7,
                >= 30 => 3,
                _ => 1,
            };
        }
        if (FinishPriceLb is not null)
            FinishPriceLb.Text = priceInCrystals.ToString(CultureInfo.InvariantCulture);
    }

    protected override void FixedUpdate()
    {
        if (pause)
            return;
        // Build sets resetLabels, so the dashes are written once after the queue drains, not on
        // every step.
        if (queCounter > 0)
        {
            ProgressBars();
        }
        else if (resetLabels)
        {
            if (TimeLabel is not null)
                TimeLabel.Text = "-";
            if (FinishPriceLb is not null)
                FinishPriceLb.Text = "-";
            progCounter = 0f;
            currentSlidVal = 0f;
            resetLabels = false;
        }
    }

    private void ProgressBars()
    {
        if (!TrainingClock.Ticks(this))
            return;
        SortQue();
        if (activeQueList.Count == 0)
            return;
        var t = activeQueList[0].objindex;
        currentTrainingTime = trainingTimes[t];
        // The bar itself holds the progress between ticks. With a step of 0.02 and a time of 5,
        // each tick adds 0.004.
        var value = Bar(t) + (Time.fixedDeltaTime / trainingTimes[t]);
        currentSlidVal = value;
        SetBar(t, Math.Clamp(value, 0f, 1f));
        if (Bar(t) >= 1f)
            FinishObject(t);
        progCounter = 0f;
        UpdateTime();
    }

    private void FinishObject(int t)
    {
        // Action 1 gives back neither price nor housing: the trained unit goes on occupying its
        // place.
        UnBuild(t, 1);
        if (stats is not null)
            stats.existingUnits[t] += 1;
    }

    public void FinishNow()
    {
        if (stats is null)
            return;
        if (stats.ExistingResource(Resource.RAR) >= priceInCrystals && queCounter > 0)
        {
            stats.ModResource(Resource.RAR, -priceInCrystals);
            SetText(HintLabel, "Training complete.");
            // The counts must be read before EraseValues brings them to zero.
            for (var i = 0; i < numberOfUnits; i++)
                stats.existingUnits[i] += trainingIndexes[i];
            EraseValues();
        }
        else if (timeRemaining > 0f)
        {
            Say("Not enough crystals");
        }
    }

    private void EraseValues()
    {
        for (var i = 0; i < numberOfUnits; i++)
        {
            // UnBuild lowers trainingIndexes[i] on each call, so the loop needs a copy of the
            // starting count.
            var waiting = trainingIndexes[i];
            for (var k = 0; k < waiting; k++)
                UnBuild(i, 2);
        }
        // These resets follow the loop because each UnBuild runs UpdateTime, which writes the time
        // fields again.
        currentSlidVal = 0f;
        currentTimeRemaining = 0f;
        timeRemaining = 0f;
        hours = 0;
        minutes = 0;
        seconds = 0;
        queList.Clear();
        SetText(HintLabel, TapHint);
    }

    /// <summary>The page closes: the background trainer takes the queue with the unit in training.</summary>
    public void PassValuestoProc()
    {
        pause = true;
        if (unitProc is null)
            return;
        unitProc.Pause();
        if (trainingIndexes.Any(n => n > 0))
        {
            SortQue();
            // Progress and counts must reach the trainer before EraseValues clears them here.
            unitProc.currentSlidVal = currentSlidVal;
            // Before the page's first tick the head's time is not known yet; the head's own is meant.
            unitProc.currentTrainingTime = activeQueList.Count > 0 ? trainingTimes[activeQueList[0].objindex] : currentTrainingTime;
            unitProc.queList.Clear();
            for (var j = 0; j < numberOfUnits; j++)
            {
                // X is the place, Y the unit index and Z the count: (0, 3, 5) means five of unit 3
                // at the front.
                if (trainingIndexes[j] >= 1 && QueButtons[j]?.GetComponent<QIndex>() is { } button)
                    unitProc.queList.Add(new Vector3(button.qindex, button.objindex, trainingIndexes[j]));
            }
            unitProc.trainingTimes = trainingTimes;
            unitProc.SortList();
            EraseValues();
        }
        unitProc.sizePerUnit = sizePerUnit;
        if (stats is not null)
            stats.sizePerUnit = sizePerUnit;
        unitProc.Resume();
    }

    /// <summary>The page opens: the queue comes back from the background trainer.</summary>
    public void LoadValuesfromProc()
    {
        unitProc?.Pause();
        pause = true;
        if (unitProc is not null && unitProc.queList.Count > 0)
        {
            currentSlidVal = unitProc.currentSlidVal;
            currentTrainingTime = unitProc.currentTrainingTime;
            queList.Clear();
            queList.AddRange(unitProc.queList.Where(e => e.Z >= 1f));
            // The queue now belongs to the page; emptying the trainer's list keeps the same units
            // from being held twice.
            unitProc.queList.Clear();
            ReBuild();
        }
        pause = false;
    }

    /// <summary>
    /// Replays the entries through Build rather than VerifyConditions, so nothing is charged again.
    /// Sorting by X first makes Build hand out the places in the old order.
    /// </summary>
    private void ReBuild()
    {
        rebuild = true;
        queList.Sort(static (a, b) => a.X.CompareTo(b.X));
        foreach (var entry in queList)
        {
            for (var k = 0; k < (int)entry.Z; k++)
                Build((int)entry.Y);
        }
        progCounter = 0f;
        // Build leaves the bars alone, so the front unit's progress is put back here for
        // ProgressBars to continue from.
        if (queList.Count > 0)
            SetBar((int)queList[0].Y, currentSlidVal);
        UnitProcObj?.SetActive(false);
        SortQue();
        UpdateTime();
    }
}
