using System.Globalization;
using AshgroveData;

namespace Ostrel;

/// <summary>One insurance contract of the city: a disaster at a level, its premium, its payout bands and paid turns.</summary>
public class CurrentInsurance
{
    public AshgroveData.Disaster disaster;
    public InsuranceLevel level;
    public double cost;
    public List<Constants.Tier>? payouts;
    public bool isActive;
    public int turns;

    /// <summary>The value of the first two-bound band holding the paid turns (low inclusive, high exclusive); 0 when none does.</summary>
    public double GetCurrentPayout()
    {
        foreach (var band in payouts ?? [])
        {
            if (band.Range is { Length: 2 } range && range[0] <= turns && turns < range[1])
                return band.Value;
        }

        return 0;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[{0}] {1} ({2}) - ${3} / turn for {4} turns (${5} payout)", isActive ? "ON" : "OFF", disaster, level, cost, turns, GetCurrentPayout());
}
