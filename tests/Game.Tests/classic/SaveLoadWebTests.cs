/*
 * Exercises the classic base's upload, download and attack-result exchange over a fake HTTP
 * transport. A test creates a run through Run, which seeds files in the data folder, and sets up
 * replies on the run's Http before it calls a Web method. RunSeconds then advances the host so
 * that the exchange can play out. Outcomes are read from the run's Messages and resources, the
 * files in its data folder, and what the Demo server has stored. Tests that need continuity
 * between sessions pass one run's folder to the next and keep the same Demo.
 */
using System.Text;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Game.Tests.classic;

/// <summary>The home base's exchange with a demo server that stores what it is sent, or fails as a real one can.</summary>
public sealed class SaveLoadWebTests
{
    private const string Own = "AbCdE12345";

    // A server of bases by id; what it returns for a check can be changed to show a reply that is not what was sent.
    private sealed class Demo
    {
        /// <summary>
        /// Keyed by the mapid query value. Attack results share this dictionary under the base's id
        /// plus "_results", so a base and its results are separate entries.
        /// </summary>
        public Dictionary<string, string> Stored { get; } = new();
        /// <summary>
        /// Applied to reads only. Stored keeps the text as it was sent, so a test can make an
        /// accepted upload fail its read-back check.
        /// </summary>
        public Func<string, string, string>? Tamper { get; set; }
        /// <summary>
        /// Refuses posts before anything is stored, so the earlier entries survive, while reads go
        /// on working.
        /// </summary>
        public bool FailUploads { get; set; }

        public void Install(FakeHttpTransport http) => http.On("*", "http://demo.test/classic/*").Reply(Answer);

        private (long, string) Answer(HttpRequestSpec r)
        {
            // Each query part must have the form key=value: a part without "=" fails on p[1], and
            // a repeated key makes ToDictionary throw. An unescaped "=" inside a value would cut
            // the value short there.
            var query = new Uri(r.Url).Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
            var id = query["mapid"];
            if (r.Method == HttpRequestSpec.Post)
            {
                if (FailUploads)
                    return (503, "down");
                // Single makes the request fail unless the form holds exactly one file part.
                Stored[id] = Encoding.UTF8.GetString(r.Form!.Single(f => f.IsFile).Data);
                return (200, "ok");
            }
            // An unknown id gets status 200 with an empty body, not an error status, so the client
            // has to judge the text itself.
            var text = Stored.GetValueOrDefault(id, string.Empty);
            return (200, Tamper?.Invoke(id, text) ?? text);
        }
    }

    /// <summary>
    /// An argument left null writes no file, so the run keeps whatever the given folder already
    /// holds. The fixed time keeps results independent of the machine's clock.
    /// </summary>
    private static ClassicBaseRun Run(string? save = null, string? mapId = null, string? folder = null) => new(folder, f =>
    {
        if (save is not null)
            File.WriteAllText(Path.Combine(f, "LocalSave.txt"), save);
        if (mapId is not null)
            File.WriteAllText(Path.Combine(f, "MyMapID.txt"), mapId + "\n");
    }, now: new DateTimeOffset(2024, 3, 7, 18, 5, 30, TimeSpan.Zero));

