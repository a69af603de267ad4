using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster;

namespace Ostrel;

// What the building needs and gives per turn. The order of changes is fixed: inputs go alternative,
// replacers, addons, (capped: zeros), education; outputs go activity share, addons, (capped: zeros),
// disasters, education, location caps. Every call builds a fresh list the caller owns.
public partial class OstrelBuilding
{
    /// <summary>Input per full turn of alternative <paramref name="inputIndex"/>; -1 is the average of all of them.</summary>
    public virtual List<ResourceAmount> GetInput(int inputIndex)
    {
        var alternatives = Data.TurnInputAlts;
        if (alternatives is null)
            return new List<ResourceAmount>();
        var n = alternatives.Count;
        if (inputIndex < -1 || inputIndex >= n)
        {
            Log.Error("{0}.{1} invalid input index ({2}) requested for {3}",
                nameof(OstrelBuilding), nameof(GetInput), inputIndex, this);
            return new List<ResourceAmount>();
        }

        var input = inputIndex == -1
            ? ResourceAmount.MergeLists(alternatives, 1.0 / n)
            : new List<ResourceAmount>(alternatives[inputIndex]);

        if (Data.TurnInputReplacers is { } replacers)
        {
            var stats = Stats.Available;
            foreach (var rule in replacers)
                ApplyReplacer(stats, rule, input);
        }

        foreach (var addon in builtAddons)
            addon.ModInput(input, inputIndex);

        if (CachedHasReachedCap)
        {
            ZeroQuantities(input);
            return input;
        }
        if (Data.IgnoreFilters)
            return input;
        BuildingFilterSeams.Education?.FilterBuildingInput(this, input);
        return input;
    }

    public List<ResourceAmount> GetSelectedInput() => GetInput(SelectedInput);

    /// <summary>Output of the coming turn at <see cref="PercentageActive"/>, after every filter and cap.</summary>
    public virtual List<ResourceAmount> GetOutput()
    {
        var output = ScaledTurnOutput(PercentageActive);
        foreach (var addon in builtAddons)
            addon.ModOutput(output, PercentageActive);

        if (CachedHasReachedCap)
        {
            ZeroQuantities(output);
            return output;
        }

        if (!Data.IgnoreFilters)
        {
            // A manager whose scene has ended counts as absent.
            if (disasterManager is { IsAlive: true } disasters)
                disasters.FilterBuildingOutput(this, output);
            BuildingFilterSeams.Education?.FilterBuildingOutput(this, output);
        }
        ApplyResourceCaps(Stats.Available, output);
        return output;
    }

    /// <summary>The record's output with the addons only: the theoretical output of the details window.</summary>
    public virtual List<ResourceAmount> GetUnmodifiedOutput()
    {
        var output = ScaledTurnOutput(1);
        foreach (var addon in builtAddons)
            addon.ModOutput(output, PercentageActive);
        return output;
    }

    /// <summary>Workers needed at full activity: the record's and every installed addon's.</summary>
    public double GetMaintenancePop()
    {
        var pop = Data.MaintenancePop ?? 0;
        foreach (var addon in builtAddons)
            pop += addon.MaintenancePop ?? 0;
        return pop;
    }

    /// <summary>
    /// Cuts the mined outputs that would pass the location's cap, in place, and appends the mined amounts
    /// as their cap resources, which the turn adds to the city's running totals.
    /// </summary>
    public void ApplyResourceCaps(Stats? stats, List<ResourceAmount> output)
    {
        if (stats is null)
            return;
        var location = RuntimeValues.Get().GetLocation(SelectedMap.location);
        var capAmounts = new List<ResourceAmount>();
        for (var i = 0; i < output.Count; i++)
        {
            var (resource, quantity) = (output[i].Type, output[i].Quantity);
            if (resource.Cap() is not Resource cap)
                continue;
            var existing = stats.ExistingResource(cap);
            // A configuration without this location caps nothing.
            var max = location?.GetCapAmount(cap) ?? double.PositiveInfinity;
            if (existing + quantity > max)
            {
                quantity = Math.Max((float)max - (float)existing, 0f);
                if (!CachedHasReachedCap)
                    OnResourceCapReached(resource, quantity);
            }
            capAmounts.Add(new ResourceAmount(cap, quantity));
            output[i] = new ResourceAmount(resource, quantity);
        }
        output.AddRange(capAmounts);
    }

    /// <summary>Marks the building as capped for good: it produces nothing from now on.</summary>
    public void OnResourceCapReached(Resource resource, double quantity)
    {
        CachedHasReachedCap = true;
        PercentageActive = 0;
        onResourceCapReached.Raise(resource);
    }

    /// <summary>An output's location cap is already full; the depleted-building icon.</summary>
    public bool HasReachedCap(Stats stats)
    {
        var output = ScaledTurnOutput(1);
        foreach (var addon in builtAddons)
            addon.ModOutput(output, 1);
        var location = RuntimeValues.Get().GetLocation(SelectedMap.location);
        if (location is null)
            return false;
        foreach (var entry in output)
        {
            if (entry.Type.Cap() is Resource cap && stats.ExistingResource(cap) >= location.GetCapAmount(cap))
                return true;
        }
        return false;
    }

    /// <summary>Whether a running disaster changes this building's output.</summary>
    public bool IsAffectedByDisasterExecutor(IDisasterExecutor executor)
    {
        if (Data.TurnOutput is not { } turnOutput)
            return false;
        var copy = new List<ResourceAmount>(turnOutput);
        executor.FilterBuildingOutput(this, copy);
        return !ResourceAmount.ListEqualsAssumingSameOrder(copy, turnOutput);
    }

    private List<ResourceAmount> ScaledTurnOutput(double share)
    {
        var record = Data.TurnOutput;
        if (record is null)
            return new List<ResourceAmount>();
        var output = new List<ResourceAmount>(record.Count);
        foreach (var entry in record)
            output.Add(new ResourceAmount(entry.Type, entry.Quantity * share));
        return output;
    }

    // The replacer stands in for the first entry of each replaced resource, at the place of the last one
    // removed, when the city holds enough of it.
    private static void ApplyReplacer(Stats? stats, ReplacedResources rule, List<ResourceAmount> input)
    {
        if (stats is null || stats.ExistingResource(rule.replacer.Type) < rule.replacer.Quantity)
            return;
        var position = -1;
        foreach (var replaced in rule.replaced)
        {
            if (ResourceAmount.IndexOf(input, replaced) is not int index)
                continue;
            input.RemoveAt(index);
            position = index;
        }
        if (position >= 0)
            input.Insert(Math.Min(position, input.Count), rule.replacer);
    }

    private static void ZeroQuantities(List<ResourceAmount> list)
    {
        for (var i = 0; i < list.Count; i++)
            list[i] = new ResourceAmount(list[i].Type, 0);
    }
}
