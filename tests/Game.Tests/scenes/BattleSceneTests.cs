/*
 * Plays Map01 from a downloaded base with the HTTP answers scripted: a whole battle, the display's
 * panels, spawn point input and the enemy's defences. The tests share a pattern in which the order
 * counts: install the fake transport, set the runtime values, create a TransData record that
 * survives the load, then register and load the scene and run two seconds so the base is ready.
 * TransData carries the army and campaign level in and the result out. Base writes the saved-base
 * text, OpenFirstCampaign wraps the common setup, and Hold presses a screen point.
 */
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Game.Tests.scenes;

public sealed class BattleSceneTests
{
    // The first campaign base: one forge near the edge of the map.
    private static string CampaignBase() => Base("Building,Forge,1,1,0,-608");

    /// <summary>
    /// The given rows go straight after the "PosStruct" header; the other sections keep fixed
    /// contents in the order listed. The empty last entry makes the text end with a line break.
    /// </summary>
    private static string Base(params string[] structures) => string.Join("\n",
        [
        "###StartofFile###", "###PosStruct###", .. structures,
        "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###",
        "###Numerics###", "0,0,0", "0.00,0", "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0",
        "###Economy###", "###Stats###", "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", string.Empty,
        ]);

    [Fact]
    public void ACampaignBaseDownloadedIntoMap01IsFoughtToItsEndAndTheResultSent()
    {
        using var host = new HeadlessHost();
        var http = FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        var uploads = new List<string>();
        // Uploads are recorded by URL and answered with "ok". A download gets the base only when
        // its URL names 0000camp01; other downloads receive an empty body.
        http.On("*", "http://demo.test/classic/*").Reply(r =>
        {
            if (r.Method == HttpRequestSpec.Post)
            {
                uploads.Add(r.Url);
                return (200, "ok");
            }
            return (200, r.Url.Contains("0000camp01", StringComparison.Ordinal) ? CampaignBase() : string.Empty);
        });
        // The record the home base filled, kept across the load.
        var record = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        // Must come before LoadScene, which would otherwise destroy the record along with the old
        // scene's objects.
        host.Scenes.DontDestroyOnLoad(record.SceneObject);
        record.campaignLevel = 0;
        record.goingToBattleUnits[0] = 2;
        // Value and currency share index 1. With a single forge on the map they make the 300 gold
        // of total loot asserted once the base has loaded.
        record.buildingValues[1] = 300;
        record.buildingCurrency[1] = "Gold";

        BattleScene.Register(host.Scenes, "http://demo.test/classic/");
        host.Scenes.LoadScene(BattleScene.Name);
        host.RunSeconds(2f);
        var helios = Helios.Find()!;
        Assert.True(helios.networkLoadReady);
        Assert.Single(helios.Buildings);
        Assert.Equal(300, helios.allLootGold);

        var deploy = SceneObject.Find("MenuArmyBattle")!.GetComponent<MenuArmyBattle>()!;
        // Deployment goes in steps: commit the squad, give it a moment, choose a landing cell,
        // then deploy. DeployUnits relies on the cell tapped just before it.
        deploy.Commit(0);
        host.RunSeconds(0.3f);
        deploy.TapMap(GridManager.instance!.nodes[2, 2].position);
        deploy.DeployUnits();
        // The limit of 240 is simulated time; reaching it fails the test with the message instead
        // of hanging.
        Assert.True(host.RunUntil(() => record.battleOver, 240f), "the battle never ended");

        // The gold gained is three more than the 300 the forge held. Of the two units sent, one
        // comes home.
        Assert.Equal(303, record.goldGained);
        Assert.Equal(1, StatsBattle.Find()!.buildingsDestroyed);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], record.returnedFromBattleUnits);
        // The result upload and the way home appear only some time after the battle is over, so
        // the host keeps running before they are checked.
        host.RunSeconds(7f);
        Assert.Contains(uploads, u => u.Contains("0000camp01_results", StringComparison.Ordinal));
        Assert.True(SceneObject.Find("GoHomeBt", includeInactive: true)!.ActiveSelf);
    }

    /// <summary>
    /// A panel under a hidden parent counts as not shown, and a misspelt name throws instead of
    /// reading as hidden.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name, includeInactive: true)!.ActiveInHierarchy;

    private static void Click(string name) => SceneObject.Find(name, includeInactive: true)!.GetComponent<Engine.UI.Button>()!.Click();

    // Map01 opened on the first campaign base with two scouts, the record set as the home base left it, the base ready.
    private static TransData OpenFirstCampaign(HeadlessHost host, Action<TransData> fromHome)
    {
        // Unlike the full battle above, the same base text answers every request to the backend,
        // uploads included.
        var http = FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        http.On("*", "http://demo.test/classic/*").Reply(200, CampaignBase());
        var record = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        host.Scenes.DontDestroyOnLoad(record.SceneObject);
        record.campaignLevel = 0;
        record.goingToBattleUnits[0] = 2;
        // The caller's changes are applied before the scene loads, so the battle starts with them
        // already in the record.
        fromHome(record);
        BattleScene.Register(host.Scenes, "http://demo.test/classic/");
        host.Scenes.LoadScene(BattleScene.Name);
        host.RunSeconds(2f);
        return record;
    }

    // A first battle with the sound switched off at home: the guide shows, the units and options panels open one at
    // a time, the display steps aside for each, and once both were opened the guide is done for good.
    [Fact]
    public void TheUnitsAndOptionsPanelsOpenOneAtATimeAndAFirstBattlesGuideEndsOnceBothWereSeen()
    {
        using var host = new HeadlessHost();
        // Both flags are cleared: no battle guide seen yet, and sound off, which the toggle must
        // show when the scene opens.
        OpenFirstCampaign(host, r => (r.tutorialBattleSeen, r.soundOn) = (false, false));

        var relay = Relay.Find()!;
        var stats = StatsBattle.Find()!;
        var sound = SceneObject.Find(SoundFX.ObjectName)!.GetComponent<SoundFX>()!;
        var commander = SceneObject.Find("Commander")!.GetComponent<Engine.UI.Widget>()!;
        Assert.True(Shown("GhostHelperBattle"));
        Assert.False(Shown("UnitsPanel"));
        Assert.False(stats.soundToggle!.Value);
        Assert.Equal(new System.Numerics.Vector2(100f, 60f), commander.AnchoredPosition);

        Click("Units");
        Assert.True(Shown("UnitsPanel") && relay.pauseInput);
        // The results follow the order of the names: loot stays visible beside the units panel, as
        // does the commander, while both menu buttons, the squad buttons and the guide's hint are
        // hidden.
        Assert.Equal([true, false, false, true, false, false], new[] { "Loot", "Units", "Options", "Commander", "SquadButtons", "GuideHint" }.Select(Shown));
        // The commander moves up from 60 to 230 while the units panel is open and returns to 60
        // when it closes.
        Assert.Equal(new System.Numerics.Vector2(100f, 230f), commander.AnchoredPosition);
        // One panel at a time.
        SceneObject.Find(MenuMainBattle.ObjectName)!.GetComponent<MenuMainBattle>()!.OnOptions();
        Assert.False(Shown("OptionsPanel"));

        Click("CloseUnits");
        Assert.False(Shown("UnitsPanel") || relay.pauseInput);
        // Closing releases the input pause but leaves the relay's delay set at this moment.
        Assert.True(relay.delay);
        Assert.All(new[] { "Loot", "Units", "Options", "Commander", "SquadButtons", "GuideHint" }, n => Assert.True(Shown(n), n));
        Assert.Equal(new System.Numerics.Vector2(100f, 60f), commander.AnchoredPosition);

        Click("Options");
        Assert.True(Shown("OptionsPanel") && relay.pauseInput);
        Assert.False(Shown("Loot") || Shown("Units") || Shown("GuideHint"));
        // Setting the toggle must reach the sound component at once, without a frame in between.
        stats.soundToggle.Set(true);
        Assert.True(sound.soundOn);
        Click("CloseOptions");
        Assert.False(Shown("OptionsPanel") || relay.pauseInput);
        Assert.True(Shown("Loot"));

        // The welcome and both hints are seen: the next pass of the guide records it and the guide goes.
        host.RunSeconds(5.5f);
        Assert.True(stats.tutorialBattleSeen);
        Assert.False(Shown("GhostHelperBattle"));

        // Its exit leaves the game the way every screen's exit does.
        Click("Options");
        Click("ExitGame");
        Assert.True(host.QuitRequested);
    }

    // Holding a squad button down selects the squad; the map under the button, a cell where squads may land, gets no
    // spawn star from it. A press on open map still does.
    [Fact]
    public void APressTheDisplayTakesNeverMarksASpawnPointOnTheMapUnderIt()
    {
        // The deployment is carried through first, so that the squad exists and its landing no
        // longer occupies the input when the button is pressed.
        using var host = new HeadlessHost();
        OpenFirstCampaign(host, _ => { });
        var deploy = SceneObject.Find("MenuArmyBattle")!.GetComponent<MenuArmyBattle>()!;
        deploy.Commit(0);
        host.RunSeconds(0.3f);
        deploy.TapMap(GridManager.instance!.nodes[2, 2].position);
        deploy.DeployUnits();
        Assert.True(host.RunUntil(() => !deploy.deploying, 5f));
        host.RunSeconds(0.5f);

        var button = SceneObject.Find("Squad 1")!.GetComponent<Engine.UI.Widget>()!;
        // The button's centre in interface units is converted to screen pixels, which the
        // simulated pointer and the camera both use.
        var at = button.Root!.InterfaceToScreen(button.WorldRect.Center);
        var camera = SceneObject.Find("Battle Camera")!.GetComponent<Engine.Drawing.Camera>()!;
        // Follows the camera's ray through that pixel to the plane at Z 0, which gives the map
        // point hidden under the button.
        Assert.True(camera.ScreenPointToRay(new System.Numerics.Vector3(at, 0f)).TryIntersectPlaneZ(0f, out var under));
        var grid = GridManager.instance!;
        var cell = grid.GetGridIndex(under);
        // These checks prove that the cell would accept a spawn point. If the button lay over an
        // obstacle or off the usable grid, the empty list below would say nothing about who took
        // the press.
        Assert.InRange(grid.GetColumn(cell), 1, 33);
        Assert.InRange(grid.GetRow(cell), 1, 33);
        Assert.False(grid.nodes[grid.GetRow(cell), grid.GetColumn(cell)].isObstacle);

        Hold(host, at);
        Assert.Empty(deploy.spawnPointList);
        // The same press on an uncovered node has to add a spawn point, which shows that Hold is
        // long enough to trigger one.
        var open = camera.WorldToScreenPoint(grid.nodes[30, 5].position);
        Hold(host, new System.Numerics.Vector2(open.X, open.Y));
        Assert.NotEmpty(deploy.spawnPointList);
    }

    /// <summary>
    /// Keeps the pointer down for half a second, so it counts as a hold and not a tap. The move
    /// comes first so the press starts at the right place, and two frames after the release let the
    /// input be handled.
    /// </summary>
    private static void Hold(HeadlessHost host, System.Numerics.Vector2 at)
    {
        Input.SimulatePointerMove(at);
        Input.SimulatePointerDown(at);
        host.RunSeconds(0.5f);
        Input.SimulatePointerUp();
        host.RunFrames(2);
    }

    // The saved base's defences come up as the battle's: the pad sends up its drone, the mine lies in its own
    // picture and the catapult turns by frames.
    [Fact]
    public void TheDefencesOfADownloadedBaseComeUpInMap01()
    {
        using var host = new HeadlessHost();
        var http = FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        // Names in the rows decide what is built: "DronePad", "Bomb" and "Catapult" are looked up
        // below as scene objects under the same names.
        var enemy = Base("Building,Forge,1,1,0,-608", "Weapon,DronePad,2,2,-288,-96", "Weapon,Bomb,3,2,288,-96", "Weapon,Catapult,4,2,0,200");
        http.On("*", "http://demo.test/classic/*").Reply(r => (200, r.Url.Contains("0000camp01", StringComparison.Ordinal) ? enemy : string.Empty));
        var record = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        host.Scenes.DontDestroyOnLoad(record.SceneObject);
        record.campaignLevel = 0;

        BattleScene.Register(host.Scenes, "http://demo.test/classic/");
        host.Scenes.LoadScene(BattleScene.Name);
        host.RunSeconds(2f);
        Assert.True(Helios.Find()!.networkLoadReady);

        // The saved base lists only the pad, so the one drone found must have been launched by it.
        // It hangs under "GroupWeapons".
        var drone = Assert.Single(EngineObject.FindObjectsOfType<Drone>());
        Assert.Equal("GroupWeapons", drone.SceneObject.Parent?.Name);
        var pad = SceneObject.Find("DronePad")!;
        Assert.NotNull(pad.GetComponent<DronePad>());
        var mine = SceneObject.Find("Bomb")!;
        // The object is called "Bomb" but draws the sprite "mine", and its trigger sits somewhere
        // in its hierarchy.
        Assert.Equal("mine", mine.FindChild("Sprites")!.GetComponentInChildren<Engine.Drawing.SpriteRenderer>()!.SpriteName);
        Assert.NotNull(mine.GetComponentInChildren<PerimeterColliderBomb>());
        var catapult = SceneObject.Find("Catapult")!;
        Assert.NotNull(catapult.GetComponent<TurretControllerFrameEvent>());
        // Only the start of the sprite name is compared, because the rest depends on which frame
        // the catapult is showing.
        Assert.StartsWith("catapult_", catapult.FindChild("Sprites")!.GetComponentInChildren<Engine.Drawing.SpriteRenderer>()!.SpriteName, StringComparison.Ordinal);
    }
}