    [Fact]
    public void An_upload_counts_only_when_the_server_gives_back_what_was_sent()
    {
        using var run = Run(ClassicFixtures.EveryKind);
        var demo = new Demo();
        demo.Install(run.Http);
        // The post succeeds and the stored text is intact; only the text read back differs, so
        // status 200 alone must not count as success.
        demo.Tamper = (_, text) => text.Replace("Forge", "Vault", StringComparison.Ordinal);
        run.Web.SaveToServer();
        // No time passes between the two calls, so the second meets the first still pending and
        // must be answered with the wait message.
        run.Web.SaveToServer();
        Assert.Contains("Upload in progress. Please wait...", run.Messages);
        run.Host.RunSeconds(6);
        Assert.Contains("Server upload incomplete. Try again.", run.Messages);
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "MyMapID.txt")), "an id whose upload was not verified was kept");

        // Retrying in the same run also shows that a failed check ends the pending state;
        // otherwise this call would be turned away like the second one above.
        demo.Tamper = null;
        run.Web.SaveToServer();
        run.Host.RunSeconds(6);
        Assert.Contains("Server upload complete.", run.Messages);
        var id = File.ReadAllLines(Path.Combine(run.DataFolder, "MyMapID.txt"))[0];
        Assert.True(DemoServer.IsMapId(id));
        Assert.Equal(File.ReadAllText(run.LocalSave), demo.Stored[id]);
    }

    [Fact]
    public void With_the_server_down_every_step_says_so_and_nothing_is_lost()
    {
        using var run = Run(ClassicFixtures.EveryKind, Own);
        var before = File.ReadAllBytes(run.LocalSave);
        run.Http.On("*", "http://demo.test/*").FailNetwork();
        run.Web.SaveToServer();
        // Both operations start before the host advances, so each must report its own failure.
        run.Web.LoadRandomFromServer();
        run.Host.RunSeconds(1);
        Assert.Contains("File upload error.", run.Messages);
        Assert.Contains("Random map download failed.", run.Messages);
        Assert.Equal(before, File.ReadAllBytes(run.LocalSave));
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "MyMapID.txt")));
    }

    // A garbled base from the server is refused before anything is written or built.
    [Theory]
    [InlineData("###StartofFile###\nBuilding,Forge,3,1,2\x01\x02garbage")]
    [InlineData("<html>502 Bad Gateway</html>")]
    public void A_garbled_download_is_reported_and_builds_nothing(string reply)
    {
        using var run = Run(mapId: Own);
        run.Http.On("GET", "http://demo.test/classic/finish_match_v7.php*").Reply(200, reply);
        run.Web.LoadFromServer();
        run.Host.RunSeconds(3);
        // Which message appears depends on the check that refuses the reply, so either will do;
        // the two assertions below hold in both cases.
        Assert.True(run.Messages.Contains("Server dowload incomplete. Try again.") || run.Messages.Contains("The save is damaged. Nothing was loaded."),
            string.Join(" | ", run.Messages));
        Assert.Equal(0, run.Placed());
        Assert.DoesNotContain("Game loaded.", run.Messages);
    }

    // Damage is taken once per result: a reset that fails does not make the same attack count again next time.
    [Fact]
    public void An_attack_is_taken_once_even_when_its_reset_fails()
    {
        var demo = new Demo();
        demo.Stored[Own] = ClassicFixtures.EveryKind;
        // The first two numbers are the losses seen below: 150 from MON and 80 from WOD.
        demo.Stored[Own + "_results"] = new AttackResults(150, 80, 3, 2).Format();
        // The results can still be read, but the post that should reset them gets 503, so they
        // stay on the server unchanged.
        demo.FailUploads = true;
        string folder;
        using (var run = Run(mapId: Own))
        {
            folder = run.DataFolder;
            demo.Install(run.Http);
            run.Web.LoadFromServer();
            run.Host.RunSeconds(3);
            Assert.Contains("Game loaded.", run.Messages);
            Assert.Contains("Attack results downloaded.", run.Messages);
            Assert.Contains("Attack erase failed.", run.Messages);
            // The fixture's 900 MON and 800 WOD drop to 750 and 720.
            Assert.Equal((900 - 150, 800 - 80), (run[Resource.MON], run[Resource.WOD]));
        }

        using (var again = Run(folder: folder))
        {
            demo.Install(again.Http);
            // The base saved after the damage opens with the damage taken.
            Assert.Equal(750, again[Resource.MON]);
        }

        demo.FailUploads = false;
        // Without the local save, the base has to come from the server, where it still has 900 MON
        // because the uploads were refused. The knowledge that these results were taken must
        // therefore outlive both the first run and this file.
        File.Delete(Path.Combine(folder, "LocalSave.txt"));
        using (var third = Run(folder: folder))
        {
            demo.Install(third.Http);
            third.Web.LoadFromServer();
            third.Host.RunSeconds(8);
            // The same results were taken before: the base keeps its gold, and the reset now goes through.
            Assert.Equal(900, third[Resource.MON]);
            Assert.Contains("Attack file from server\nhas been loaded and reset.", third.Messages);
            Assert.Equal(AttackResults.Reset.Format(), demo.Stored[Own + "_results"]);
        }
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("VICTIMID#x")]
    [InlineData("short")]
    public void A_map_id_file_that_holds_no_id_is_not_sent(string id)
    {
        using var run = Run(mapId: id);
        var demo = new Demo();
        demo.Install(run.Http);
        run.Web.LoadFromServer();
        run.Host.RunSeconds(1);
        Assert.Contains("You have no map ID.", run.Messages);
        // Looks at the URLs themselves, since an id with path parts or "#" would change the
        // address requested. For "short" the message above is the check.
        Assert.DoesNotContain(run.Http.Requests, r => r.Url.Contains("passwd", StringComparison.Ordinal) || r.Url.Contains('#'));
    }
}
