using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>
/// A headless host whose streaming assets are a temporary folder, with the city's map part built the way the city
/// scene builds it. No city is selected, so the location is Island and the map file is "Maps/island1.txt".
/// </summary>
internal sealed class CityMapFixture : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("ashgrove-maps-").FullName;

    public CityMapFixture(int seed = 1, bool spotTemplates = true)
    {
        Host = new HeadlessHost(seed);
        Host.Application.StreamingAssetsPath = assets;
        Directory.CreateDirectory(Path.Combine(assets, LocationToFilePath.MapsFolder));
        Http = FakeHttpTransport.Install(Host);
        if (spotTemplates)
            SpotTemplates.RegisterAll();
    }

    public HeadlessHost Host { get; }

    public FakeHttpTransport Http { get; }

    public CityMap? City { get; private set; }

    public DynamicTileMap Map => City!.Map;

    public int Builds { get; private set; }

    public static string ShippedMapsFolder => Path.Combine(AppContext.BaseDirectory, "assets", LocationToFilePath.MapsFolder);

    /// <summary>Writes the island's map file as these bytes (text as UTF-8).</summary>
    public void ShipMap(string text) => File.WriteAllText(SelectedMap.MapPath!, text);

    public void ShipMapBytes(byte[] bytes) => File.WriteAllBytes(SelectedMap.MapPath!, bytes);

    public void ShipShippedMap(string fileName) =>
        File.Copy(Path.Combine(ShippedMapsFolder, fileName), SelectedMap.MapPath!, overwrite: true);

    /// <summary>Builds the map part and runs frames until the map is built or nothing more can happen.</summary>
    public DynamicTileMap Start(Action<CityMap>? beforeStart = null)
    {
        City = CityMapBuilder.Build();
        City.Map.onMapBuilt.Add(() => Builds++);
        beforeStart?.Invoke(City);
        Host.RunFrames(4);
        return City.Map;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assets, recursive: true);
    }
}
