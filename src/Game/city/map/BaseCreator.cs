using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Puts buildings on the map. A player's placement is a selection (checked and paid) followed by a tap on a
/// spot of the building's ground; code places at a spot or a cell directly. Every placed building gets the
/// next instance id, which the city save keeps.
/// </summary>
public partial class BaseCreator : Component, ISpotOverlayCameras
{
    private const string LogName = nameof(BaseCreator);

    private static readonly DeferredInstance<BaseCreator> registry = new();

    public DynamicTileMap? map;
    public BuldingSpotPlacer? spotPlacer;
    public Transform? ParentGroup;
    public Transform? UIParentGroup;
    public Camera? mapCamera;
    public Camera? widgetCamera;

    /// <summary>The player selected a building (its template).</summary>
    public readonly BuildingTemplateEvent onBuildingStartByPlayer = new();

    /// <summary>A building was placed and its construction started: every placement.</summary>
    public readonly OstrelBuildingEvent onBuildingEnd = new();

    /// <summary>The same, for placements by the player.</summary>
    public readonly OstrelBuildingEvent onBuildingEndByPlayer = new();

    /// <summary>The pending selection was undone (its template).</summary>
    public readonly BuildingTemplateEvent onBuildingUndo = new();

    public Stats? stats;
    public Building.Identity? selectedBuildingId;
    public float? selectedOverrideSeconds;

    // Whether the pending selection was paid for: only a paid one is refunded on undo.
    private bool selectedWasPaid;

    public int nextBuildingId;

    /// <summary>The scene's creator; null outside the city scene.</summary>
    public static BaseCreator? Instance => registry.Instance;

    /// <summary>Callbacks waiting for the creator.</summary>
    public static IReadOnlyList<Action> onInstantiated => registry.Pending;

    public Camera? MapCamera => mapCamera;

    public Camera? WidgetCamera => widgetCamera;

    public static void DoWhenInstantiated(Action action) => registry.DoWhenAvailable(action);

    protected override void Awake()
    {
        spotPlacer?.onSpotClicked.Add(OnSpotClicked);
        registry.Publish(this);
    }

    protected override void Start()
    {
        // The controller sits on the object that carries the map camera.
        cameraController = mapCamera?.GetComponent<CameraController>();
        if (myTown)
        {
            stats = SceneObject.Find("Stats")?.GetComponent<Stats>() ?? Stats.Available;
            if (stats is not null)
                structureIndex = stats.structureIndex;
        }
        if (SelectedMap.city?.Data?.buildingCreator is { } saved)
            Deserialize(saved);
    }

    protected override void OnDestroy()
    {
        spotPlacer?.onSpotClicked.Remove(OnSpotClicked);
        registry.Retract(this);
    }

    /// <summary>The first template of the identity, or null.</summary>
    public static BuildingTemplate? TemplateForBuildingId(Building.Identity buildingId) =>
        BuildingsLoader.GetTemplateByIdentity(buildingId);

    public bool CanBuild(Building.Identity buildingId, bool buildFree, bool needsSpot) =>
        CanBuild(buildingId, buildFree, needsSpot, out _);

    /// <summary>A template with a record, a free spot of its ground when asked, then free or affordable.</summary>
    public bool CanBuild(Building.Identity buildingId, bool buildFree, bool needsSpot, out BuildingTemplate? template)
    {
        template = TemplateForBuildingId(buildingId);
        if (template is null)
        {
            LogError("{0} no building for id {1}", buildingId);
            return false;
        }
        var record = template.Data;
        if (record is null)
        {
            LogError("{0} no data for building id {1}", buildingId);
            return false;
        }
        if (needsSpot && (spotPlacer is null || spotPlacer.Count(record.GetBase()) == 0))
            return false;
        if (buildFree)
            return true;
        var store = Store;
        return store is not null && ResourcesCost.CanBuild(record, store);
    }

    /// <summary>Selects a building for the player: checks, pays unless free, and makes its spots tappable.</summary>
    public bool BuildIfCan(Building.Identity buildingId, bool buildFree, float? overrideSeconds = null)
    {
        if (selectedBuildingId is Building.Identity pending)
        {
            Log.Info("building {0} is already selected", pending);
            return false;
        }
        if (!CanBuild(buildingId, buildFree, needsSpot: true, out var template))
            return false;
        var record = template!.Data!;
        if (!buildFree)
            ResourcesCost.PayCost(record, Store!);
        onBuildingStartByPlayer.Raise(template);
        selectedBuildingId = buildingId;
        selectedOverrideSeconds = overrideSeconds;
        selectedWasPaid = !buildFree;
        spotPlacer!.SetSpotsClickable(record.GetBase(), true);
        return true;
    }

    /// <summary>Cancels the pending selection, giving back what it cost.</summary>
    public void UndoBuild()
    {
        if (selectedBuildingId is not Building.Identity selected)
        {
            Log.Error("BaseCreator no build to undo");
            return;
        }
        var record = RuntimeValues.Get().GetBuilding(selected);
        var store = Store;
        // A free selection cost nothing, so its undo gives nothing back.
        if (record is not null && store is not null && selectedWasPaid)
            ResourcesCost.RefundCost(record, store, 1.0f);
        if (record is not null)
            spotPlacer?.SetSpotsClickable(record.GetBase(), false);
        var template = TemplateForBuildingId(selected);
        if (template is not null)
            onBuildingUndo.Raise(template);
        selectedBuildingId = null;
        selectedWasPaid = false;
    }

    /// <summary>Developer action: selects a random building for the player.</summary>
    public void OnRandomBuild()
    {
        if (selectedBuildingId is Building.Identity pending)
        {
            Log.Info("building {0} is already selected", pending);
            return;
        }
        var templates = BuildingsLoader.BuildingTemplates;
        if (templates.Length == 0)
            return;
        BuildIfCan(templates[Rng.Range(0, templates.Length)].identity, buildFree: false);
    }

    public SerializedCreator Serialize() => new() { nextBuildingId = nextBuildingId };

    public void Deserialize(SerializedCreator record)
    {
        ArgumentNullException.ThrowIfNull(record);
        nextBuildingId = record.nextBuildingId;
    }

    private Stats? Store => stats is not null && stats.IsAlive ? stats : Stats.Available;

    private static void LogError(string format, Building.Identity buildingId) =>
        Log.Error(format, LogName, buildingId);
}
