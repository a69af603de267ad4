using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// Hides the city while it is assembled: the cover lifts once the map is built, the spots placed, the saved buildings
/// rebuilt and the random first buildings placed, in whatever order those come.
/// </summary>
public class UIGameLoading : Component
{
    public SceneObject? loading;
    public DynamicTileMap? map;
    public BuldingSpotPlacer? spotPlacer;
    public BuildingsDeserializer? buildingsDeserializer;
    public RandomPlacedInitialBuildingsHandler? randomPlacer;
    public readonly GameEvent onLoaded = new();
    public bool mapReady;
    public bool spotsPlaced;
    public bool buildingsDeserialized;
    public bool randomPlaced;

    protected override void Awake()
    {
        loading?.SetActive(true);
        map?.onMapBuilt.Add(OnMapBuilt);
        spotPlacer?.onSpotsPlaced.Add(OnSpotsPlaced);
        buildingsDeserializer?.onDeserialize.Add(OnDeserialized);
        randomPlacer?.onPlaced.Add(OnRandomPlaced);
    }

    protected override void OnDestroy()
    {
        map?.onMapBuilt.Remove(OnMapBuilt);
        spotPlacer?.onSpotsPlaced.Remove(OnSpotsPlaced);
        buildingsDeserializer?.onDeserialize.Remove(OnDeserialized);
        randomPlacer?.onPlaced.Remove(OnRandomPlaced);
    }

    private void OnMapBuilt()
    {
        mapReady = true;
        Check();
    }

    private void OnSpotsPlaced()
    {
        spotsPlaced = true;
        Check();
    }

    private void OnDeserialized()
    {
        buildingsDeserialized = true;
        Check();
    }

    private void OnRandomPlaced()
    {
        randomPlaced = true;
        Check();
    }

    private void Check()
    {
        if (!mapReady || !spotsPlaced || !buildingsDeserialized || !randomPlaced)
            return;
        loading?.SetActive(false);
        onLoaded.Raise();
    }
}
