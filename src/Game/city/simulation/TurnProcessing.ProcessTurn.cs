using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

public partial class TurnProcessing
{
    /// <summary>
    /// Computes one turn into a new ledger without writing the store. It does write the buildings' activity
    /// shares, factual values and house populations, so the buildings always show the latest computation.
    /// </summary>
    public ProcessedTurn ProcessTurn()
    {
        var turn = ComputeTurn();
        onTurnProcessed.Raise(turn);
        return turn;
    }

    // The pass itself, up to the published ledger; the listeners are told by the caller.
    private ProcessedTurn ComputeTurn()
    {
        var stats = Stats.Available!;
        var constants = RuntimeValues.Get().Constants;
        var cutoff = inputPercentageCutoff;
        var turn = new ProcessedTurn();

        foreach (var res in ResourceExtensions.AllInOrder())
            turn.startingResources[res] = stats.ExistingResource(res);

        var population = stats.ExistingResource(Resource.POP);
        var housing = population;
        var workers = population - stats.ExistingResource(Resource.illPOP);

        foreach (var category in constants.CategoryPriority)
        {
            if (!built.TryGetValue(category, out var list))
                continue;
            foreach (var b in list)
            {
                if (b.Data.Category != category)
                    continue;
                if (b.IsBuildingDemolished)
                {
                    Log.Error("{0} demolished building {1} is in the built list", nameof(TurnProcessing), b);
                    continue;
                }
                if (b.IsBuilding || b.DisabledByPlayer || b.CachedHasReachedCap)
                {
                    b.PercentageActive = 0;
                    continue;
                }

                if (category == Category.House)
                {
                    if (b is OstrelHouse house)
                    {
                        if (housing > 0)
                        {
                            var pop = Math.Min(housing, house.MaxPop);
                            house.PopInHouse = pop;
                            housing -= pop;
                        }
                        else
                        {
                            house.PopInHouse = 0;
                        }
                    }
                    else
                    {
                        Log.Error("a {0} ({1} {2}) has no {3} component", category, b.identity, b.InstanceId, nameof(OstrelHouse));
                    }
                }

                double w;
                double workRatio;
                var m = b.GetMaintenancePop();
                if (m > 0)
                {
                    w = Math.Min(m, workers);
                    workRatio = Math.Min(w / m, 1);
                }
                else
                {
                    w = 0;
                    workRatio = 1;
                }

                List<ResourceAmount> input = b.GetSelectedInput() ?? [];
                var factual = new List<ResourceAmount>(input.Count);
                var sumReq = 0.0;
                var sumAvail = 0.0;
                foreach (var entry in input)
                {
                    var avail = Math.Min(stats.ExistingResource(entry.Type) - turn.GetUsed(entry.Type), entry.Quantity);
                    sumReq += entry.Quantity;
                    sumAvail += avail;
                    turn.AddRequired(entry.Type, entry.Quantity);
                    factual.Add(new ResourceAmount(entry.Type, avail));
                }
                var inputRatio = sumReq <= 0 ? 1 : Math.Min(sumAvail / sumReq, 1);

                b.FactualInput = factual;
                b.FactualMaintenance = w;

                if (inputRatio >= cutoff && workRatio >= cutoff)
                {
                    foreach (var entry in factual)
                        turn.AddUsed(entry.Type, entry.Quantity);
                    workers -= w;
                }
                else if (workRatio < cutoff)
                {
                    b.FactualMaintenance = 0;
                }

                var p = Math.Min(workRatio, inputRatio);
                if (p < cutoff)
                    p = 0;
                b.PercentageActive = p;
            }
        }

        // The ill count among the employed: they were never workers to begin with.
        turn.emPop = population - workers;

        // Cut to the capacity the store holds before this turn's production, never raised.
        foreach (var res in ResourceExtensions.Capped)
        {
            var cap = stats.ExistingResource(res.Max());
            if (turn.GetAfterUse(res) > cap)
                turn.Clamp(res, cap);
        }

        foreach (var (_, list) in built)
        {
            foreach (var b in list)
            {
                if (b.DisabledByPlayer)
                    continue;
                var output = b.GetOutput();
                b.FactualOutput = output;
                foreach (var entry in output)
                {
                    turn.AddProduced(entry.Type, entry.Quantity);
                    if (entry.Type == Resource.GHG)
                        turn.AddGHGCategory(b.Data.Category, entry.Quantity);
                }
            }
        }

        var happiness = new HappinessCalculator(stats, this, iudexGundyr);
        turn.hap = happiness.totalHappinessValue;
        turn.happinessCriteriaValues = happiness.lastCriteriaValues;

        ComputeClimate(stats, constants, turn);

        turn.turn = (ulong)Math.Floor(stats.ExistingResource(Resource.TURN)) + 1;
        _turnCount = (int)turn.turn;

        LastProcessedTurn = turn;
        return turn;
    }

    private void ComputeClimate(Stats stats, Constants constants, ProcessedTurn turn)
    {
        var hot = stats.ExistingResource(Resource.HOT);
        double ghg;
        double n;
        if (SelectedMap.world is { } world && SelectedMap.city is { } city)
        {
            // The world total holds this city's last report; count the city once, with its live amount.
            ghg = world.greenhouse_gases - city.greenhouse_gases + stats.ExistingResource(Resource.GHG);
            if (world.number_of_cities_taken >= 1)
            {
                n = world.number_of_cities_taken;
            }
            else
            {
                n = 1;
                if (!citiesErrorLogged)
                {
                    citiesErrorLogged = true;
                    Log.Error("<color=red>TurnProcessing world has 0 cities taken</color>");
                }
            }
        }
        else
        {
            ghg = stats.ExistingResource(Resource.GHG);
            n = 1;
        }

        var t = hot > 1 ? constants.TemperatureInc1_4 : constants.TemperatureInc0_1;
        var ppm = t.C2 + ghg * (t.C1 / n);
        var dT = (ppm - t.C3) / t.C4;
        if (dT > 1 && hot <= 1)
        {
            t = constants.TemperatureInc1_4;
            ppm = t.C2 + ghg * (t.C1 / n);
            dT = (ppm - t.C3) / t.C4;
        }
        turn.ppm = ppm;
        turn.dT = dT;
    }
}
