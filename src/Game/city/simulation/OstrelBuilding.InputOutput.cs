using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster;

namespace Ostrel;

// What the building needs and gives per turn. The order of changes is fixed: inputs go alternative,
// replacers, addons, (capped: zeros), education; outputs go activity share, addons, (capped: zeros),
// disasters, education, location caps. Every Get call builds a fresh list the caller owns; the turn fills
// lists it keeps instead.
public partial class OstrelBuilding
{
    /// <summary>Input per full turn of alternative <paramref name="inputIndex"/>; -1 is the average of all of them.</summary>
    public List<ResourceAmount> GetInput(int inputIndex)
    {
        var input = new List<ResourceAmount>();
        FillInput(inputIndex, Stats.Available, input);
        return input;
    }

    /// <summary><see cref="GetInput"/> into <paramref name="input"/>, cleared first, with the store the replacers read.</summary>
    public virtual void FillInput(int inputIndex, Stats? stats, List<ResourceAmount> input)
    {
        input.Clear();
        var alternatives = Data.TurnInputAlts;
        if (alternatives is null)
            return;
        var n = alternatives.Count;
        if (inputIndex < -1 || inputIndex >= n)
        {
            Log.Error("{0}.{1} invalid input index ({2}) requested for {3}",
                nameof(OstrelBuilding), nameof(GetInput), inputIndex, this);
            return;
        }

        if (inputIndex == -1)
            ResourceAmount.MergeInto(alternatives, 1.0 / n, input);
        else
            input.AddRange(alternatives[inputIndex]);

        if (Data.TurnInputReplacers is { } replacers)
        {
            foreach (var rule in replacers)
                ApplyReplacer(stats, rule, input);
        }

        foreach (var addon in builtAddons)
            addon.ModInput(input, inputIndex);

        if (CachedHasReachedCap)
        {
            ZeroQuantities(input);
            return;
        }
        if (Data.IgnoreFilters)
            return;
        BuildingFilterSeams.Education?.FilterBuildingInput(this, input);
    }

    public List<ResourceAmount> GetSelectedInput() => GetInput(SelectedInput);

    /// <summary>The selected input is one the record has (or the record has none to choose from).</summary>
    internal bool SelectsValidInput =>
        Data.TurnInputAlts is not { } alternatives || (SelectedInput >= -1 && SelectedInput < alternatives.Count);

    internal BuildingTurnBuffers TurnBuffers => turnBuffers ??= new BuildingTurnBuffers();

    /// <summary>Asks the processor for the turn buffers, once made; see <see cref="MemoryHints"/>.</summary>
    internal void PrefetchTurnBuffers() => MemoryHints.Prefetch(turnBuffers, BuildingTurnBuffers.Bytes);

    /// <summary>Output of the coming turn at <see cref="PercentageActive"/>, after every filter and cap.</summary>
    public List<ResourceAmount> GetOutput()
    {
        var output = new List<ResourceAmount>();
        FillOutput(Stats.Available, CurrentLocation(), output);
        return output;
    }

    /// <summary>
    /// <see cref="GetOutput"/> into <paramref name="output"/>, cleared first, with the store and the location
    /// whose caps cut the mined amounts.
    /// </summary>
    public virtual void FillOutput(Stats? stats, Constants.Location? location, List<ResourceAmount> output)
    {
        ScaledTurnOutput(PercentageActive, output);
        foreach (var addon in builtAddons)
            addon.ModOutput(output, PercentageActive);

        if (CachedHasReachedCap)
        {
            ZeroQuantities(output);
            return;
        }

        if (!Data.IgnoreFilters)
        {
            // A manager whose scene has ended counts as absent.
            if (disasterManager is { IsAlive: true } disasters)
                disasters.FilterBuildingOutput(this, output);
            BuildingFilterSeams.Education?.FilterBuildingOutput(this, output);
        }
        ApplyResourceCaps(stats, location, output);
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
    public void ApplyResourceCaps(Stats? stats, List<ResourceAmount> output) =>
        ApplyResourceCaps(stats, CurrentLocation(), output);

    private void ApplyResourceCaps(Stats? stats, Constants.Location? location, List<ResourceAmount> output)
    {
        if (stats is null)
            return;
        // The cap amounts go after the outputs, in the order of the outputs they count.
        var outputs = output.Count;
        for (var i = 0; i < outputs; i++)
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
            output.Add(new ResourceAmount(cap, quantity));
            output[i] = new ResourceAmount(resource, quantity);
        }
    }

    /// <summary>The start data of the map's location, whose caps limit the mines; null when the constants have none.</summary>
    public static Constants.Location? CurrentLocation() => RuntimeValues.Get().GetLocation(SelectedMap.location);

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
        var location = CurrentLocation();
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
        var output = new List<ResourceAmount>();
        ScaledTurnOutput(share, output);
        return output;
    }

    private void ScaledTurnOutput(double share, List<ResourceAmount> output)
    {
        output.Clear();
        if (Data.TurnOutput is not { } record)
            return;
        foreach (var entry in record)
            output.Add(new ResourceAmount(entry.Type, entry.Quantity * share));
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
