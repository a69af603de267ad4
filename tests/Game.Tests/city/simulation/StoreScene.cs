using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// A headless run with fresh built-in balance data and no selection, in which the store is created on its
/// scene object "Stats" and started as the city scene does it.
/// </summary>
internal sealed class StoreScene : IDisposable
{
    public StoreScene()
    {
        Values = DefaultValues.GetDefs();
        RuntimeValues.Set(Values);
    }

    public HeadlessHost Host { get; } = new();

    public Values Values { get; }

    /// <summary>Creates the store (it wakes at once) without starting it.</summary>
    public Stats Create() => new SceneObject("Stats").AddComponent<Stats>();

    /// <summary>Creates the store for the city (none: no selection) and runs the frame that starts it.</summary>
    public Stats Start(Api.Models.City? city = null)
    {
        SelectedMap.city = city;
        var stats = Create();
        Host.RunFrames(1);
        return stats;
    }

    public Tech Tech(TechIdentity id) => Values.GetTech(id)!;

    public static Api.Models.City CityAt(Location location, CityData? data = null) =>
        new() { location = location, Data = data };

    public void Dispose()
    {
        Host.Dispose();
    }
}
