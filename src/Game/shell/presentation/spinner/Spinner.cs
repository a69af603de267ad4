using System.Collections;
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>
/// A prize wheel: draws one of its entries with chances proportional to their weights, turns the wheel about z by a
/// whole number of turns plus the drawn entry's angle with a strongly eased motion, and reports the entry's value
/// when it stops. Entry 0 stands at rotation 0; entry i stands at +i × the angle per entry.
/// </summary>
public class Spinner : Component
{
    /// <summary>Seconds one complete rotation shall take.</summary>
    public float SpinDuration = 1f;

    public int MinSpins = 12;

    public int MaxSpins = 12;

    /// <summary>Raised with the drawn value when the wheel stops.</summary>
    public ObjectEvent onSpinEnd = new();

    private List<WeightedValue> itemsWeight = [];

    // One entry index per unit of weight: a uniform draw from it is the weighted draw.
    private readonly List<int> weightedList = [];

    private float anglePerItem;

    /// <summary>The wheel's entries in wheel order.</summary>
    public List<WeightedValue> ItemsWeight
    {
        get => itemsWeight;
        set
        {
            itemsWeight = value ?? [];
            anglePerItem = itemsWeight.Count == 0 ? 0f : 360f / itemsWeight.Count;

            // The pool always matches the list the wheel shows: entries set earlier never win again.
            weightedList.Clear();
            for (var i = 0; i < itemsWeight.Count; i++)
            {
                for (var w = 0; w < (itemsWeight[i]?.Weight ?? 0); w++)
                {
                    weightedList.Add(i);
                }
            }
        }
    }

    /// <summary>True from the first frame of a spin until it has stopped.</summary>
    public bool IsSpinning { get; private set; }

    public float AnglePerItem => anglePerItem;

    /// <summary>
    /// Draws an entry, starts the spin and returns the entry's value at once, before the wheel has stopped. A wheel
    /// with nothing to draw (no entry of positive weight) does not turn and returns null.
    /// </summary>
    public object? RandomSpin()
    {
        if (weightedList.Count == 0)
        {
            Log.Warning("Spinner on " + Name + " has no entry with a positive weight: it does not spin");
            return null;
        }

        var n = Rng.Range(MinSpins, MaxSpins);
        var i = weightedList[Rng.Range(0, weightedList.Count)];
        var item = itemsWeight[i];
        var from = Normalize(Transform.eulerAngles.Z);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Will spin {0} times before ending at [{1}] {2} with an angle of {3} (odds {4:P})",
            n, i, item.Value, anglePerItem * i, item.Weight / 100f));
        var to = -((anglePerItem * i) + (360f * n));
        StartRoutine(Spin(from, to, SpinDuration * n, item.Value));
        return item.Value;
    }

    public void RandomSpinIfNotSpinning()
    {
        if (!IsSpinning)
        {
            RandomSpin();
        }
    }

    private IEnumerator Spin(float from, float to, float seconds, object? value)
    {
        IsSpinning = true;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            var a = Smooth(Smooth(elapsed / seconds));
            Transform.localEulerAngles = new Vector3(0f, 0f, from + ((to - from) * a));
            elapsed += Time.deltaTime;
            yield return null;
        }

        Transform.eulerAngles = new Vector3(0f, 0f, to);
        IsSpinning = false;
        onSpinEnd.Raise(value);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return (3f * x * x) - (2f * x * x * x);
    }

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
