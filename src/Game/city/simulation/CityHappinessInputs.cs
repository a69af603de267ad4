using AshgroveData;
using Ostrel.Disaster;

namespace Ostrel;

/// <summary>The happiness score's view of the live city: the store, the turn engine's registry and the managers.</summary>
internal readonly struct CityHappinessInputs : IHappinessInputs
{
    private readonly Stats available;
    private readonly TurnProcessing turnProcessing;
    private readonly IIudexGundyrSeam? iudexGundyr;
    private readonly TurnCalculator? pass;

    /// <param name="pass">The turn being computed, which holds the houses' inputs it has worked out already.</param>
    public CityHappinessInputs(Stats available, TurnProcessing turnProcessing, IIudexGundyrSeam? iudexGundyr,
        TurnCalculator? pass = null)
    {
        this.available = available;
        this.turnProcessing = turnProcessing;
        this.iudexGundyr = iudexGundyr;
        this.pass = pass;
    }

    public double ExistingResource(Resource res) => available.ExistingResource(res);

    public bool HasTech(TechIdentity tech) => available.HasTech(RuntimeValues.Get().GetTech(tech));

    public int BuiltCount() => turnProcessing.BuiltCount();

    public int BuiltCountByIdentity(Building.Identity identity) =>
        pass?.BuiltCountByIdentity(identity) ?? turnProcessing.BuiltCountByIdentity(identity);

    public int BuiltCountWithAddon(Building.Identity addon) =>
        pass?.BuiltCountWithAddon(addon) ?? turnProcessing.BuiltCountWithAddon(addon);

    public IEnumerable<List<ResourceAmount>> HouseInputs() => pass?.HouseInputs() ?? EnumerateHouseInputs();

    private IEnumerable<List<ResourceAmount>> EnumerateHouseInputs()
    {
        foreach (var b in turnProcessing.EnumerateBuilt())
        {
            if (b.Data.Category == Category.House && b.IsConstructed && !b.IsBuildingDemolished)
                yield return b.GetSelectedInput();
        }
    }

    public int? ActiveInstantDisasters() => DisasterManager.Instance?.GetActiveInstantDisasterExecutors().Count;

    // A judge whose scene has ended counts as absent.
    public int? OverpopTurns() =>
        iudexGundyr is Ashgrove.Engine.EngineObject { IsAlive: false } ? null : iudexGundyr?.OverpopTurns;
}
