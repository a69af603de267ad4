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
        camera.SceneObject.AddComponent<KeepViewHeight>(k => k.halfHeight = 720f / (2f * MapScale));
        var grid = BattleGridBuilder.Create();
        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.SetSprite(ClassicTemplates.Atlas, "ground");
        ground.Size = new Vector2(BattleGridBuilder.Size * BattleGridBuilder.CellWidth, BattleGridBuilder.Size * BattleGridBuilder.CellHeight);
        ground.Transform.position = new Vector3(0f, 0f, 20f);
        foreach (var group in new[] { "GroupConstructions", "GroupBuildings", "GroupRemovables", "GroupWalls", "GroupAmbients", "GroupWeapons", "GroupDamageBars", "GroupEffects", "GroupUnits" })
            _ = new SceneObject(group);
        _ = SoundFXObject.Build();
        _ = new SceneObject(Relay.ObjectName).AddComponent<Relay>();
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
        var goHome = BattleHud.Build(stats, deploy, helios);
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

/// <summary>Shows the same stretch of the map at every window size: the view's height in map units stays put.</summary>
public sealed class KeepViewHeight : Component
{
    public float halfHeight = 1000f;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is { } camera && Math.Abs(camera.OrthographicSize - halfHeight) > 0.5f)
            camera.OrthographicSize = halfHeight;
    }
}
