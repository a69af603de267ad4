using Ashgrove.Engine;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using Ashgrove.UI.Popup;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.hud;

/// <summary>A headless city with the HUD and its screens as the city scene builds them, the shipped texts loaded, the HUD settled.</summary>
internal sealed class HudCity : IDisposable
{
    public HudCity(Location location = Location.Costal, IOverpopulationJudge? judge = null, Action<CityLife>? author = null)
    {
        City = new LifeCity(location, author: life =>
        {
            ShippedTexts.Load();
            Hud = CityHudBuilder.Build(life, forests: null, judge);
            author?.Invoke(life);
        });
        Settle();
    }

    public LifeCity City { get; }

    public CityHud Hud { get; private set; } = null!;

    public HeadlessHost Host => City.Host;

    public double this[Resource res]
    {
        get => City[res];
        set => City[res] = value;
    }

    /// <summary>Long enough for any slide to end and the HUD to announce that it may move.</summary>
    public void Settle() => Host.RunSeconds(1f, dt: 1f / 30f);

    /// <summary>Clicks a button as the toolkit does on a tap, and lets the panels move.</summary>
    public void Click(Ashgrove.Engine.UI.Button button)
    {
        button.Click();
        Settle();
    }

    public void Dispose() => City.Dispose();
}
