using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using Ashgrove.UI;
using KQ;

namespace Ashgrove.Scenes;

/// <summary>The parts of the end-game world, for the tests.</summary>
public sealed class EndgameWorldSceneObjects
{
    public required UIEndGameWorldSceneManager Manager { get; init; }

    public required EndgameWorldPanels.Screen Ui { get; init; }

    public required ApiManager Api { get; init; }

    public required StatsManager Reporter { get; init; }

    public required World3dHelper Planet { get; init; }

    public required UIRoot Root { get; init; }

    public required SceneNotifications Notifications { get; init; }
}

/// <summary>
/// The scene "EndgameWorld": the selected world's planet with a pin per city, its name, result and greenhouse gases,
/// the panel of a tapped city, and the greenhouse-gas report of the selected city.
/// </summary>
public static class EndgameWorldScene
{
    public const string Name = SceneNames.EndgameWorld;

    /// <summary>The planet takes the left of the screen; the world's panel stands at the right.</summary>
    public static readonly RectF PlanetViewport = new(0f, 0f, 0.62f, 1f);

    public static void Register(SceneManager scenes, Action<EndgameWorldSceneObjects>? built = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, () =>
        {
            var objects = Build();
            built?.Invoke(objects);
        });
    }

    public static EndgameWorldSceneObjects Build()
    {
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
            catalog.SetAtlasKind(PlanetTemplate.IconsAtlas, PlaceholderKind.Icon);
        GameTexts.Install();

        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = new Color(0.03f, 0.05f, 0.1f);
            c.SetLayers(SceneObject.DefaultLayer);
        }).Transform.position = new Vector3(0, 0, -10);

        var apiObject = new SceneObject("ApiManager");
        var postman = apiObject.AddComponent<Postman>();
        var api = apiObject.AddComponent<ApiManager>(a => a.postman = postman);
        var reporter = new SceneObject("StatsManager").AddComponent<StatsManager>(r => r.apiManager = api);

        // The pins send their city upwards when tapped: the scene's manager sits above the planet.
        var managerObject = new SceneObject("EndgameWorld");
        var manager = managerObject.AddComponent<UIEndGameWorldSceneManager>(m => m.api = api);
        var planet = PlanetTemplate.Template.Instantiate(managerObject.Transform);
        planet.GetComponentInChildren<Camera>(includeInactive: true)!.ViewportRect = PlanetViewport;
        var helper = planet.GetComponentInChildren<World3dHelper>(includeInactive: true)!;
        manager.land = helper.landModel;
        foreach (var pin in planet.GetComponentsInChildren<PinPlanetController>(includeInactive: true))
            pin.Tap?.Tapped.Add(pin.OnMultiplayerPinClick);

        var root = UIFactory.Root();
        var leave = new SceneObject("Leave", root.Transform) { Layer = root.SceneObject.Layer }.AddComponent<UIEndGameEventsListener>();
        var ui = EndgameWorldPanels.Build(root, manager, api, leave);
        // The ended city's reminders are cancelled here; banners of arriving messages show over the world.
        var notifications = NotificationsKit.Build(root, api, performStartupNotificationAction: false);
        manager.notificationManager = notifications.Manager;
        return new EndgameWorldSceneObjects
        {
            Notifications = notifications,
            Manager = manager,
            Ui = ui,
            Api = api,
            Reporter = reporter,
            Planet = helper,
            Root = root,
        };
    }
}
