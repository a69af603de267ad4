using Ashgrove.Engine;
using AshgroveData;
using Criteria = AshgroveData.Constants.HappinessT.Criteria;
using Tier = AshgroveData.Constants.Tier;

namespace Ostrel;

/// <summary>
/// The happiness score of one processed turn: each configured criterion measures one aspect of the city, looks the
/// measure up in its tiers and contributes the tier's value. Creating the calculator does the whole calculation.
/// </summary>
public class HappinessCalculator
{
    public double totalHappinessValue;
    public Dictionary<string, double> lastCriteriaValues = new();

    public HappinessCalculator(Stats available, TurnProcessing turnProcessing, IIudexGundyrSeam? iudexGundyr)
        : this(new CityHappinessInputs(available, turnProcessing, iudexGundyr))
    {
    }

    internal HappinessCalculator(IHappinessInputs city)
    {
        totalHappinessValue = Calculate(city, lastCriteriaValues);
    }

    public double GetHappinessValue() => totalHappinessValue;

    /// <summary>The calculator's own map, handed over as it is.</summary>
    public Dictionary<string, double> GetLastCriteriaValues() => lastCriteriaValues;

    public void AddNewCriteriaValue(string key, double value) => lastCriteriaValues[key] = value;

    /// <summary>
    /// Equal bounds match exactly that value; otherwise the lower bound is in and the upper out. A range without
    /// two bounds matches nothing, so a malformed tier is skipped rather than read past its end.
    /// </summary>
    public static bool IsInRange(double val, double[]? range)
    {
        if (range is not { Length: >= 2 })
            return false;
        if (range[0] == range[1] && range[0] == val)
            return true;
        return range[0] <= val && val < range[1];
    }

    /// <summary>
    /// The whole calculation: the value of each criterion into <paramref name="values"/>, by key, and the total
    /// returned. The turn hands over its ledger's map and a view of the city that needs no boxing.
    /// </summary>
    internal static double Calculate<TCity>(TCity city, Dictionary<string, double> values)
        where TCity : IHappinessInputs
    {
        var total = 0.0;
        var criterions = RuntimeValues.Get().Constants?.Happiness?.Criterions;
        if (criterions is null || criterions.Count == 0)
        {
            Log.Error("HappinessCalculator no happiness criterions found");
            return total;
        }

        var buildingCount = city.BuiltCount();
        foreach (var criteria in criterions)
        {
            var key = criteria.KpiKey ?? "";
            if (criteria.Tiers is null || criteria.Tiers.Count == 0)
            {
                Log.Error("HappinessCalculator criteria " + criteria.KpiKey + " has no tiers");
                continue;
            }

            double? contribution;
            if (criteria.Resources is not null)
            {
                values[key] = 0;
                contribution = ResourceContribution(criteria, city);
            }
            else if (criteria.Building is Building.Identity identity)
            {
                double count = identity.IsAddon() ? city.BuiltCountWithAddon(identity) : city.BuiltCountByIdentity(identity);
                var measure = criteria.IsPercentage ? count / buildingCount : count;
                contribution = FirstMatchingTier(criteria.Tiers, measure);
            }
            else if (criteria.Tech is TechIdentity tech)
            {
                contribution = city.HasTech(tech) ? criteria.Tiers[0].Value : null;
            }
            else if (criteria.IsForInstantDisaster)
            {
                contribution = city.ActiveInstantDisasters() is int running ? FirstMatchingTier(criteria.Tiers, running) : null;
            }
            else if (criteria.IsForOverpop)
            {
                if (city.OverpopTurns() is int turns)
                {
                    contribution = criteria.Tiers[0].Value * turns;
                }
                else
                {
                    Log.Error("HappinessCalculator iudex is null");
                    contribution = null;
                }
            }
            else
            {
                Log.Error("HappinessCalculator criteria " + criteria.KpiKey + " is invalid");
                contribution = null;
            }

            if (contribution is double value)
            {
                total += value;
                values[key] = value;
            }
        }
        return total;
    }

    private static double? ResourceContribution<TCity>(Criteria criteria, TCity city)
        where TCity : IHappinessInputs
    {
        var resources = criteria.Resources!;
        if (resources.Contains(Resource.CRP) || resources.Contains(Resource.FDA))
            return GetFoodSecurityValue(criteria, city);
        // POP 0 makes these NaN, which no tier holds: the criterion keeps its recorded 0.
        if (resources.Contains(Resource.emPOP))
            return FirstMatchingTier(criteria.Tiers, city.ExistingResource(Resource.emPOP) / city.ExistingResource(Resource.POP));
        if (resources.Contains(Resource.illPOP))
            return FirstMatchingTier(criteria.Tiers, city.ExistingResource(Resource.illPOP) / city.ExistingResource(Resource.POP));
        return null;
    }

    /// <summary>
    /// How much of the houses' demand for the criterion's foods the store covers; every tier holding the share
    /// adds, and a city whose houses need none of these foods gets the last tier.
    /// </summary>
    internal static double GetFoodSecurityValue<TCity>(Criteria criteria, TCity city)
        where TCity : IHappinessInputs
    {
        var resources = criteria.Resources!;
        // A criterion names a handful of foods: their demand fits on the stack.
        var demand = resources.Count <= 16 ? stackalloc double[16] : new double[resources.Count];
        demand = demand[..resources.Count];
        var totalDemand = 0.0;
        var inputs = city.HouseInputs();
        if (inputs is List<List<ResourceAmount>> list)
        {
            foreach (var input in list)
                AddDemand(resources, input, demand, ref totalDemand);
        }
        else
        {
            foreach (var input in inputs)
                AddDemand(resources, input, demand, ref totalDemand);
        }

        if (totalDemand == 0)
            return criteria.Tiers[^1].Value;

        var covered = 0.0;
        for (var i = 0; i < resources.Count; i++)
            covered += Math.Min(city.ExistingResource(resources[i]), demand[i]);
        var measure = covered / totalDemand;

        var value = 0.0;
        foreach (var tier in criteria.Tiers)
        {
            if (IsInRange(measure, tier.Range))
                value += tier.Value;
        }
        return value;
    }

    // One house's demand for the criterion's foods, added by food and to the total entry by entry.
    private static void AddDemand(List<Resource> resources, List<ResourceAmount> input, Span<double> demand,
        ref double totalDemand)
    {
        foreach (var entry in input)
        {
            var index = resources.IndexOf(entry.Type);
            if (index < 0)
                continue;
            demand[index] += entry.Quantity;
            totalDemand += entry.Quantity;
        }
    }

    private static double? FirstMatchingTier(List<Tier> tiers, double measure)
    {
        foreach (var tier in tiers)
        {
            if (IsInRange(measure, tier.Range))
                return tier.Value;
        }
        return null;
    }
}
