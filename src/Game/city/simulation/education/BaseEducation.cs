using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Education;

/// <summary>
/// One owned education tech as an effect on the building lists it filters. Filters change the list in place;
/// an education that filters nothing leaves both as they are.
/// </summary>
public abstract class BaseEducation
{
    private static readonly Resource[] DietFoods = [Resource.FDA, Resource.FSH, Resource.LVS, Resource.FDV, Resource.CRP];

    private bool warnedRepeatedFood;

    public abstract TechIdentity GetTech();

    public virtual void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input)
    {
    }

    public virtual void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
    }

    /// <summary>The modifiers in force: a new game configuration changes them at once.</summary>
    protected static Constants.EducationT Modifiers => RuntimeValues.Get().Constants.Education;

    /// <summary>Every entry of <paramref name="resource"/> becomes q + q × <paramref name="modifier"/>.</summary>
    protected static void ApplyPercentage(List<ResourceAmount> list, Resource resource, double modifier) =>
        ApplyPercentage(list, r => r == resource, modifier);

    /// <summary>Every entry whose resource matches becomes q + q × <paramref name="modifier"/>.</summary>
    protected static void ApplyPercentage(List<ResourceAmount> list, Func<Resource, bool> matches, double modifier)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (matches(entry.Type))
                list[i] = new ResourceAmount(entry.Type, entry.Quantity + entry.Quantity * modifier);
        }
    }

    /// <summary>
    /// Moves the share <paramref name="share"/> of processed animal food to processed plant food and of fish and
    /// livestock to crops. Each entry gives up its share of the running total of its resource, and the moved totals
    /// go to the first plant-food entry (or to every one, <paramref name="everyPlantFood"/>) and to every crop entry,
    /// or are appended. With each resource listed once this moves exactly the share; a list that names one twice
    /// moves other amounts, which is the rule, so it is only noted in the log (once per education).
    /// </summary>
    protected void ShiftDiet(OstrelBuilding building, List<ResourceAmount> list, double share, bool everyPlantFood)
    {
        double animal = 0, fish = 0, livestock = 0;
        var hasPlantFood = false;
        var hasCrops = false;
        for (var i = 0; i < list.Count; i++)
        {
            var (resource, q) = (list[i].Type, list[i].Quantity);
            switch (resource)
            {
                case Resource.FDA:
                    animal += share * q;
                    q = Math.Max(q - animal, 0);
                    break;
                case Resource.FSH:
                    fish += share * q;
                    q = Math.Max(q - fish, 0);
                    break;
                case Resource.LVS:
                    livestock += share * q;
                    q = Math.Max(q - livestock, 0);
                    break;
                case Resource.FDV:
                    hasPlantFood = true;
                    break;
                case Resource.CRP:
                    hasCrops = true;
                    break;
            }
            list[i] = new ResourceAmount(resource, q);
        }

        if (animal > 0)
            AddTo(list, Resource.FDV, animal, hasPlantFood, everyPlantFood);
        if (fish > 0 || livestock > 0)
            AddTo(list, Resource.CRP, fish + livestock, hasCrops, every: true);
        if (!warnedRepeatedFood && RepeatedFood(list) is { } repeated)
        {
            warnedRepeatedFood = true;
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "{0}: building {1} lists {2} more than once; the diet shift moves food by running totals",
                GetType().Name, building, repeated));
        }
    }

    private static void AddTo(List<ResourceAmount> list, Resource resource, double amount, bool listed, bool every)
    {
        if (!listed)
        {
            list.Add(new ResourceAmount(resource, amount));
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Type != resource)
                continue;
            list[i] = new ResourceAmount(resource, list[i].Quantity + amount);
            if (!every)
                return;
        }
    }

    private static Resource? RepeatedFood(List<ResourceAmount> list)
    {
        foreach (var food in DietFoods)
        {
            if (list.Count(a => a.Type == food) > 1)
                return food;
        }
        return null;
    }
}
