using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// The whole city scene played on (no city selected: the island) with the shipped texts loaded, once its cover has
/// lifted and its HUD has settled; the screens are driven through the HUD as a player does.
/// </summary>
public sealed class HudCity : IDisposable
{
    public HudCity()
    {
        Run = new CitySceneRun(Location.Island, selectCity: false, beforeLoad: ShippedTexts.Load);
        Host.RunFrames(160);
        Assert.False(Hud.Loading.loading!.ActiveSelf, "the loading cover is still up");
        Settle();
    }

    public CitySceneRun Run { get; }

    public CityHud Hud => Run.Scene!.Hud;

    public CityInterface Interface => Run.Scene!.Interface;

    public HeadlessHost Host => Run.Host;

    public Values Values => RuntimeValues.Get();

    public Stats Stats => Run.Life.Stats;

    public TurnProcessing Turns => Run.Life.Turns;

    public double this[Resource res]
    {
        get => Stats.ExistingResource(res);
        set => Stats.SetResource(res, value);
    }

    /// <summary>Places a building on a free spot of its ground, as the creator does for code, and lets its construction start.</summary>
    public OstrelBuilding Place(Building.Identity identity, float? seconds = 0, int spotIndex = 0)
    {
        var ground = Values.GetBuilding(identity)!.GetBase();
        var spot = Run.Life.SpotPlacer.EnumerateSpotsOfBase(ground).Skip(spotIndex).First();
        var building = Run.Life.Creator.ReplaceSpot(spot, identity, byPlayer: false, seconds)!;
        Host.RunFrames(2);
        return building;
    }

    /// <summary>Long enough for any slide to end and the HUD to announce that it may move.</summary>
    public void Settle() => Host.RunSeconds(1f, dt: 1f / 30f);

    /// <summary>Clicks a button as the toolkit does on a tap, and lets the panels move.</summary>
    public void Click(Ashgrove.Engine.UI.Button button)
    {
        button.Click();
        Settle();
    }

    public void Dispose() => Run.Dispose();
}
