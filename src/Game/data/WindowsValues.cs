/*
 * Takes the built-in value set, shortens the turns, puts off game over and the first disasters,
 * and gives every location a large starting stock. The changes are made in the set itself, which
 * is returned without being installed in RuntimeValues.
 */
namespace AshgroveData;

/// <summary>The built-in set for desktop test builds: plenty of everything. Nothing in the shipped game calls it.</summary>
public static class WindowsValues
{
    /// <summary>
    /// Left out of the starting stock: mostly population figures, counters and some capacities. A
    /// resource missing here is given, as mxNRG and mxH2O are.
    /// </summary>
    private static readonly HashSet<Resource> notGiven = new()
    {
        Resource.HOT, Resource.GHG, Resource.POP, Resource.mxPOP, Resource.emPOP, Resource.illPOP, Resource.HAP,
        Resource.TURN, Resource.capMIN, Resource.capRAR, Resource.capRCK, Resource.mxCRP, Resource.mxLVS,
        Resource.mxFSH, Resource.BUILDINGS_COUNT, Resource.HOUSES_COUNT, Resource.FACTORIES_COUNT,
        Resource.MINES_COUNT, Resource.SERVICES_COUNT, Resource.ENERGIES_COUNT, Resource.AGRICULTURES_COUNT,
        Resource.FORESTRIES_COUNT, Resource.WATERS_COUNT, Resource.NEGATIVEEMISSIONS_COUNT, Resource.PPM,
    };

    public static Values Create()
    {
        var values = DefaultValues.GetDefs();
        values.Constants.TurnSeconds = 5;
        // At 5 seconds a turn, 2000 turns last 10000 seconds.
        values.Constants.CityGameOverGracePeriodTurns = 2000;
        values.Constants.Disasters.TurnsWithoutFirstDisasters = 2000;
        foreach (var location in values.Constants.Locations)
        {
            // Replaces the location's own list rather than adding to it, so its configured amounts
            // are dropped.
            location.IntialResources = ResourceExtensions.AllInOrder()
                .Where(r => !notGiven.Contains(r))
                .Select(r => new ResourceAmount(r, 100000))
                .ToList();
        }
        return values;
    }
}
