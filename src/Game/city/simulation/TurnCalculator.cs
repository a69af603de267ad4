using System.Runtime.InteropServices;
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// The arithmetic of one turn: from the store's amounts and the registered buildings to a new ledger. It reads
/// only what it is handed, and the lists it works in (its own and each building's) are refilled by every pass,
/// so a turn allocates nothing per building.
/// </summary>
internal sealed class TurnCalculator
{
    private static readonly Resource[] allInOrder = [.. ResourceExtensions.AllInOrder()];
    private static readonly Resource[] capped = [.. ResourceExtensions.Capped];

    private readonly List<List<ResourceAmount>> houseInputs = new();
    private readonly List<OstrelBuilding> staleHouses = new();
    private readonly TurnBuildingCounts counts = new();

    // The ledger published last and the one before it, which the next pass fills again when it can.
    private ProcessedTurn? published;
    private ProcessedTurn? spare;

    // The pass now running: what the happiness score's house inputs are read from.
    private long pass;
    private Stats? stats;
    private OrderedDictionary<Category, List<OstrelBuilding>>? built;

    /// <summary>The explicit inputs of one pass.</summary>
    /// <param name="built">The registry: buildings by category in registration order.</param>
    /// <param name="location">The map's location, whose caps limit the mines.</param>
    /// <param name="world">The selected world, when the city plays in one.</param>
    /// <param name="city">The selected city of that world.</param>
    /// <param name="registry">The engine whose counts the happiness score reads.</param>
    /// <param name="citiesErrorLogged">Whether the empty world was already reported; set when it is.</param>
    public ProcessedTurn Compute(Stats stats, Constants constants, double cutoff,
        OrderedDictionary<Category, List<OstrelBuilding>> built, Constants.Location? location, World? world, City? city,
        TurnProcessing registry, IIudexGundyrSeam? iudexGundyr, ref bool citiesErrorLogged)
    {
        pass++;
        this.stats = stats;
        this.built = built;
        try
        {
            var turn = TakeLedger();
            foreach (var res in allInOrder)
                turn.startingResources[res] = stats.ExistingResource(res);

            Allocate(stats, constants, cutoff, built, turn);

            foreach (var res in capped)
            {
                // Cut to the capacity the store holds before this turn's production, never raised.
                var cap = stats.ExistingResource(res.Max());
                if (turn.GetAfterUse(res) > cap)
                    turn.Clamp(res, cap);
            }

            Produce(stats, location, built, turn);

            turn.hap = HappinessCalculator.Calculate(new CityHappinessInputs(stats, registry, iudexGundyr, this),
                turn.criteriaValues);
            turn.happinessCriteriaValues = turn.criteriaValues;

            ComputeClimate(stats, constants, world, city, turn, ref citiesErrorLogged);

            turn.turn = (ulong)Math.Floor(stats.ExistingResource(Resource.TURN)) + 1;
            spare = published;
            published = turn;
            return turn;
        }
        finally
        {
            this.stats = null;
            this.built = null;
        }
    }

    // The ledger of two passes ago, unless someone kept it or is being told of it; a pass that failed part way
    // left its own one here to fill again.
    private ProcessedTurn TakeLedger()
    {
        if (spare is not { CanBeRefilled: true } ledger)
            return spare = new ProcessedTurn();
        ledger.Reset();
        return ledger;
    }

    /// <summary>
    /// The selected inputs of the constructed, standing houses, in registry order: those the allocation of this
    /// pass computed where nothing they depend on changed since, the others computed now. Empty outside a pass.
    /// </summary>
    public List<List<ResourceAmount>> HouseInputs()
    {
        if (built is null)
        {
            houseInputs.Clear();
            return houseInputs;
        }
        // Computed at each ask, as an invalid choice of input is reported each time it is asked for.
        foreach (var b in staleHouses)
            b.FillInput(b.SelectedInput, stats, b.TurnBuffers.input);
        return houseInputs;
    }

