using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Tests.scenes;

public sealed class BattleSceneTests
{
    // The first campaign base: one forge near the edge of the map.
    private static string CampaignBase() => Base("Building,Forge,1,1,0,-608");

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
        host.Scenes.DontDestroyOnLoad(record.SceneObject);
        record.campaignLevel = 0;
        record.goingToBattleUnits[0] = 2;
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
        deploy.Commit(0);
        host.RunSeconds(0.3f);
        deploy.TapMap(GridManager.instance!.nodes[2, 2].position);
        deploy.DeployUnits();
        Assert.True(host.RunUntil(() => record.battleOver, 240f), "the battle never ended");

        Assert.Equal(303, record.goldGained);
        Assert.Equal(1, StatsBattle.Find()!.buildingsDestroyed);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], record.returnedFromBattleUnits);
        host.RunSeconds(7f);
        Assert.Contains(uploads, u => u.Contains("0000camp01_results", StringComparison.Ordinal));
        Assert.True(SceneObject.Find("GoHomeBt", includeInactive: true)!.ActiveSelf);
    }

    // The saved base's defences come up as the battle's: the pad sends up its drone, the mine lies in its own
    // picture and the catapult turns by frames.
    [Fact]
    public void TheDefencesOfADownloadedBaseComeUpInMap01()
    {
        using var host = new HeadlessHost();
        var http = FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        var enemy = Base("Building,Forge,1,1,0,-608", "Weapon,DronePad,2,2,-288,-96", "Weapon,Bomb,3,2,288,-96", "Weapon,Catapult,4,2,0,200");
        http.On("*", "http://demo.test/classic/*").Reply(r => (200, r.Url.Contains("0000camp01", StringComparison.Ordinal) ? enemy : string.Empty));
        var record = new SceneObject("TransData") { Tag = "TransData" }.AddComponent<TransData>();
        host.Scenes.DontDestroyOnLoad(record.SceneObject);
        record.campaignLevel = 0;

        BattleScene.Register(host.Scenes, "http://demo.test/classic/");
        host.Scenes.LoadScene(BattleScene.Name);
        host.RunSeconds(2f);
        Assert.True(Helios.Find()!.networkLoadReady);

        var drone = Assert.Single(EngineObject.FindObjectsOfType<Drone>());
        Assert.Equal("GroupWeapons", drone.SceneObject.Parent?.Name);
        var pad = SceneObject.Find("DronePad")!;
        Assert.NotNull(pad.GetComponent<DronePad>());
        var mine = SceneObject.Find("Bomb")!;
        Assert.Equal("mine", mine.FindChild("Sprites")!.GetComponentInChildren<Engine.Drawing.SpriteRenderer>()!.SpriteName);
        Assert.NotNull(mine.GetComponentInChildren<PerimeterColliderBomb>());
        var catapult = SceneObject.Find("Catapult")!;
        Assert.NotNull(catapult.GetComponent<TurretControllerFrameEvent>());
        Assert.StartsWith("catapult_", catapult.FindChild("Sprites")!.GetComponentInChildren<Engine.Drawing.SpriteRenderer>()!.SpriteName, StringComparison.Ordinal);
    }
}
