using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// The whole city scene with its interface, headless, as the window opens it: a new city (its popups and free
/// buildings to come) or a continued one (an empty saved record: the HUD shows and the turns run at once).
/// </summary>
public sealed class InterfaceCity : IDisposable
{
    private readonly CitySceneRun run;

    public InterfaceCity(Location location = Location.Costal, bool continued = true, CityData? saved = null)
    {
        run = new CitySceneRun(location, saved ?? (continued ? new CityData() : null));
        // The ancient forests come 150 frames after the spots; the panels settle meanwhile.
        Host.RunFrames(160);
    }

    public HeadlessHost Host => run.Host;

    public CityInterface Ui => run.Scene!.Interface;

    public CityLife Life => run.Life;

    public CityBackend Backend => run.Scene!.Backend;

    public CameraController Camera => run.Scene!.Camera;

    public Stats Stats => Life.Stats;

    public Values Values => RuntimeValues.Get();

    public double this[Resource res]
    {
        get => Stats.ExistingResource(res);
        set => Stats.SetResource(res, value);
    }

    /// <summary>Places a building on the free spot of its ground nearest the map's middle, by code, and lets it start.</summary>
    public OstrelBuilding Place(Building.Identity identity, float? seconds = 0, bool byPlayer = false)
    {
        var ground = Values.GetBuilding(identity)!.GetBase();
        var spot = run.CentralSpots(ground).First();
        var building = Life.Creator.ReplaceSpot(spot, identity, byPlayer, seconds)!;
        Host.RunFrames(2);
        return building;
    }

    /// <summary>Runs until no panel of the interface slides any more.</summary>
    public void Settle() => Host.RunSeconds(1f);

    public void Give(params (Resource Res, double Amount)[] amounts)
    {
        foreach (var (res, amount) in amounts)
            this[res] = amount;
    }

    public void GiveTech(TechIdentity tech) => Stats.AddTech(Values.GetTech(tech));

    public bool HudStill => UIPlayPanel.Instance is { CanTweenAsSource: true };

    public void Dispose() => run.Dispose();
}
