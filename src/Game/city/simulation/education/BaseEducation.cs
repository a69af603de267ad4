using AshgroveData;

namespace Ostrel.Education;

/// <summary>
/// One owned education tech as an effect on the building lists it filters. Filters change the list in place;
/// an education that filters nothing leaves both as they are.
/// </summary>
public abstract class BaseEducation
{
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
    /// livestock to crops. Each entry gives up its own share, and the moved totals are added once, to the first
    /// entry of their target (or appended), so a list naming a resource twice neither loses nor gains food.
    /// </summary>
    protected static void ShiftDiet(List<ResourceAmount> list, double share)
    {
        double animal = 0, fish = 0, livestock = 0;
        var fdv = -1;
        var crp = -1;
        for (var i = 0; i < list.Count; i++)
        {
            var (resource, q) = (list[i].Type, list[i].Quantity);
            switch (resource)
            {
                case Resource.FDA:
                    animal += share * q;
                    q = Math.Max(q - share * q, 0);
                    break;
                case Resource.FSH:
                    fish += share * q;
                    q = Math.Max(q - share * q, 0);
                    break;
                case Resource.LVS:
                    livestock += share * q;
                    q = Math.Max(q - share * q, 0);
                    break;
                case Resource.FDV when fdv < 0:
                    fdv = i;
                    break;
                case Resource.CRP when crp < 0:
                    crp = i;
                    break;
            }
            list[i] = new ResourceAmount(resource, q);
        }

        if (animal > 0)
            AddTo(list, fdv, Resource.FDV, animal);
        if (fish > 0 || livestock > 0)
            AddTo(list, crp, Resource.CRP, fish + livestock);
    }

    private static void AddTo(List<ResourceAmount> list, int index, Resource resource, double amount)
    {
        if (index < 0)
            list.Add(new ResourceAmount(resource, amount));
        else
            list[index] = new ResourceAmount(resource, list[index].Quantity + amount);
    }
}
