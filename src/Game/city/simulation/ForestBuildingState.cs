using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Beside a forest's building: the wood that has grown in it goes to the city's stock when the player cuts it
/// down. Fires, storms, deserts and the sea take forests without giving wood.
/// </summary>
public class ForestBuildingState : Component
{
    // Authored on the forest's template.
    public double _maxWodRegrown = 340;
    public double regrowPerTurn = 5;
    public bool regrowWithTime;

    private OstrelBuilding? _building;

    public OstrelBuilding Building => _building ??= GetComponent<OstrelBuilding>()
        ?? throw new InvalidOperationException($"{nameof(ForestBuildingState)} needs an {nameof(OstrelBuilding)} beside it");

    /// <summary>The wood a cut would give now.</summary>
    public double WodRegrown
    {
        get
        {
            if (!regrowWithTime)
                return _maxWodRegrown;
            var stats = Stats.Available;
            if (stats is null || Building.TurnBuilt == -1)
                return 0;
            return Math.Min(_maxWodRegrown, regrowPerTurn * Building.AgeInTurns(stats));
        }
    }

    protected override void Awake() => Building.onBuildingDemolishByPlayer.Add(OnDemolishedByPlayer);

    protected override void OnDestroy() => _building?.onBuildingDemolishByPlayer.Remove(OnDemolishedByPlayer);

    public void OnDemolishedByPlayer(OstrelBuilding building, DemolishCause cause) =>
        Stats.DoWhenInstantiatedAvailable(() => Stats.Available!.ModResource(Resource.WOD, WodRegrown));
}
