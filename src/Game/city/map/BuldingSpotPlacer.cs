using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Owns every building spot of the city. When the map is built it places one spot on every spot cell of a new map
/// or restores the spots of a saved city, then raises <see cref="onSpotsPlaced"/>. Keeps the live spots by ground
/// type and the ruins by ground type and cause, toggles the spots of one ground clickable while a building is being
/// placed, forwards taps, and removes the spots that buildings replace.
/// </summary>
public partial class BuldingSpotPlacer : Component
{
    public const string SpotsFolder = "Spots";
    public const string ReclaimedSpotsFolder = "ReclaimedSpots";

    private static readonly DeferredInstance<BuldingSpotPlacer> registry = new();

    private static readonly Building.BaseType[] BaseTypes =
        [Building.BaseType.Land, Building.BaseType.Sea, Building.BaseType.River, Building.BaseType.SeaReclaim];

    public DynamicTileMap? map;
    public Transform? spotParent;
    public Transform? UISpotParent;
    public ISpotOverlayCameras? buildingCreator;
    public readonly OstrelSpotEvent onSpotClicked = new();
    public readonly GameEvent onSpotsPlaced = new();

    // Reclaim-finish listeners of the filed ruins, so a ruin is listened to once however often it falls.
    private readonly Dictionary<OstrelSpot, Action<IDemolishable>> reclaimListeners = [];

    /// <summary>The scene's spot placer, or null.</summary>
    public static BuldingSpotPlacer? Instance => registry.Instance;

    /// <summary>Callbacks still waiting for the spot placer.</summary>
    public static IReadOnlyList<Action> onInstantiated => registry.Pending;

    /// <summary>Live spots by ground, in placement order.</summary>
    public OrderedDictionary<Building.BaseType, List<OstrelSpot>>? Spots { get; private set; }

    /// <summary>Ruins by ground, then by cause in the order the causes were first filed.</summary>
    public OrderedDictionary<Building.BaseType, OrderedDictionary<DemolishCause, List<OstrelSpot>>>? DemolishedSpots { get; private set; }

    public OrderedDictionary<Building.BaseType, List<Template>>? SpotTemplates { get; private set; }

    public OrderedDictionary<Building.BaseType, List<Template>>? ReclaimedSpotTemplates { get; private set; }

    public static void DoWhenInstantiated(Action action) => registry.DoWhenAvailable(action);

    protected override void Awake()
    {
        Spots = [];
        DemolishedSpots = [];
        SpotTemplates = [];
        ReclaimedSpotTemplates = [];
        foreach (var type in BaseTypes)
        {
            Spots[type] = [];
            DemolishedSpots[type] = [];
            SpotTemplates[type] = [];
            ReclaimedSpotTemplates[type] = [];
        }

        var location = SelectedMap.location;
        LoadSpotsIntoDict(SpotTemplates, SpotsFolder, location);
        if (SpotTemplates[Building.BaseType.Land].Count == 0)
            Log.Error("no land spot prefabs for {0}", location);
        if (location == Location.Mountain && SpotTemplates[Building.BaseType.River].Count == 0)
            Log.Error("no river spot prefabs for {0}", location);
        LoadSpotsIntoDict(ReclaimedSpotTemplates, ReclaimedSpotsFolder, location);

        map?.onMapBuilt.Add(OnMapBuilt);
        registry.Publish(this);
    }

    protected override void OnDestroy()
    {
        map?.onMapBuilt.Remove(OnMapBuilt);
        registry.Retract(this);
    }

    /// <summary>Appends every template of the folder allowed at the location to the list of its ground, in folder order.</summary>
    public static void LoadSpotsIntoDict(OrderedDictionary<Building.BaseType, List<Template>> dict, string folder, Location location)
    {
        ArgumentNullException.ThrowIfNull(dict);
        foreach (var template in Templates.LoadAll<OstrelSpot>(folder))
        {
            if (SpotTemplate.Of(template) is not { } authored || !authored.IsAllowedAt(location))
                continue;
            if (!dict.TryGetValue(authored.type, out var list))
                dict[authored.type] = list = [];
            list.Add(template);
        }
    }

    /// <summary>A saved city (one whose record has a spots list, even an empty one) is restored; any other is placed from the map.</summary>
    public void OnMapBuilt()
    {
        if (SelectedMap.city?.Data is { spots: { } spots } record)
            Deserialize(spots, record.demolishedSpots);
        else
            PlaceAllSpots();
    }

