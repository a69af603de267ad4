/*
 * Builds a developer-only scene with test controls in a column on the left and the planet on the
 * right half of the screen. Register adds it to the scene manager only in a developer build, and
 * Build then makes everything in one pass: cameras and planet, the backend objects, the column of
 * labels and buttons, and last the notifications. The order matters, because later parts receive
 * references to earlier ones. Build returns the main components so that a caller can drive them
 * without searching the scene.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.Scenes;

/// <summary>The parts of the developer tools' scene, for the tests.</summary>
public sealed class DeveloperToolsObjects
{
    public required DevNotification Notification { get; init; }

    public required DbgListCityTypes CityTypes { get; init; }

    public required HotFormulaCheck Formula { get; init; }

    public required SceneNotifications Notifications { get; init; }
}

/// <summary>
/// The developer scene "DevTools", in developer builds only: a test notification with the start-up and received
/// ones, the location types of the globe's pins, and the planet temperature formula's fixed cases in the log.
/// Its captions are the developer's, not the players' texts. Open it with <c>--scene DevTools</c>.
/// </summary>
public static class DeveloperToolsScene
{
    public const string Name = "DevTools";

    /// <summary>Registers the scene when <paramref name="developerBuild"/>; a release build has no such scene.</summary>
    public static void Register(SceneManager scenes, bool developerBuild = GameInfo.DeveloperBuild)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The lambda drops the objects Build returns, since the scene manager takes an action
        // without a result.
        if (developerBuild)
            scenes.Register(Name, () => Build());
    }

    public static DeveloperToolsObjects Build()
    {
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
            catalog.SetAtlasKind(PlanetTemplate.IconsAtlas, PlaceholderKind.Icon);
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = new Color(0.03f, 0.05f, 0.1f);
            c.SetLayers(SceneObject.DefaultLayer);
        }).Transform.position = new Vector3(0, 0, -10);

        var planet = PlanetTemplate.Template.Instantiate();
        // The rectangle starts at x 0.5 and is 0.5 wide, so the globe fills the right half and
        // leaves the left to the column.
        planet.GetComponentInChildren<Camera>(includeInactive: true)!.ViewportRect = new RectF(0.5f, 0f, 0.5f, 1f);
        // The pins are children of the land model, so the lister is attached there. A template
        // without the helper or its model fails here.
        var land = planet.GetComponentInChildren<World3dHelper>(includeInactive: true)!.landModel!;
        var cityTypes = land.SceneObject.AddComponent<DbgListCityTypes>();

        var apiObject = new SceneObject("ApiManager");
        var postman = apiObject.AddComponent<Postman>();
        var api = apiObject.AddComponent<ApiManager>(a => a.postman = postman);
        // Build only adds this component and returns it; no button triggers it.
        var formula = new SceneObject("Hot formula check").AddComponent<HotFormulaCheck>();

        var root = UIFactory.Root();
        var column = UIFactory.Panel(root, "Developer tools", new Vector2(600f, 700f));
        column.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(600f, 700f));
        var heading = ScreenKit.Plain(column, "Dev heading", 24, 20, new Vector2(552, 40), 28f);
        heading.Text = "Developer tools";
        heading.Bold = true;
        var startup = ScreenKit.Plain(column, "Dev startup notification", 24, 80, new Vector2(552, 90), 18f);
        startup.Wrap = true;
        var received = ScreenKit.Plain(column, "Dev received notification", 24, 180, new Vector2(552, 140), 18f);
        received.Wrap = true;
        // The column is stacked by hand: the received text ends at 180 + 140 = 320, the buttons
        // span 340–400 and 420–480, and this label runs from 500 to 620 of the panel's 700. Moving
        // one part means moving those below it.
        var lastList = ScreenKit.Plain(column, "Dev city types", 24, 500, new Vector2(552, 120), 18f);
        lastList.Wrap = true;
        lastList.Overflow = TextOverflow.Shrink;
        lastList.MinFontSize = 13f;

        // Built after the column so that banners stand over it; its manager and runner are handed
        // to the test component next.
        var notifications = NotificationsKit.Build(root, api, performStartupNotificationAction: false);
        var dev = new SceneObject("Dev notification").AddComponent<DevNotification>(d =>
        {
            d.notificationManager = notifications.Manager;
            d.uiStartupNotification = startup;
            d.uiReceivedNotification = received;
            d.runner = notifications.Runner;
        });
        Button(column, "Dev send notification", "Send a test notification", 340, () => dev.SendNotification());
        // The list is read again at each press, so the label shows the pins' types at that moment
        // and stays empty until then.
        Button(column, "Dev list city types", "List the pins' city types", 420, () => lastList.Text = cityTypes.list());
        return new DeveloperToolsObjects { Notification = dev, CityTypes = cityTypes, Formula = formula, Notifications = notifications };
    }

    private static void Button(Widget parent, string name, string caption, float y, Action onClick)
    {
        var button = UIFactory.Button(parent, name, caption, new Vector2(400, 60));
        ScreenKit.Place(button.Widget(), 24, y);
        button.onClick.Add(onClick);
    }
}
