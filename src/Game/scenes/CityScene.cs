using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.UI;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>How the city scene opens when a developer starts it directly.</summary>
public sealed record CitySceneOptions
{
    /// <summary>Raise the turns-can-start signal once the city is on its map, as the city interface will.</summary>
    public bool StartTurns { get; init; }

    /// <summary>The tutorial's city: its start always shows the new city's popups and free buildings.</summary>
    public bool IsTutorial { get; init; }

    /// <summary>Open with the whole map in view, below the camera's zoom limit (overviews and frame timing).</summary>
    public bool WholeMapInView { get; init; }

    /// <summary>A disaster to start once the city is on its map, as the developer key does.</summary>
    public AshgroveData.Disaster? Disaster { get; init; }

    /// <summary>A temperature rise to set once the city is on its map (the turns write their own from then on).</summary>
    public double? Hot { get; init; }
}

/// <summary>The parts of one city scene, for the developer tools and the tests.</summary>
public sealed class CitySceneObjects
{
    public required CityLife Life { get; init; }

    public required CityDressing Dressing { get; init; }

    public required CameraController Camera { get; init; }

    public required RandomPlacedInitialBuildingsHandler Forests { get; init; }

    public required CityDeveloperKeys Developer { get; init; }

    public required SpriteRenderer Sea { get; init; }

    public required CityBackend Backend { get; init; }

    public required CityInterface Interface { get; init; }
    public required CityHud Hud { get; init; }
    public required CityDisasters Disasters { get; init; }

    public required CityDisasterScreens DisasterScreens { get; init; }

    public required SceneNotifications Notifications { get; init; }

    public required Shell.CityNotificationsScheduler Reminders { get; init; }

    /// <summary>The queue of a city of a backend world; none for a city without a world.</summary>
    public Ashgrove.Multiplayer.MultiplayerManager? Multiplayer { get; init; }

    /// <summary>The mailbox, the messages window and their popups, for a city of a world.</summary>
    public CityMessages? Messages { get; init; }
}