    /// <summary>Places one spot on every spot cell of the built map; ruins are kept.</summary>
    public void PlaceAllSpots()
    {
        foreach (var list in Spots!.Values)
        {
            foreach (var spot in list)
                Destroy(spot.SceneObject);
            list.Clear();
        }

        if (map?.BuiltMap is { } rows)
        {
            for (var ny = 0; ny < rows.Count; ny++)
            {
                var row = rows[ny];
                for (var nx = 0; nx < row.Count; nx++)
                {
                    if (OstrelSpot.TypeForTile(row[nx]) is { } type)
                        PlaceSpot(SpotTemplates!, type, nx, ny);
                }
            }
        }

        onSpotsPlaced.Raise();
    }

    /// <summary>Restores saved spots, then places the saved ruins and demolishes them again by their cause.</summary>
    public void Deserialize(List<SerializedSpot> spots, OrderedDictionary<DemolishCause, List<SerializedSpot>>? demolishedSpots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        foreach (var saved in spots)
        {
            if (saved != null)
                PlaceSpot(SpotTemplates!, saved.type, saved.nx, saved.ny);
        }

        if (demolishedSpots != null)
        {
            foreach (var (cause, list) in demolishedSpots)
            {
                foreach (var saved in list ?? [])
                {
                    if (saved != null)
                        PlaceSpot(SpotTemplates!, saved.type, saved.nx, saved.ny)?.Demolish(cause);
                }
            }
        }

        onSpotsPlaced.Raise();
    }

    public OstrelSpot? PlaceNormalSpot(Building.BaseType type, int nx, int ny) => PlaceSpot(SpotTemplates!, type, nx, ny);

    public OstrelSpot? PlaceReclaimedSpot(Building.BaseType type, int nx, int ny) => PlaceSpot(ReclaimedSpotTemplates!, type, nx, ny);

    /// <summary>Ground won from the sea: a sea-reclaim spot and, on the same cell, a land spot, which is returned.</summary>
    public OstrelSpot? PlaceSeaReclaimedSpot(int nx, int ny)
    {
        PlaceSpot(SpotTemplates!, Building.BaseType.SeaReclaim, nx, ny);
        return PlaceSpot(ReclaimedSpotTemplates!, Building.BaseType.Land, nx, ny);
    }

    /// <summary>A spot from a template of the ground picked at random; none (logged) when there is no template.</summary>
    public OstrelSpot? PlaceSpot(OrderedDictionary<Building.BaseType, List<Template>> templates, Building.BaseType type, int nx, int ny)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.TryGetValue(type, out var list) || list.Count == 0)
        {
            Log.Error("no spot for {0}", type);
            return null;
        }

        return PlaceSpot(list[Rng.Range(0, list.Count)], nx, ny);
    }

    public OstrelSpot PlaceSpot(Template template, int nx, int ny)
    {
        ArgumentNullException.ThrowIfNull(template);
        var position = map!.PositionFromNormalCoords(nx, ny, true);
        var spot = template.Instantiate(spotParent, position).GetComponent<OstrelSpot>()
            ?? throw new InvalidOperationException($"template {template.Name} holds no spot");
        spot.nx = nx;
        spot.ny = ny;
        // Land won from the sea stands on a water cell; the rising sea cannot take it.
        if (spot.type == Building.BaseType.Land && map.IsThereWaterOnNormalCoordinates(nx, ny))
            spot.canBeDemolished = false;
        spot.onClick.Add(OnSpotClicked);
        spot.onDemolish.Add(OnSpotDemolished);
        spot.InstantiateUI(UISpotParent, buildingCreator?.MapCamera, buildingCreator?.WidgetCamera);
        ListOf(Spots!, spot.type).Add(spot);
        return spot;
    }

    public void OnSpotClicked(OstrelSpot spot) => onSpotClicked.Raise(spot);

    public void OnSpotDemolished(OstrelSpot spot, DemolishCause cause) => RemoveFromSpotList(spot, cause, true);

    private static List<OstrelSpot> ListOf(OrderedDictionary<Building.BaseType, List<OstrelSpot>> dict, Building.BaseType type)
    {
        if (!dict.TryGetValue(type, out var list))
            dict[type] = list = [];
        return list;
    }
}
