/*
 * Advances a removal and pays it out at the end. Start or Restore sets the minutes left, then
 * FixedUpdate drives ProgressBarUpdate, which moves the bar and derives the time, the price and
 * the countdown from it. A full bar leads to Complete, whether it filled by itself or Finish
 * filled it after a payment. The progress has no field of its own: it lives in the bar, reached
 * through Slider.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;

namespace Ashgrove.Classic;

/// <summary>The removal timer over a removable: when its bar is full the worker is free and the removable is gone.</summary>
public class RemovableTimerSelector : RemovableBase
{
    public const string TagName = "RemovableTimer";

    public TextMesh? TimeCounterLb;
    public TextMesh? Price;
    public ClassicBar? ProgressBar;
    public Func<Vector3, int, SceneObject>? GainCrystals;
    public Func<Vector3, int, SceneObject>? GainExperience;
    public bool inRemovalB;
    public int hours;
    public int minutes;
    public int seconds;
    public int finishPrice;
    public int crystalAward;
    public int xpAward;
    public int remainingTime = 1;
    public string removableName = string.Empty;
    public float progTime = ClassicClock.ProgTime;
    public float progCounter;

    /// <summary>
    /// Set by Restore so that a later Start keeps the saved minutes; Restore therefore has to come
    /// before Start.
    /// </summary>
    private bool restored;

    public float Slider
    {
        get => ProgressBar?.Value ?? 0f;
        set
        {
            if (ProgressBar is not null)
                ProgressBar.Value = value;
        }
    }

    protected override void Start()
    {
        FindPartners();
        // A timer read from a save resumes from its saved minutes; a new one starts one minute in.
        if (!restored)
            remainingTime = removeTime - 1;
        UpdatePrice(remainingTime);
    }

    /// <summary>Puts back a running removal from a save: its minutes left and the bar they stand for.</summary>
    public void Restore(int minutesLeft, int totalMinutes)
    {
        // A total of at least 1 keeps the division below defined. With 30 minutes left of 120 the
        // bar starts at 1 - 30/120 = 0.75.
        removeTime = Math.Max(1, totalMinutes);
        remainingTime = Math.Clamp(minutesLeft, 0, removeTime);
        Slider = 1f - ((float)remainingTime / removeTime);
        restored = true;
    }

    protected override void FixedUpdate()
    {
        if (inRemovalB)
            ProgressBarUpdate();
    }

    public void ProgressBarUpdate()
    {
        var value = Slider;
        if (!ClassicClock.Step(ref progCounter, ref value, Time.fixedDeltaTime, removeTime, progTime))
            return;
        Slider = value;
        // Minutes are cut, not rounded: with a removeTime of 45 and the bar at 0.5, 22.5 becomes
        // 22.
        remainingTime = (int)(removeTime * (1f - value));
        UpdatePrice(remainingTime);
        UpdateTimeCounter(remainingTime);
        if (value == 1f)
            Complete();
    }

    public void UpdatePrice(int remaining)
    {
        finishPrice = FinishPrice.For(remaining, finishPrice);
        if (Price is not null)
            Price.Text = finishPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTimeCounter(int remaining)
    {
        (hours, minutes, seconds) = FinishPrice.Countdown(remaining, Slider, removeTime);
        UpdateTimeLabel();
    }

    public void UpdateTimeLabel()
    {
        if (FinishPrice.Label(hours, minutes, seconds) is { } text && TimeCounterLb is not null)
            TimeCounterLb.Text = text;
    }

    public void Finish()
    {
        // Only fills the bar; the payout waits until a later ProgressBarUpdate sees the value 1.
        if (FinishPrice.TryPay(relay, soundFX, stats, statusMsg, finishPrice))
            Slider = 1f;
    }

    private void Complete()
    {
        soundFX?.BuildingFinished();
        if (!battleMap && stats is not null)
        {
            // Frees the worker that RemovableCreator.OK occupied; the floor of 0 keeps the count
            // from going negative.
            stats.occupiedDobbits = Math.Max(0, stats.occupiedDobbits - 1);
            var at = Transform.position;
            if (crystalAward > 0)
            {
                stats.ModResource(Resource.RAR, crystalAward);
                statusMsg?.DisplayMessage("You found " + crystalAward.ToString(CultureInfo.InvariantCulture) + " crystals in " + removableName);
                GainCrystals?.Invoke(at + new Vector3(50f, 0f, 0f), crystalAward);
            }
            stats.experience += xpAward;
            GainExperience?.Invoke(at + new Vector3(-50f, 0f, 0f), xpAward);
        }
        inRemovalB = false;
        // The parent is the removable, set by SelectRemovableTimer, so both go together; a timer
        // without a parent removes only itself.
        Destroy(SceneObject.Parent ?? SceneObject);
    }
}
