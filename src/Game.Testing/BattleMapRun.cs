using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A battle map on a headless host: the round-trip record as the home base fills it, the enemy base read from a
/// saved base text and placed, the controller, the statistics and the deployment panel.
/// </summary>
public sealed class BattleMapRun : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly TransData Trans;
    public readonly GridManager Grid;
    public readonly Helios Helios;
    public readonly StatsBattle Stats;
    public readonly MenuArmyBattle Deploy;
    public readonly Relay Relay;
    public readonly List<string> Commander = [];
    public readonly List<string> Status = [];

    public BattleMapRun(int[] unitsToBattle, (int Value, string Currency)[] loot)
    {
        RuntimeValues.Set(DefaultValues.GetDefs());
        Trans = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        Array.Copy(unitsToBattle, Trans.goingToBattleUnits, unitsToBattle.Length);
        for (var j = 0; j < loot.Length; j++)
        {
            Trans.buildingValues[j] = loot[j].Value;
            Trans.buildingCurrency[j] = loot[j].Currency;
        }
        new SceneObject(Messenger.HeliosObjectName).AddComponent<Messenger>().onMessage.Add(Commander.Add);
        new SceneObject(Messenger.StatusObjectName).AddComponent<Messenger>().onMessage.Add(Status.Add);
        Relay = new SceneObject(Relay.ObjectName).AddComponent<Relay>();
        _ = new SceneObject("GroupEffects");
        _ = new SceneObject("GroupWeapons");
        _ = new SceneObject("GroupUnits");
        Grid = BattleGridBuilder.Create();
        Stats = new SceneObject(StatsBattle.ObjectName).AddComponent<StatsBattle>();
        Helios = new SceneObject(Helios.ObjectName).AddComponent<Helios>(h => h.effects = BattleTemplates.Effects());
        Deploy = new SceneObject("MenuArmyBattle").AddComponent<MenuArmyBattle>(m =>
        {
            m.fighters = BattleTemplates.Fighter;
            m.spawnPointStars = _ => new SceneObject("Star") { Tag = "Star" };
        });
        Host.RunFrames(2);
    }

    /// <summary>Places the positional structures of a saved base, as the battle-map loader does, and readies the controller.</summary>
    public void LoadEnemyBase(string savedBase)
    {
        var read = ClassicSaveText.Read(savedBase, Grid.numOfRows, Grid.numOfColumns, isBattleMap: true);
        var enemy = read.Base ?? throw new InvalidOperationException("the saved base cannot be read");
        foreach (var p in enemy.PositionalStructures)
        {
            var (structure, bar) = BattleTemplates.Structure(p.StructureClass, p.StructureType, p.StructureIndex, p.GrassType, new Vector3(p.X, p.Y, 0f));
            Helios.Buildings.Add(structure);
            Helios.DamageBars.Add(bar);
        }
        Grid.UpdateObstacles();
        Helios.NetworkLoadReady();
    }

    /// <summary>A tap on the map at a grid cell, as the spawn-tap check sees it.</summary>
    public void TapCell(int row, int column) => Deploy.TapMap(Grid.nodes[row, column].position);

    public void Dispose() => Host.Dispose();
}
