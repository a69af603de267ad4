using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Brings the placed buildings of a saved city back once the map is built: the standing ones, then the ruins by
/// cause, then the ruins of older records that kept no cause. Each is announced as it comes back, so the turn
/// engine sees every standing building before any ruin; <see cref="onDeserialize"/> closes the rebuild.
/// </summary>
public class BuildingsDeserializer : Component, IBuildingsDeserializerSeam
{
    // Set with the scene.
    public DynamicTileMap? map;
    public BaseCreator? buildingCreator;

    public readonly OstrelBuildingEvent onBuildingDeserialized = new();
    public readonly DemolishedBuildingEvent onDemolishedBuildingDeserialized = new();
    public readonly GameEvent onDeserialize = new();

    OstrelBuildingEvent IBuildingsDeserializerSeam.onBuildingDeserialized => onBuildingDeserialized;

    DemolishedBuildingEvent IBuildingsDeserializerSeam.onDemolishedBuildingDeserialized => onDemolishedBuildingDeserialized;

    protected override void Awake() => map?.onMapBuilt.Add(OnMapBuilt);

    protected override void OnDestroy() => map?.onMapBuilt.Remove(OnMapBuilt);

    public void OnMapBuilt() => Deserialize();

    public void Deserialize()
    {
        var record = SelectedMap.city?.Data;

        if (record?.buildings is { } buildings)
        {
            Log.Info("Deserializing {0} buildings", buildings.Count);
            foreach (var saved in buildings)
            {
                if (Restore(saved) is { } building)
                    onBuildingDeserialized.Raise(building);
            }
        }

        if (record?.demolishedBuildings is { } byCause)
        {
            var total = 0;
            foreach (var (_, list) in byCause)
                total += list?.Count ?? 0;
            Log.Info("Deserializing {0} demolished buildings", total);
            foreach (var (cause, list) in byCause)
            {
                foreach (var saved in list ?? [])
                {
                    if (Restore(saved) is { } building)
                        onDemolishedBuildingDeserialized.Raise(building, cause);
                }
            }
        }

        if (record?.demolishedLegacy is { } legacy)
        {
            Log.Info("Deserializing {0} legacy demolished buildings", legacy.Count);
            foreach (var saved in legacy)
            {
                if (Restore(saved) is { } building)
                    onDemolishedBuildingDeserialized.Raise(building, DemolishCause.Unknown);
            }
        }

        onDeserialize.Raise();
    }

    /// <summary>One saved building at its cell with its saved state; none (logged) when it cannot come back.</summary>
    private OstrelBuilding? Restore(SerializedBuilding? saved)
    {
        if (saved is null)
        {
            Log.Error("{0} skipped an empty saved building", nameof(BuildingsDeserializer));
            return null;
        }
        var template = BuildingsLoader.GetTemplateByIdentity(saved.identity);
        if (template is null)
        {
            Log.Error("{0} no template for building {1} #{2}, skipped",
                nameof(BuildingsDeserializer), saved.identity, saved.instanceId);
            return null;
        }
        var creator = buildingCreator ?? BaseCreator.Instance;
        if (creator is null)
        {
            Log.Error("{0} has no building creator", nameof(BuildingsDeserializer));
            return null;
        }

        var building = creator.InstantiateStructure(template);
        if (map is not null)
            building.Transform.position = map.PositionFromNormalCoords(saved.nx, saved.ny, true);
        building.Deserialize(saved);
        return building;
    }
}
