using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.Game;

/// <summary>
/// Tracks whether the city has a constructed building of one identity, following placements, ends of construction
/// and demolitions, and says so on <see cref="onHasBuildingChange"/>.
/// </summary>
public class MissingBuilding : Component
{
    public readonly BoolEvent onHasBuildingChange = new();
    public readonly GameEvent onBind = new();

    private Building.Identity? boundIdentity;
    private BaseCreator? listenedCreator;
    private bool startedListening;

    /// <summary>True while no identity is bound; false while there is no turn engine.</summary>
    public bool HasBuilding =>
        boundIdentity is not Building.Identity identity
        || (TurnProcessing.Instance is { } turns && turns.HasBuildingByIdentity(identity, mustBeConstructed: true));

    public Building.Identity? BoundIdentity
    {
        get => boundIdentity;
        set
        {
            if (boundIdentity == value)
                return;
            if (boundIdentity is Building.Identity old && TurnProcessing.Instance is { } turns)
            {
                foreach (var building in turns.EnumerateBuilt(old))
                {
                    building.onBuildFinish.Remove(OnBuildFinish);
                    building.onBuildingDemolish.Remove(OnDemolished);
                }
            }

            boundIdentity = value;
            if (value is Building.Identity identity && TurnProcessing.Instance is { } now)
            {
                foreach (var building in now.EnumerateBuilt(identity))
                {
                    if (!building.IsConstructed)
                        building.onBuildFinish.Add(OnBuildFinish);
                    building.onBuildingDemolish.Add(OnDemolished);
                }
            }

            onBind.Raise();
        }
    }

    public void Bind(Building.Identity identity)
    {
        if (boundIdentity == identity)
            return;
        BoundIdentity = identity;
        onHasBuildingChange.Raise(HasBuilding);
    }

    // Listening from creation, not from the first frame shown: a cover hides its own object, and a building placed
    // while it is hidden must still be followed to its demolition.
    protected override void Awake()
    {
        startedListening = true;
        BaseCreator.DoWhenInstantiated(() =>
        {
            if (!IsAlive || listenedCreator is not null || BaseCreator.Instance is not { } creator)
                return;
            listenedCreator = creator;
            creator.onBuildingEnd.Add(OnBuildingPlaced);
        });
    }

    protected override void OnDestroy()
    {
        if (startedListening)
            listenedCreator?.onBuildingEnd.Remove(OnBuildingPlaced);
        BoundIdentity = null;
    }

    private void OnBuildingPlaced(OstrelBuilding building)
    {
        if (boundIdentity is not Building.Identity identity || building.identity != identity)
            return;
        if (building.IsConstructed)
            onHasBuildingChange.Raise(true);
        else
            building.onBuildFinish.Add(OnBuildFinish);
        building.onBuildingDemolish.Add(OnDemolished);
    }

    private void OnBuildFinish(OstrelBuilding building)
    {
        building.onBuildFinish.Remove(OnBuildFinish);
        onHasBuildingChange.Raise(true);
    }

    private void OnDemolished(OstrelBuilding building, DemolishCause cause)
    {
        building.onBuildFinish.Remove(OnBuildFinish);
        building.onBuildingDemolish.Remove(OnDemolished);
        onHasBuildingChange.Raise(HasBuilding);
    }
}
