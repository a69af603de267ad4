using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The battle scene "Map01": the grid, the enemy base's loader, the controller, the statistics, the deployment panel
/// and the logs. The enemy base arrives from the demo server; the round-trip record comes from the home base.
/// </summary>
public static class BattleScene
{
    public const string Name = "Map01";

    /// <summary>Pixels per map unit at 720 lines: the map's diamond nearly fills the window.</summary>
    public const float MapScale = 0.33f;

    /// <summary>Half the view's height in map units that holds the whole diamond and its edge stars above the display.</summary>
    public const float WholeMapHalfHeight = 1420f;

    public static void Register(SceneManager scenes, string? serverAddress = null) => scenes.Register(Name, () => Build(serverAddress));

    public static void Build(string? serverAddress)
    {
        GameTexts.Install();
        var camera = new SceneObject("Battle Camera") { Tag = "MainCamera" }.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Color.FromBytes(52, 78, 48);
            c.Scale = MapScale;
            c.Zoom = 1f;
        });
        // The whole base and most of the map's edge in view, a little up so the strip along the bottom hides no cell.
        camera.Transform.position = new Vector3(0f, -90f, -10f);
        camera.SceneObject.AddComponent<KeepViewHeight>(k => (k.halfHeight, k.wholeMapHalfHeight) = (720f / (2f * MapScale), WholeMapHalfHeight));
        var grid = BattleGridBuilder.Create();
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.SetSprite(ClassicTemplates.Atlas, "ground");
        ground.Size = new Vector2(BattleGridBuilder.Size * BattleGridBuilder.CellWidth, BattleGridBuilder.Size * BattleGridBuilder.CellHeight);
        ground.Transform.position = new Vector3(0f, 0f, 20f);
        foreach (var group in new[] { "GroupConstructions", "GroupBuildings", "GroupRemovables", "GroupWalls", "GroupAmbients", "GroupWeapons", "GroupDamageBars", "GroupEffects", "GroupUnits" })
            _ = new SceneObject(group);
        var sound = SoundFXObject.Build();
        var relay = new SceneObject(Relay.ObjectName).AddComponent<Relay>();
        _ = new SceneObject("LoadTransData").AddComponent<LoadTransData>();
        if (SceneObject.Find("TransData") is null)
            new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        var stats = new SceneObject(StatsBattle.ObjectName).AddComponent<StatsBattle>();
        var helios = new SceneObject(Helios.ObjectName).AddComponent<Helios>(h => h.effects = BattleTemplates.Effects());
        var deploy = new SceneObject("MenuArmyBattle").AddComponent<MenuArmyBattle>(m =>
        {
            m.mainCamera = camera;
            m.fighters = BattleTemplates.Fighter;
            m.spawnPointStars = BattleTemplates.SpawnStar;
        });
        var goHome = BattleHud.Build(stats, deploy, helios, sound, relay, camera).GoHome;
        var loader = new SceneObject(SaveLoadBattle.ObjectName).AddComponent<SaveLoadBattle>(l =>
        {
            l.templates = new ClassicTemplates();
            if (serverAddress is not null)
                l.serverAddress = serverAddress;
            l.GoHomeBt = goHome;
            l.battleResults = () => new AttackResults((int)stats.gold, (int)stats.mana, stats.buildingsDestroyed, stats.unitsLost);
        });
        loader.onBattleMapReady.Add(ready =>
        {
            helios.Buildings = [.. ready.LoadedBuildings];
            helios.DamageBars = [.. ready.LoadedDamageBars];
            foreach (var structure in helios.Buildings)
                BattleTemplates.Arm(structure);
            grid.UpdateObstacles();
            helios.saveAttack = ready.SaveAttack;
            helios.NetworkLoadReady();
        });
    }
}

/// <summary>
/// Shows the same stretch of the map at every window size: the view's height in map units stays put. The camera's
/// zoom factor is the game's (the first-run guide lowers it from 1 to 0.2 to show the whole map); this maps that
/// range onto the view, from <see cref="halfHeight"/> at 1 to <see cref="wholeMapHalfHeight"/> at 0.2 and below.
/// </summary>
public sealed class KeepViewHeight : Component
{
    public float halfHeight = 1000f;
    public float wholeMapHalfHeight = 1000f;

    /// <summary>The half-height in map units that a zoom factor shows.</summary>
    public float HalfHeightAt(float zoom) => halfHeight + ((wholeMapHalfHeight - halfHeight) * Math.Clamp((1f - zoom) / 0.8f, 0f, 1f));

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera || camera.PixelRect.Height <= 0)
            return;
        var scale = camera.PixelRect.Height / (2f * HalfHeightAt(camera.Zoom) * camera.Zoom);
        if (Math.Abs(camera.Scale - scale) > scale * 1e-4f)
            camera.Scale = scale;
    }
}
