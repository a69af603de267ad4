using AshgroveData;

namespace Ostrel;

/// <summary>
/// What the happiness score reads of the city: the store, the registry of buildings and the two managers of the
/// disaster side. The turn engine hands over the real components through <see cref="CityHappinessInputs"/>;
/// tests of the tier rules can hand over a small table instead.
/// </summary>
internal interface IHappinessInputs
{
    double ExistingResource(Resource res);

    bool HasTech(TechIdentity tech);

    int BuiltCount();

    int BuiltCountByIdentity(Building.Identity identity);

    /// <summary>Registered buildings that have this addon installed.</summary>
    int BuiltCountWithAddon(Building.Identity addon);

    /// <summary>The selected turn inputs of the constructed, standing houses, in registry order.</summary>
    IEnumerable<List<ResourceAmount>> HouseInputs();

    /// <summary>Instant disasters running now; null without a disaster manager.</summary>
    int? ActiveInstantDisasters();

    /// <summary>The judge's overpopulated turns; null without a judge.</summary>
    int? OverpopTurns();
}
