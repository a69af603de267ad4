using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ostrel.Disaster.Instant;

/// <summary>The buildings and outputs the instant disasters hit, shared by their crippling effects.</summary>
public static class DisasterTargets
{
    /// <summary>Power plants that the drought and the cyclones never cut, in this order.</summary>
    public static readonly IReadOnlyList<Building.Identity> SparedPowerPlants =
        [ps_solar_build_lvl1, ps_solar_build_lvl2, ps_solar_build_lvl3, ps_wind_lvl3, ps_wind_sea_lvl3, ps_tidal__lvl3];

    // Conditions on a building's record: its identity is the placed building's own, since the record is looked up by it.
    public static readonly Func<Building, bool> WellOrAqueduct = d => d.Id is well_lvl1 or acqueduct_lvl1;

    public static readonly Func<Building, bool> FactoryBelowLevel3 = d => d.Category == Category.Factory && d.Level < 3;

    public static readonly Func<Building, bool> AgricultureBelowLevel3 = d => d.Category == Category.Agriculture && d.Level < 3;

    public static readonly Func<Building, bool> FactoryOrAgricultureBelowLevel3 =
        d => d.Category is Category.Factory or Category.Agriculture && d.Level < 3;

    public static readonly Func<Building, bool> HouseOrService = d => d.Category is Category.House or Category.Service;

    public static readonly Func<Building, bool> UnsparedPowerPlant =
        d => d.Category == Category.Energy && !SparedPowerPlants.Contains(d.Id);

    // The registry files each building under its record's category, so these read one category's list, not the city.

    /// <summary>True when a registered building (under construction or not) is a hospital.</summary>
    public static bool HasHospital(TurnProcessing turnInstance) =>
        turnInstance.HasBuildingByIdentity(hospital_lvl1, mustBeConstructed: false);

    /// <summary>The number of registered buildings of one identity.</summary>
    public static int CountOf(TurnProcessing turnInstance, Building.Identity identity) =>
        turnInstance.BuiltCountByIdentity(identity);

    /// <summary>
    /// The housing capacity of a house that people live in: the first mxPOP of its record's instant output, 0 for a
    /// house still under its first construction. The occupancy ratio that scales this capacity reads the store's
    /// mxPOP, which only a finished house adds to, so both sides count the same houses.
    /// </summary>
    public static double LivedInCapacity(OstrelBuilding house)
    {
        if (!house.IsConstructed || house.Data.InstantOutput is not { } instant)
            return 0;
        foreach (var amount in instant)
        {
            if (amount.Type == Resource.mxPOP)
                return amount.Quantity;
        }

        return 0;
    }

    /// <summary>
    /// The capacities struck in every lived-in house of the city: with a hospital, the protected or unprotected share
    /// dies and another goes to hospital; without one, a share dies and nobody goes to hospital.
    /// </summary>
    public static void HousesHit(
        TurnProcessing turnInstance, Func<OstrelBuilding, bool> isProtected, in PeopleShares shares,
        out double maxPopulationToKill, out double maxPopulationInHospital)
    {
        maxPopulationToKill = 0;
        maxPopulationInHospital = 0;
        var hospital = HasHospital(turnInstance);
        var houses = turnInstance.BuiltIn(Category.House);
        for (var i = 0; i < houses.Count; i++)
        {
            var b = houses[i];
            var c = LivedInCapacity(b);
            var protectedHouse = isProtected(b);
            if (hospital)
            {
                maxPopulationToKill += c * (protectedHouse ? shares.DiesWithBoth : shares.DiesWithHospital);
                maxPopulationInHospital += c * (protectedHouse ? shares.HospitalProtected : shares.Hospital);
            }
            else
            {
                maxPopulationToKill += c * (protectedHouse ? shares.DiesProtected : shares.Dies);
            }
        }
    }

    /// <summary>POP / mxPOP of the store, read before anything changes; 0 without capacity.</summary>
    public static double Occupancy(Stats stats)
    {
        var capacity = stats.ExistingResource(Resource.mxPOP);
        return capacity > 0 ? stats.ExistingResource(Resource.POP) / capacity : 0;
    }
}