    /// <summary>The registry's count of <paramref name="identity"/> as this pass's production found it; null outside a pass.</summary>
    public int? BuiltCountByIdentity(Building.Identity identity)
    {
        if (built is null)
            return null;
        return RuntimeValues.Get().GetBuilding(identity) is { } building ? counts.ByBuilding(building) : 0;
    }

    /// <summary>The buildings with <paramref name="addon"/> installed as this pass's production found them; null outside a pass.</summary>
    public int? BuiltCountWithAddon(Building.Identity addon) => built is null ? null : counts.WithAddon(addon);

    private void Allocate(Stats stats, Constants constants, double cutoff,
        OrderedDictionary<Category, List<OstrelBuilding>> built, ProcessedTurn turn)
    {
        var population = stats.ExistingResource(Resource.POP);
        var housing = population;
        var workers = population - stats.ExistingResource(Resource.illPOP);

        foreach (var category in constants.CategoryPriority)
        {
            if (!built.TryGetValue(category, out var list))
                continue;
            var index = 0;
            foreach (var b in list)
            {
                FetchAhead(list, index++);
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

                var buffers = b.TurnBuffers;
                var input = buffers.input;
                b.FillInput(b.SelectedInput, stats, input);
                buffers.MarkInput(b, pass);

                var factual = buffers.factualInput;
                factual.Clear();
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
    }

    // Production walks every registered building, so it also takes what the happiness score reads of them (the
    // houses' inputs, the counts) while each is at hand: nothing later in the pass changes them, and the score
    // needs no walk of its own.
    private void Produce(Stats stats, Constants.Location? location,
        OrderedDictionary<Category, List<OstrelBuilding>> built, ProcessedTurn turn)
    {
        houseInputs.Clear();
        staleHouses.Clear();
        counts.Clear();
        foreach (var (category, list) in built)
        {
            var index = 0;
            foreach (var b in list)
            {
                FetchAhead(list, index++);
                counts.Add(category, b);
                if (!b.DisabledByPlayer)
                {
                    var output = b.TurnBuffers.output;
                    b.FillOutput(stats, location, output);
                    b.FactualOutput = output;
                    foreach (var entry in output)
                    {
                        turn.AddProduced(entry.Type, entry.Quantity);
                        if (entry.Type == Resource.GHG)
                            turn.AddGHGCategory(b.Data.Category, entry.Quantity);
                    }
                }

                if (b.Data.Category == Category.House && b.IsConstructed && !b.IsBuildingDemolished)
                {
                    var buffers = b.TurnBuffers;
                    houseInputs.Add(buffers.input);
                    if (!buffers.InputIsCurrent(b, pass))
                        staleHouses.Add(b);
                }
            }
        }
    }

    // In a big city every building lies on a page of its own, far from the others, and the wait for its memory
    // costs more than the turn's work on it. So at every fourth building the walk asks for four buildings eight
    // ahead at once, whose waits then overlap each other and the work on the ones before, and for the turn buffers
    // of the four it asked for last time, whose addresses it can now read without waiting.
    private const int FetchBatch = 4;

    // The building and what it made right after itself: its timers and addon list.
    private const int BuildingBytes = 576;

    private static void FetchAhead(List<OstrelBuilding> list, int index)
    {
        if (index % FetchBatch != 0)
            return;
        var buildings = CollectionsMarshal.AsSpan(list);
        var near = Math.Min(index + FetchBatch, buildings.Length);
        var far = Math.Min(index + 2 * FetchBatch, buildings.Length);
        var end = Math.Min(index + 3 * FetchBatch, buildings.Length);
        for (var i = near; i < far; i++)
            buildings[i].PrefetchTurnBuffers();
        for (var i = far; i < end; i++)
            MemoryHints.Prefetch(buildings[i], BuildingBytes);
    }

    private static void ComputeClimate(Stats stats, Constants constants, World? world, City? city, ProcessedTurn turn,
        ref bool citiesErrorLogged)
    {
        var hot = stats.ExistingResource(Resource.HOT);
        double ghg;
        double n;
        if (world is not null && city is not null)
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
