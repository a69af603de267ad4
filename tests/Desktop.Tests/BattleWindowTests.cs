using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// An attack played by simulated input alone: units trained at home, the first campaign level launched, the first
/// battle's guide, two squads formed in the units panel and dropped by taps on the battle map, the options panel's
/// sound switch, the battle fought to its end against the demo server's base, and home again with the units and the loot.
/// </summary>
[Collection(InProcessWindow.Name)]
public class BattleWindowTests
{
    [DisplayFact]
    public void A_player_trains_units_attacks_a_campaign_base_with_two_squads_and_brings_the_loot_home()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-battle-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, "battle-1280x720");
        Directory.CreateDirectory(dataDir);
        try
        {
            using var game = new GameStart(dataDir, pictures, (1280, 720), 0, true, null, "--scene", ClassicHomeScene.Name);
            game.Window.AlsoAt = (1920, 1080);
            var stats = game.Find<Stats>("Stats");
            game.Until(() => game.Find<Label>("Messages").Text.Contains("No local save file found.", StringComparison.Ordinal), "the new base");

            // Training: three scouts and two rangers, then finished at once for crystals.
            Train(game, stats, ["Unit0", "Unit0", "Unit0", "Unit1", "Unit1"], () =>
            {
                Assert.Equal(1200 - (3 * 40) - (2 * 80), stats.ExistingResource(Resource.MON));
                game.Window.Step(30);
                game.Shot("training-queue");
            });
            Assert.Equal([3, 2, 0, 0, 0, 0, 0, 0, 0, 0], stats.existingUnits);
            game.Shot("training-complete");
            game.Tap("Close");
            game.Window.Step(45);

            // The army panel: the counts, then the first campaign level.
            OpenArmy(game);
            Assert.Equal("3", game.Find<Label>("UnitCount 0").Text);
            game.Shot("army-panel");
            var gold = stats.ExistingResource(Resource.MON);
            game.Tap("Campaign 0");
            game.UntilScene(BattleScene.Name);

            // Map01: the enemy base from the demo server. A first battle: the guide zooms out to the whole map, marks
            // its edges with stars, then points at the units button while the squad buttons blink.
            var helios = Helios.Find()!;
            game.Until(() => Helios.Find() is { networkLoadReady: true }, "the enemy base", 30);
            helios = Helios.Find()!;
            var deploy = SceneWindow.Find<MenuArmyBattle>("MenuArmyBattle");
            var relay = SceneWindow.Find<Relay>(Relay.ObjectName);
            var guide = game.Find<GhostHelperBattle>("GhostHelperBattle");
            var hint = game.Find<Label>("Hint");
            game.Until(() => guide.starsCreated && hint.Text.Length > 20, "the guide zoomed out", 30);
            game.Shot("guide-zoomed-out");
            game.Until(() => hint.Text.StartsWith("Access the units panel", StringComparison.Ordinal) && guide.wait, "the guide's units hint", 60);
            Assert.True(game.Find<Widget>("Arrow").SceneObject.ActiveInHierarchy);
            game.Shot("guide-units-hint");

            // The units panel: the strip along the bottom, the commander lifted above it, the rest of the display away.
            game.Tap("Units");
            game.Settle(game.Find<Widget>("DeployStrip"));
            game.Window.Step(30);
            Assert.True(relay.pauseInput);
            Assert.False(SceneObject.Find("Options", includeInactive: true)!.ActiveInHierarchy);
            Assert.Equal("5", game.Find<Label>("Remaining").Text);
            game.Shot("deployment");
            game.Tap("All 0");
            game.Window.Step(20);
            PressOnMap(game, GridManager.instance!.nodes[30, 5].position);
            Assert.NotEmpty(deploy.starList);
            game.Window.Step(10);
            game.Shot("squad-1-assigned-and-star");
            game.Tap("Deploy");
            game.Until(() => helios.instantiationGroupIndex == 0 && !deploy.deploying, "the first squad out");
            game.Tap("CloseUnits");
            game.Window.Step(20);
            Assert.False(relay.pauseInput);

            game.Tap("Units");
            game.Window.Step(20);
            game.Tap("All 1");
            game.Window.Step(20);
            PressOnMap(game, GridManager.instance!.nodes[5, 30].position);
            game.Tap("Deploy");
            game.Until(() => helios.instantiationGroupIndex == 1 && !deploy.deploying, "the second squad out");
            Assert.Equal(5, helios.DeployedUnits.Count);
            game.Tap("CloseUnits");
            game.Window.Step(20);
            Assert.True(game.Find<Widget>("Squad 2").SceneObject.ActiveInHierarchy);

            // The options panel: the sound switched off and on again, then closed; the guide has been seen.
            var sound = SceneWindow.Find<SoundFX>(SoundFX.ObjectName);
            game.Tap("Options");
            game.Settle(game.Find<Widget>("OptionsPanel"));
            game.Window.Step(20);
            Assert.False(SceneObject.Find("Loot", includeInactive: true)!.ActiveInHierarchy);
            game.Tap("Sound");
            game.Window.Step(10);
            Assert.False(sound.soundOn);
            game.Shot("options-sound-off");
            game.Tap("Sound");
            game.Window.Step(10);
            Assert.True(sound.soundOn);
            game.Tap("CloseOptions");
            game.Window.Step(20);
            Assert.True(SceneObject.Find("Loot")!.ActiveInHierarchy);
            game.Until(() => !guide.SceneObject.ActiveSelf, "the guide done", 10);
            Assert.True(SceneWindow.Find<StatsBattle>(StatsBattle.ObjectName).tutorialBattleSeen);
            game.Window.Step(240);
            game.Shot("battle");

            // The battle runs to its end; the result goes to the server and the way home opens.
            var record = SceneObject.FindAllWithTag("TransData").Select(o => o.GetComponent<TransData>()!).Single();
            for (var second = 0; second < 400 && !record.battleOver; second++)
                game.Window.Step(60);
            Assert.True(record.battleOver, "the battle never ended");
            game.Find<Widget>("GoHome");
            game.Window.Step(30);
            game.Shot("battle-over");
            var loot = record.goldGained;
            var back = record.returnedFromBattleUnits.ToArray();
            game.Tap("GoHome");
            game.UntilScene(ClassicHomeScene.Name);

            // Home: the units are back and the loot trickles into the store.
            stats = game.Find<Stats>("Stats");
            game.Until(() => stats.gameWasLoaded && record.returnedHome, "the army home");
            Assert.Equal(back, stats.existingUnits);
            game.Until(() => !record.collectGained, "the loot paid in");
            Assert.Equal(gold + loot, stats.ExistingResource(Resource.MON));
            game.Window.Step(10);
            game.Shot("home-with-loot");
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The third campaign base holds a drone pad: its drone roams the map, then follows the squad once it is out.
    [DisplayFact]
    public void A_drone_pad_of_the_enemy_base_sends_up_a_drone_that_roams_and_then_follows_the_squad() => AttackCampaign(2, "drone", game =>
    {
        Assert.Contains(Helios.Find()!.Buildings, b => b.Name == "DronePad");
        game.Window.Step(2);
        var drone = Assert.Single(EngineObject.FindObjectsOfType<Drone>());
        var launchedAt = drone.Transform.position;
        var camera = SceneObject.Find("Battle Camera")!.GetComponent<Camera>()!;
        // Pictured once it roams the open middle of the map, clear of the panels.
        game.Until(() => camera.WorldToScreenPoint(drone.Transform.position) is { X: > 250f and < 850f, Y: > 160f and < 440f }
            && drone.Transform.position != launchedAt, "the drone in the open", 90);
        Assert.Equal(Drone.DroneMode.Roam, drone.currentState);
        game.Shot("drone-roaming");

        var helios = DeploySquad(game, GridManager.instance!.nodes[30, 5].position);
        game.Until(() => drone.currentState == Drone.DroneMode.Attack, "the drone on the squad", 10);
        game.Until(() => helios.DeployedUnits.Any(u => u.IsAlive && drone.destination == drone.lightViewpoint
            && Vector2.Distance(new Vector2(drone.Transform.position.X, drone.Transform.position.Y), new Vector2(u.Transform.position.X, u.Transform.position.Y)) < 400f),
            "the drone over the squad", 90);
        game.Window.Step(60);
        game.Shot("drone-following");
    });

    // The second campaign base holds a catapult: a squad dropped beside it sees it turn by frames and throw.
    [DisplayFact]
    public void A_catapult_of_the_enemy_base_turns_to_a_squad_beside_it_and_throws() => AttackCampaign(1, "catapult", game =>
    {
        var catapult = Assert.Single(Helios.Find()!.Buildings, b => b.Name == "Catapult");
        var sprite = catapult.GetComponent<WeaponAnimationController>()!;
        game.Window.Step(30);
        game.Shot("catapult-at-rest");
        _ = DeploySquad(game, catapult.Transform.position + new Vector3(-250f, -100f, 0f));
        game.Until(() => sprite.fireAnimationClip.Length > 0, "the catapult's throw", 30);
        game.Window.Step(3);
        game.Shot("catapult-throws");
        Assert.Equal("fire" + sprite.currentFrame, sprite.fireAnimationClip);
    });

    // Two scouts trained at home, then an attack on a campaign base; the battle map is handed over once it stands.
    private static void AttackCampaign(int level, string pictures, Action<GameStart> battle)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-" + pictures + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var game = new GameStart(dataDir, Path.Combine(CityWindow.ShotsFolder, pictures + "-1280x720"), (1280, 720), 0, true, null,
                "--scene", ClassicHomeScene.Name);
            game.Window.AlsoAt = (1920, 1080);
            var stats = game.Find<Stats>("Stats");
            game.Until(() => game.Find<Label>("Messages").Text.Contains("No local save file found.", StringComparison.Ordinal), "the new base");
            Train(game, stats, ["Unit0", "Unit0"], null);
            game.Tap("Close");
            game.Window.Step(45);
            OpenArmy(game);
            game.Tap("Campaign " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            game.UntilScene(BattleScene.Name);
            game.Until(() => Helios.Find() is { networkLoadReady: true }, "the enemy base", 30);
            battle(game);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Every scout in one squad, dropped at a point of the map.
    private static Helios DeploySquad(GameStart game, Vector3 at)
    {
        var helios = Helios.Find()!;
        var deploy = SceneWindow.Find<MenuArmyBattle>("MenuArmyBattle");
        var squad = helios.instantiationGroupIndex + 1;
        game.Tap("Units");
        game.Settle(game.Find<Widget>("DeployStrip"));
        game.Window.Step(30);
        game.Tap("All 0");
        game.Window.Step(20);
        PressOnMap(game, at);
        game.Tap("Deploy");
        game.Until(() => helios.instantiationGroupIndex == squad && !deploy.deploying, "the squad out");
        game.Tap("CloseUnits");
        game.Window.Step(20);
        return helios;
    }

    // Units from the shop's training page, finished at once for crystals; asserts what the queue holds before.
    private static void Train(GameStart game, Stats stats, string[] cards, Action? queued)
    {
        var before = stats.existingUnits.ToArray();
        game.Tap("Shop");
        game.Settle(game.Find<Widget>("Page 5"));
        game.Window.Step(30);
        game.Tap("Page 5");
        game.Window.Step(40);
        foreach (var card in cards)
        {
            game.Tap(card);
            game.Window.Step(15);
        }
        queued?.Invoke();
        game.Tap("FinishNow");
        var trained = cards.Length;
        game.Until(() => stats.existingUnits.Sum() - before.Sum() == trained, "the units trained");
        game.Window.Step(20);
    }

    private static void OpenArmy(GameStart game)
    {
        game.Tap("Units");
        game.Settle(game.Find<Widget>("Campaign 0"));
        game.Window.Step(30);
    }

    // A press held long enough for the map's tap check, which reads the pointer every tenth of a second.
    private static void PressOnMap(GameStart game, Vector3 world)
    {
        var camera = SceneObject.Find("Battle Camera")!.GetComponent<Camera>()!;
        var s = camera.WorldToScreenPoint(world);
        var at = new Vector2(s.X, s.Y);
        Input.SimulatePointerMove(at);
        game.Window.Step();
        Input.SimulatePointerDown(at);
        game.Window.Step(9);
        Input.SimulatePointerUp();
        game.Window.Step();
    }
}
