using AshgroveData;

namespace Ostrel;

/// <summary>
/// A placed house: holds part of the city's population, lodged by each processed turn. Its consumption and its
/// money and greenhouse-gas output follow its occupancy; its population growth does not follow its activity.
/// </summary>
public class OstrelHouse : OstrelBuilding
{
    public readonly OstrelBuildingEvent onPopInHouseChange = new();

    private double _popInHouse;
    private double? _maxPop;
    private double? _fullPopOutput;

    // The record the two remembered values were read from; an upgrade swaps the record.
    private Building? _maxPopRecord;
    private Building? _fullPopOutputRecord;

    public double PopInHouse
    {
        get => _popInHouse;
        set
        {
            if (_popInHouse == value)
                return;
            _popInHouse = value;
            onPopInHouseChange.Raise(this);
        }
    }

    /// <summary>The first housing capacity of the record's instant output; 0 without one.</summary>
    public double MaxPop
    {
        get
        {
            var data = Data;
            if (_maxPop is double known && ReferenceEquals(_maxPopRecord, data))
                return known;
            if (FirstOf(data.InstantOutput, Resource.mxPOP) is not double found)
                return 0;
            _maxPop = found;
            _maxPopRecord = data;
            return found;
        }
    }

    /// <summary>The first population entry of the record's turn output; 0 without one.</summary>
    public double FullPopOutput
    {
        get
        {
            var data = Data;
            if (_fullPopOutput is double known && ReferenceEquals(_fullPopOutputRecord, data))
                return known;
            if (FirstOf(data.TurnOutput, Resource.POP) is not double found)
                return 0;
            _fullPopOutput = found;
            _fullPopOutputRecord = data;
            return found;
        }
    }

    public double PopRatio => PopInHouse / MaxPop;

    /// <summary>Adds the house's capacity to the population at once.</summary>
    public void GivePOPInstantaneously() => Stats.Available!.ModResource(Resource.POP, MaxPop);

    public override void FillInput(int inputIndex, Stats? stats, List<ResourceAmount> input)
    {
        base.FillInput(inputIndex, stats, input);
        var ratio = Occupancy();
        for (var i = 0; i < input.Count; i++)
            input[i] = new ResourceAmount(input[i].Type, input[i].Quantity * ratio);
    }

    public override void FillOutput(Stats? stats, Constants.Location? location, List<ResourceAmount> output)
    {
        base.FillOutput(stats, location, output);
        AdaptOutputToPopInPlace(output, fixPercentagePop: true);
    }

    public override List<ResourceAmount> GetUnmodifiedOutput()
    {
        var output = base.GetUnmodifiedOutput();
        AdaptOutputToPopInPlace(output, fixPercentagePop: false);
        return output;
    }

    /// <summary>
    /// Population growth is the full growth whatever the activity (the activity share is taken out again, or at
    /// activity 0 the record's growth stands); every other entry follows the occupancy.
    /// </summary>
    public void AdaptOutputToPopInPlace(List<ResourceAmount> list, bool fixPercentagePop)
    {
        if (list.Count == 0)
            return;
        var ratio = Occupancy();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            double quantity;
            if (entry.Type == Resource.POP)
                quantity = fixPercentagePop && PercentageActive != 0 ? entry.Quantity / PercentageActive : FullPopOutput;
            else
                quantity = entry.Quantity * ratio;
            list[i] = new ResourceAmount(entry.Type, quantity);
        }
    }

    // A record without housing would make every amount NaN and poison the store; such a house lodges nobody.
    private double Occupancy()
    {
        var max = MaxPop;
        return max > 0 ? PopInHouse / max : 0;
    }

    private static double? FirstOf(List<ResourceAmount>? list, Resource res)
    {
        if (list is null)
            return null;
        foreach (var entry in list)
        {
            if (entry.Type == res)
                return entry.Quantity;
        }
        return null;
    }
}
