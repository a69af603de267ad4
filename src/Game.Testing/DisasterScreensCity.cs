using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.UI;
using Ostrel.Disaster;

namespace Ashgrove.Game.Testing;

using Disaster = AshgroveData.Disaster;

/// <summary>The whole city scene with its HUD settled, the disaster schedule off: disasters come only from the developer command.</summary>
public sealed class DisasterScreensCity : IDisposable
{
    public DisasterScreensCity()
    {
        City = new HudCity();
        Manager.CancelCheckingForDisasters();
    }

    public HudCity City { get; }

    public HeadlessHost Host => City.Host;

    public CityHud Hud => City.Hud;

    public CityDisasterScreens Screens => City.Run.Scene!.DisasterScreens;

    public DisasterManager Manager => City.Run.Life.Disasters;

    public UIDisasterWindow Window => Screens.Alert.Panel.uiDisasterWindow!;

    public bool AlertShown => Screens.Alert.Panel.SceneObject.ActiveSelf;

    /// <summary>Starts a disaster as the developer command does, and lets the panels move.</summary>
    public void Strike(Disaster disaster)
    {
        City.Run.Scene!.Developer.StartDisaster(disaster);
        City.Settle();
    }

    /// <summary>The running strikes of a disaster, the first first.</summary>
    public List<IInstantDisasterExecutor> Strikes(Disaster disaster) => Manager.GetActiveInstantDisasterExecutors().Where(e => e.GetDisaster() == disaster).ToList();

    /// <summary>Ends a strike now, as its last effect's end does.</summary>
    public void Finish(IInstantDisasterExecutor strike)
    {
        foreach (var effect in ((Ostrel.Disaster.Instant.BaseInstantDisasterExecutor)strike).ActiveDisasterEffects.ToList())
            effect.EndEffect();
        City.Settle();
    }

    public void Dispose() => City.Dispose();
}
