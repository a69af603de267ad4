/*
 * Plays the battle scene against a fake HTTP server: an enemy base is downloaded and built, and
 * the attack result is uploaded under the id that came with it. Each test sets up its server rules
 * through the nested fixture, lets simulated time run so the loader fetches by itself, then checks
 * the requests, the log messages and the way-home button. Where a result is sent, SaveAttack is
 * called after the map is ready, because the upload needs the downloaded base's id.
 */
using System.Text;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Testing;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Tests.classic;

/// <summary>The battle scene's side of the exchange: the enemy base downloaded and built, the result sent back.</summary>
public sealed class SaveLoadBattleTests
{
    /// <summary>
    /// Builds the scene the loader works in: grid, named group objects, message log, TransData and
    /// the loader itself. A campaign level of -1 leads to a random map, while 0 or more is meant
    /// for a campaign map. Disposing it disposes the host.
    /// </summary>
    private sealed class Battle : IDisposable
    {
        public Battle(Action<FakeHttpTransport> server, int campaignLevel = -1)
        {
            Host = new HeadlessHost();
            Http = FakeHttpTransport.Install(Host);
            RuntimeValues.Set(DefaultValues.GetDefs());
            // The server rules are registered before the loader exists, since the loader starts
            // its download without being asked.
            server(Http);
            var grid = new SceneObject("GridManager").AddComponent<GridManager>();
            grid.nodes = new Node[ClassicHomeScene.GridSize, ClassicHomeScene.GridSize];
            for (var i = 0; i < ClassicHomeScene.GridSize; i++)
            {
                for (var j = 0; j < ClassicHomeScene.GridSize; j++)
                    grid.nodes[i, j] = new Node(ClassicHomeScene.NodePosition(i, j));
            }
            foreach (var group in new[] { "GroupConstructions", "GroupBuildings", "GroupRemovables", "GroupWalls", "GroupAmbients", "GroupWeapons", "GroupDamageBars" })
                _ = new SceneObject(group);
            Log = new SceneObject(Messenger.StatusObjectName).AddComponent<Messenger>();
            Log.onMessage.Add(Messages.Add);
            new SceneObject("TransData").AddComponent<TransData>().campaignLevel = campaignLevel;
            GoHome = new SceneObject("GoHomeBt");
            // Hidden at the start, so finding the button active later proves that the loader
            // showed it.
            GoHome.SetActive(false);
            Loader = new SceneObject(SaveLoadBattle.ObjectName).AddComponent<SaveLoadBattle>(l =>
            {
                l.templates = new ClassicTemplates();
                l.serverAddress = "http://demo.test/classic/";
                l.GoHomeBt = GoHome;
                l.checkDelay = 0.5f;
                // Fixed amounts, so the uploaded text can be compared exactly.
                l.battleResults = () => new AttackResults(150, 30, 4, 2);
            });
            Loader.onBattleMapReady.Add(_ => Ready++);
        }