/// <summary>
/// The city scene: the store, the turn engine, the tile map with its spots, the base creator, the rebuild of a saved
/// city, the map dressing, the map camera, the disasters with their looks and sound, and the save, reload and reports to
/// the backend, wired the way the city runs. The city comes from <c>SelectedMap</c>: a new city of its location, or its
/// saved record.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    public const string TilesAtlas = "tiles";
    public const string BuildingsAtlas = "Buildings";
    public const string SpotsAtlas = "Spots";

    // Below the tile map (-100): open water is drawn as nothing on the map, so the sea shows through.
    public const int SeaSortingOrder = -200;

    // A building stands on the 2x2 cells of its spot; its position is the middle of that diamond, which fills the bottom
    // of its picture, the rest being room for what stands on it.
    public static readonly Vector2 BuildingSize = new(336, 360);
    public static readonly Vector2 BuildingPivot = new(0.5f, 88f / 360f);
    private static readonly Vector2 SpotSize = new(336, 176);

    public static void Register(SceneManager scenes, CitySceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, () => Build(options));
    }

    public static CitySceneObjects Build(CitySceneOptions? options = null)
    {
        options ??= new CitySceneOptions();
        ConfigurePlaceholders();

        // The overlays of spots and buildings live on the interface, which keeps them over the map through its camera.
        var (uiRoot, overlays) = CityInterfaceBuilder.CreateRoot();
        var life = CityLifeBuilder.Build(uiParent: overlays);
        var ui = CityInterfaceBuilder.Build(uiRoot, overlays, life, options.IsTutorial);
        // The creator hands the map camera to the overlays of spots and buildings; the panels switch the camera off and on.
        var camera = CityCameraBuilder.Build(
            buildingCreator: life.Creator,
            enablers: ui.CameraEnablers,
            disablers: (ui.BuildPanel.GetComponent<Shell.UIPlayTweenOnEnable>(), ui.NewGame.popup1?.GetComponent<Shell.UIPlayTweenOnEnable>(), ui.FreePanel));
        var forests = InitialForestsBuilder.Build(life.Parts);
        InstallTileSprites(life.Parts.Ground.TileMap);
        var ground = life.Parts.Ground;
        ground.Map.onMapBuilt.Add(() => SpreadTwoByTwoPlaceholders(ground.Map, ground.TileMap));

        var dressing = CityDressingBuilder.Build(life.Map);
        var alert = CityDisasterScreensBuilder.BuildAlert(ui, life);
        // Only a city of a backend world has a queue to poll; a city opened from a location gets no manager.
        var multiplayer = CityMultiplayerBuilder.BuildIfInWorld();
        var backend = CityBackendBuilder.Build(life, seams: CityMultiplayerBuilder.Fill(
            new CityBackendSeams { FreeBuildings = ui.FreeButton, FindOutButton = alert.FindOut }, multiplayer));
        CityMultiplayerBuilder.Connect(multiplayer, backend);
        var hud = CityHudBuilder.Build(ui, life, forests, judge: life.Judge, saveTrigger: backend.Trigger, api: backend.Api);
        var disasterScreens = CityDisasterScreensBuilder.Build(alert, ui, hud, life, backend);
        // A city of a world trades with the other cities: the trading panel opens from the HUD, right of the options.
        if (multiplayer is not null)
            TradingPanels.Opener(hud, new Vector2(168f, 60f), Vector2.Zero, new Vector2(16f + 140f + 12f + 150f + 12f, 16f));
        FirstTimeTooltips.Install(ui);
        var notifications = NotificationsKit.Build(uiRoot, backend.Api, performStartupNotificationAction: false);
        var reminders = new SceneObject("CityNotificationsScheduler").AddComponent<Shell.CityNotificationsScheduler>(s =>
        {
            s.api = backend.Api;
            s.notificationManager = notifications.Manager;
        });
        hud.Options.Reminders.scheduler = reminders;
        var messages = CityMessagesBuilder.BuildIfInWorld(ui, hud, multiplayer);

        var sea = BuildSea(life.Parts.Ground.TileMap);
        if (options.WholeMapInView)
            FitWholeMap(camera, sea);
        else
            ground.Map.onMapBuilt.Add(() => CityCameraBuilder.CentreOnLand(camera, ground.Map));
        var disasters = CityDisastersBuilder.Build(life.Disasters, life.Map, sea);

        var developer = new SceneObject("Developer").AddComponent<CityDeveloperKeys>(d =>
        {
            d.turnsCanStart = life.TurnsCanStart;
            d.spotPlacer = life.SpotPlacer;
            d.raiseWhenPlaced = options.StartTurns;
            d.disasterManager = life.Disasters;
            d.disasterOnStart = options.Disaster;
            d.hotOnStart = options.Hot;
        });

        var objects = new CitySceneObjects
        {
            Life = life,
            Dressing = dressing,
            Camera = camera,
            Forests = forests,
            Developer = developer,
            Sea = sea,
            Backend = backend,
            Interface = ui,
            Hud = hud,
            Disasters = disasters,
            DisasterScreens = disasterScreens,
            Multiplayer = multiplayer,
            Notifications = notifications,
            Reminders = reminders,
            Messages = messages,
        };
        developer.SceneObject.AddComponent<ScenePartsHolder<CitySceneObjects>>(h => h.Parts = objects);
        return objects;
    }

    /// <summary>How missing art of the map is drawn: flat ground, flat plots, buildings standing on their plots.</summary>
    public static void ConfigurePlaceholders()
    {
        if (EngineHost.Current.Sprites is not FileSpriteCatalog catalog)
            return;
        catalog.SetAtlasKind(TilesAtlas, PlaceholderKind.Tile, BuildingTemplate.TileSize);
        catalog.SetAtlasKind(SpotsAtlas, PlaceholderKind.Tile, SpotSize, new Vector2(0.5f, 0.5f));
        catalog.SetAtlasKind(BuildingsAtlas, PlaceholderKind.Building, BuildingSize, BuildingPivot);
    }

    /// <summary>
    /// The tile map's sprite set: every tile value the tile map draws, by its name, so art files are named after tiles.
    /// Rivers are drawn by the map dressing from their own atlas, never by the tile map.
    /// </summary>
    public static void InstallTileSprites(TileMap tileMap)
    {
        ArgumentNullException.ThrowIfNull(tileMap);
        tileMap.TileAtlas = TilesAtlas;
        var sprites = EngineHost.Current.Sprites;
        foreach (var tile in Enum.GetValues<Tile>())
        {
            if (tile.IsPlaceholder() || tile.IsRiver())
                continue;
            var sprite = sprites?.Resolve(TilesAtlas, tile.ToString())
                ?? new Sprite(TilesAtlas, tile.ToString(), new Vector2(tileMap.CellWidth, tileMap.CellHeight), null, null, PlaceholderKind.Tile);
            tileMap.SetTileSprite((int)tile, sprite);
        }
    }

    /// <summary>The sprite names of the three other cells of a beach piece, in the order E, S and SE of the cell naming it.</summary>
    public static readonly string[] BeachQuarterSuffixes = ["_right", "_left", "_bottom"];

    /// <summary>
    /// Beaches and bridges are pieces of 2x2 cells named on their top cell, the other three being drawn as nothing and
    /// left to the piece. A beach's art comes in four cell pictures, the top one named after the tile and the others
    /// after it with <see cref="BeachQuarterSuffixes"/>; a piece without art has its placeholder spread over the four.
    /// </summary>
    public static void SpreadTwoByTwoPlaceholders(DynamicTileMap map, TileMap tileMap)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(tileMap);
        if (map.BuiltMap is not { } rows)
            return;
        var sprites = EngineHost.Current.Sprites;
        for (var ny = 0; ny < rows.Count; ny++)
        {
            for (var nx = 0; nx < rows[ny].Count; nx++)
            {
                var tile = rows[ny][nx];
                if (!(tile.IsBeach() || tile.IsBridge()) || tileMap.GetTileSprite((int)tile) is not { } own)
                    continue;
                if (!own.IsPlaceholder && !tile.IsBeach())
                    continue;
                var others = new[] { (nx + 1, ny), (nx, ny - 1), (nx + 1, ny - 1) };
                for (var i = 0; i < others.Length; i++)
                {
                    var (px, py) = others[i];
                    if (py < 0 || px >= rows[py].Count || rows[py][px] != Tile.WaterLike)
                        continue;
                    map.NormalToIsometricCoords(px, py, out var ix, out var iy);
                    if (own.IsPlaceholder)
                    {
                        tileMap.SetTile(tile.GetLayer(), ix, iy, (int)tile);
                    }
                    else if (sprites?.Resolve(TilesAtlas, tile + BeachQuarterSuffixes[i]) is { } quarter)
                    {
                        tileMap.SetTile(tile.GetLayer(), ix, iy, quarter);
                    }
                }
            }
        }

        tileMap.Build();
    }

    // One water diamond under the whole map: the map's corner cells are the corners of the diamond.
    private static SpriteRenderer BuildSea(TileMap tileMap)
    {
        // A square map of n cells a side: its corners (0, 0), (n-1, n-1), (0, n-1) and (n-1, 0) in map cells.
        var n = CityMapBuilder.TileMapHeight / 2;
        var h = tileMap.Height / 2;
        var left = tileMap.CellCenter(0, h);
        var right = tileMap.CellCenter(n - 1, h);
        var top = tileMap.CellCenter((n - 1) / 2, n - 1 + h);
        var bottom = tileMap.CellCenter((n - 1) / 2, h - n + 1);
        var size = new Vector2(right.X - left.X + tileMap.CellWidth, top.Y - bottom.Y + tileMap.CellHeight);

        var obj = new SceneObject("Sea");
        obj.Transform.position = new Vector3((left.X + right.X) / 2f, (top.Y + bottom.Y) / 2f, 20f);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = EngineHost.Current.Sprites?.Resolve(TilesAtlas, "Sea")
                ?? new Sprite(TilesAtlas, "Sea", size, null, null, PlaceholderKind.Tile);
            r.Size = size;
            r.SortingOrder = SeaSortingOrder;
        });
    }

    private static void FitWholeMap(CameraController controller, SpriteRenderer sea)
    {
        var camera = controller.GetComponent<Camera>()!;
        var size = sea.Size ?? Vector2.One;
        var centre = sea.Transform.position;
        var width = Math.Max(Screen.width, 1);
        var height = Math.Max(Screen.height, 1);
        camera.Zoom = MathF.Min(width / size.X, height / size.Y) / camera.Scale;
        controller.Transform.position = new Vector3(centre.X, centre.Y, controller.Transform.position.Z);
    }
}
