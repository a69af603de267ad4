/*
 * Assembles the classic home scene: camera, node grid, ground, named groups, economy, creators,
 * display and save objects. Register stores a callback under the scene's name, and Build does the
 * work when that callback runs. Later parts need earlier ones: the display takes the stats, sound,
 * relay and removable creator, the save takes the display's toggles and labels, and the display's
 * settings buttons are then bound to the save. RemovalPanel and PanelButton build the price prompt
 * that lies on the map instead of in the interface. Some links go by object name, so names and
 * creation order both matter.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>
/// The classic home base "Game": the grid, the groups and creators the save fills, the economy, the removables,
/// the status log, the input gate, the main display with its panels, the guide and the demo-server exchange.
/// Open it with <c>--scene Game</c>.
/// </summary>
public static class ClassicHomeScene
{
    public const string Name = "Game";
    /// <summary>
    /// Nodes along each side of the diamond. The node array, NodePosition and the ground sprite's
    /// size are all derived from it, so they change together.
    /// </summary>
    public const int GridSize = 36;
    public const float CellWidth = 128f;
    public const float CellHeight = 64f;

    /// <summary>What a base with no save starts from.</summary>
    public const int StartGold = 1200;
    public const int StartMana = 1200;
    public const int StartCrystals = 20;
    public const int StartBuilders = 2;

    /// <summary>Pixels per map unit at 720 lines: the base's middle (about 2800 x 1500 units) fills the window.</summary>
    public const float MapScale = 0.46f;

    /// <summary>
    /// The address is captured here and reaches Build when the scene is opened; null stands for no
    /// address.
    /// </summary>
    public static void Register(SceneManager scenes, string? serverAddress = null) => scenes.Register(Name, () => Build(serverAddress));

    /// <summary>The position of grid node [row, column]: an isometric diamond centred on the origin.</summary>
    public static Vector3 NodePosition(int row, int column) =>
        new((column - row) * CellWidth / 2f, (GridSize - 1 - row - column) * CellHeight / 2f, 0f);

    public static void Build(string? serverAddress)
    {
        // Comes before the rest because RemovalPanel and PanelButton read their captions once,
        // while they build; a later change of texts would not reach those labels.
        GameTexts.Install();
        var camera = new SceneObject("Map Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Color.FromBytes(44, 86, 52);
            c.Scale = MapScale;
            c.Zoom = 1f;
        });
        camera.Transform.position = new Vector3(0f, 60f, -10f);

        var grid = new SceneObject("GridManager").AddComponent<GridManager>();
        // Node [0, 0] is the top corner at (0, 1120), [0, 35] the right corner at (2240, 0) and
        // [35, 35] the bottom corner at (0, -1120).
        grid.nodes = new Node[GridSize, GridSize];
        for (var i = 0; i < GridSize; i++)
        {
            for (var j = 0; j < GridSize; j++)
                grid.nodes[i, j] = new Node(NodePosition(i, j));
        }
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.SetSprite(ClassicTemplates.Atlas, "ground");
        // 36 cells give 4608 by 2304 units. The outermost node centres lie at 2240 and 1120, so
        // the sprite reaches half a cell beyond them on each side.
        ground.Size = new Vector2(GridSize * CellWidth, GridSize * CellHeight);
        ground.Transform.position = new Vector3(0f, 0f, 20f);

        // These must exist before the removable creator is set up below, since it looks up
        // GroupRemovables by name.
        foreach (var group in new[] { "GroupConstructions", "GroupBuildings", "GroupRemovables", "GroupWalls", "GroupAmbients", "GroupWeapons" })
            _ = new SceneObject(group);
        var stats = new SceneObject("Stats").AddComponent<Stats>();
        var sound = SoundFXObject.Build();
        var relay = new SceneObject(Relay.ObjectName).AddComponent<Relay>();
        // An object of this name that is already present is kept, together with the data it holds,
        // and no second one is made.
        if (SceneObject.Find("TransData") is null)
            new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        var economy = new SceneObject("EconomyBuildings");
        var generator = new SceneObject(ResourceGenerator.ObjectName).AddComponent<ResourceGenerator>();
        generator.BasicValues = new SceneObject("BasicValues", generator.Transform);
        generator.EconomyXML = TextAssets.Load("classic/Economy.xml") ?? string.Empty;
        // The order is a contract: the wiring below takes the creators by position, 0 for
        // buildings, 1 for walls, 2 for weapons and 3 for ambients. Each one's tag tells it which
        // XML elements are its own.
        var creators = new[] { ("BuildingCreator", "Building"), ("WallCreator", "Wall"), ("WeaponCreator", "Weapon"), ("AmbientCreator", "Ambient") }
            .Select(c => new SceneObject(c.Item1).AddComponent<StructureCreator>(s => s.structureXMLTag = c.Item2)).ToArray();
        var unitProcObj = new SceneObject("UnitProc");
        var unitProc = unitProcObj.AddComponent<UnitProc>();
        unitProc.stats = stats;

        var templates = new ClassicTemplates();
        var removables = new SceneObject(RemovableCreator.ObjectName).AddComponent<RemovableCreator>();
        removables.RemovablesXML = TextAssets.Load("classic/Removables.xml") ?? string.Empty;
        removables.RemovablesPf = templates.Removable;
        removables.GrassRemovablePf = () => templates.Grass(1);
        removables.RemovableTimerPf = templates.RemovalTimer;
        removables.GroupRemovables = SceneObject.Find("GroupRemovables");
        RemovalPanel(removables);

        var hud = ClassicHud.Build(stats, sound, relay, removables);
        // The training page is filled from here because its MenuUnit needs the unit process, which
        // the display does not receive.
        var menuUnitObj = hud.TrainingPage;
        var menuUnit = menuUnitObj.AddComponent<MenuUnit>(m =>
        {
            m.UnitProcObj = unitProcObj;
            m.unitProc = unitProc;
        });
        TrainingPageBuilder.Fill(hud.TrainingWidget, menuUnit);
        hud.Army.buildingCreator = creators[0];
        unitProc.MenuUnit = menuUnitObj;
        relay.MenuUnit = menuUnitObj;
        relay.UnitProc = unitProcObj;

        var save = new SceneObject(SaveLoadMap.ObjectName).AddComponent<SaveLoadMap>();
        save.templates = templates;
        save.EconomyBuildings = economy;
        save.UnitProcObj = unitProcObj;
        save.MenuUnitObj = menuUnitObj;
        save.GhostHelperObj = hud.Guide.SceneObject;
        save.ghostHelper = hud.Guide;
        save.menuMain = hud.Menu;
        (save.buildingCreator, save.wallCreator, save.weaponCreator, save.ambientCreator) = (creators[0], creators[1], creators[2], creators[3]);
        (save.soundToggle, save.ambientToggle, save.musicToggle) = (hud.SoundToggle, hud.AmbientToggle, hud.MusicToggle);
        (save.goldLostLb, save.manaLostLb, save.buildingsLostLb, save.unitsLostLb) = (hud.DamageLabels[0], hud.DamageLabels[1], hud.DamageLabels[2], hud.DamageLabels[3]);

        // The server exchange comes after the save because BindServer needs both, and the save in
        // turn needed the finished display.
        var web = new SceneObject(SaveLoadWeb.ObjectName).AddComponent<SaveLoadWeb>();
        web.serverAddress = serverAddress ?? string.Empty;
        hud.BindServer(save, web, removables);

        templates.onStructureTap = s =>
        {
            // Readiness is read before ReSelect runs, so the harvest depends on the state at the
            // moment of the tap. A structure without a notification counts as not ready.
            var ready = s.messageNotification is { isReady: true };
            s.ReSelect();
            if (ready)
                generator.Harvest(s.structureIndex);
        };
        new SceneObject("ClassicHome").AddComponent<ClassicHome>(h =>
        {
            h.stats = stats;
            h.save = save;
        });
    }

    /// <summary>The removal panel on the map: the price in its currency, confirm and cancel.</summary>
    private static void RemovalPanel(RemovableCreator creator)
    {
        // The panel has no parent and is placed in map units. Its depth of -6 puts it between the
        // ground at 20 and the camera at -10, and its content is shifted a little further towards
        // the camera to draw in front of the backdrop.
        var panel = new SceneObject("RemovableSelectedPanel");
        var bg = panel.AddComponent<SpriteRenderer>();
        bg.SetSprite(ClassicTemplates.Atlas, "removal_panel");
        bg.Size = new Vector2(400f, 230f);
        panel.Transform.position = new Vector3(0f, 0f, -6f);
        var content = new SceneObject("Content", panel.Transform);
        content.Transform.localPosition = new Vector3(0f, 0f, -0.2f);
        var title = new SceneObject("Title", content.Transform).AddComponent<TextMesh>();
        title.Transform.localPosition = new Vector3(0f, 70f, 0f);
        title.FontSize = 36f;
        title.Text = Engine.Localization.Localization.Get("classic_remove_title");
        var icon = new SceneObject("Currency", content.Transform).AddComponent<SpriteRenderer>();
        icon.Transform.localPosition = new Vector3(-50f, 12f, 0f);
        icon.SetSprite(ClassicTemplates.Atlas, "gold");
        icon.Size = new Vector2(52f, 52f);
        var price = new SceneObject("Price", content.Transform).AddComponent<TextMesh>();
        price.Transform.localPosition = new Vector3(30f, 12f, 0f);
        price.FontSize = 46f;
        price.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        // With a width of 170 and centres at -95 and 95, the buttons leave a gap of 20 between
        // them and a margin of 20 to the panel's edges.
        PanelButton(content, "OK", "classic_remove_ok", new Vector3(-95f, -70f, 0f), creator.OK);
        PanelButton(content, "Cancel", "classic_remove_cancel", new Vector3(95f, -70f, 0f), creator.Cancel);
        creator.RemovableSelectedPanel = panel;
        creator.removePriceLb = price;
        creator.currencyIco = icon;
        // Hidden after the creator has its references, so it can fill in the price and currency
        // and show the panel later.
        panel.SetActive(false);
    }

    private static void PanelButton(SceneObject parent, string name, string key, Vector3 at, Action onTap)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.localPosition = at;
        var face = obj.AddComponent<SpriteRenderer>();
        face.SetSprite(ClassicTemplates.Atlas, "map_button");
        face.Size = new Vector2(170f, 64f);
        var text = new SceneObject("Label", obj.Transform).AddComponent<TextMesh>();
        text.Transform.localPosition = new Vector3(0f, 0f, -0.1f);
        text.FontSize = 34f;
        text.Text = Engine.Localization.Localization.Get(key);
        var collider = obj.AddComponent<BoxCollider2D>();
        // The tap area has the same size as the drawn face; change both together.
        collider.Size = new Vector2(170f, 64f);
        obj.AddComponent<ColliderTap>().Tapped.Add(onTap);
    }
}