        public HeadlessHost Host { get; }
        public FakeHttpTransport Http { get; }
        public Messenger Log { get; }
        public SceneObject GoHome { get; }
        public SaveLoadBattle Loader { get; }
        public List<string> Messages { get; } = new();
        public int Ready { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Puts the map id on a line of its own right after the start marker, which the saved base
    /// alone does not have.
    /// </summary>
    private static string RandomReply(string id) => ClassicFixtures.EveryKind.Replace("###StartofFile###\n", "###StartofFile###\n" + id + "\n", StringComparison.Ordinal);

    [Fact]
    public void A_random_base_is_built_as_a_battle_map_and_its_result_goes_to_its_owner()
    {
        var stored = new Dictionary<string, string>();
        using var battle = new Battle(http => http.On("*", "http://demo.test/classic/get_match.php*").Reply(r =>
        {
            // Takes everything after "mapid=", whose six characters are the offset, up to the end
            // of the address; this works because mapid is the last parameter.
            var id = Uri.UnescapeDataString(r.Url[(r.Url.IndexOf("mapid=", StringComparison.Ordinal) + 6)..]);
            if (r.Method == HttpRequestSpec.Post)
            {
                stored[id] = Encoding.ASCII.GetString(r.Form!.Single(f => f.IsFile).Data);
                return (200, "ok");
            }
            // A GET for a random map gets the base; another GET gets back what was posted under
            // that id, or an empty body if nothing was.
            return (200, r.Url.Contains("get_random_map", StringComparison.Ordinal) ? RandomReply("XyZ9876543") : stored.GetValueOrDefault(id, string.Empty));
        }));
        battle.Host.RunSeconds(2);
        Assert.Equal(1, battle.Ready);
        Assert.Contains(battle.Http.Requests, r => r.Url.EndsWith("?get_random_map=1&mapid=0000000000", StringComparison.Ordinal));
        Assert.Equal("Downloading random map.", battle.Messages[0]);
        // Buildings and weapons, and the sites' buildings and weapons, each with its damage bar.
        Assert.Equal(5, battle.Loader.LoadedBuildings.Count);
        // The five are Forge, Toolhouse and Cannon plus the Vault and ArcherTower sites; the
        // PalmTreeA site is an ambient object and adds neither a building nor a bar.
        Assert.Equal(5, battle.Loader.LoadedDamageBars.Count);

        battle.Loader.SaveAttack();
        battle.Host.RunSeconds(1.5f);
        // The result is stored under the id from the reply with "_results" appended, not under the
        // 0000000000 sent in the request.
        Assert.Equal("###StartofFile###\n150,30,4,2\n###EndofFile###", stored["XyZ9876543_results"]);
        Assert.Contains("Uploaded attack results to XyZ9876543_results", battle.Messages);
        Assert.True(battle.GoHome.ActiveSelf);
    }

    // An id from the reply that could address another base or script is never used for the upload.
    [Fact]
    public void A_random_base_whose_id_is_not_an_id_gets_no_result_and_the_way_home_stays()
    {
        // This id has ten characters like the valid one above, so its length cannot be the reason
        // for refusal; the "#" is what sets it apart.
        using var battle = new Battle(http => http.On("GET", "http://demo.test/classic/get_match.php*").Reply(200, RandomReply("VICTIMID#x")));
        battle.Host.RunSeconds(2);
        // The base itself is still built; only the upload is withheld.
        Assert.Equal(1, battle.Ready);
        battle.Loader.SaveAttack();
        battle.Host.RunSeconds(1);
        Assert.DoesNotContain(battle.Http.Requests, r => r.Method == HttpRequestSpec.Post);
        Assert.True(battle.GoHome.ActiveSelf);
    }

    // A battle whose base never came still shows the way home.
    [Theory]
    [InlineData(0, "")]
    [InlineData(200, "")]
    [InlineData(200, "no base here")]
    public void A_failed_download_shows_the_way_home(int status, string body)
    {
        using var battle = new Battle(http =>
        {
            var rule = http.On("GET", "http://demo.test/classic/finish_match.php*");
            // Status 0 stands for a request that fails in the network, with no reply; the other
            // cases do get a reply, but one without a base.
            if (status == 0)
                rule.FailNetwork();
            else
                rule.Reply(status, body);
        }, campaignLevel: 3);
        battle.Host.RunSeconds(1);
        // Campaign level 3 is counted from zero, so it asks for map 04, padded to two digits
        // within the ten-character id 0000camp04.
        Assert.Contains(battle.Http.Requests, r => r.Url.EndsWith("?get_user_map=1&mapid=0000camp04", StringComparison.Ordinal));
        // The log says which base it fetches: a campaign level's, not a random player's.
        Assert.Equal("Downloading campaign map 04.", battle.Messages[0]);
        Assert.DoesNotContain("Downloading random map.", battle.Messages);
        Assert.Equal(0, battle.Ready);
        // SaveAttack is not called here, so the failed download alone has to show the button.
        Assert.True(battle.GoHome.ActiveSelf);
    }
}
