/*
 * Runs the classic home base against the demo server over real HTTP and follows the outcome
 * through the messages the run logs. Run starts a game on a data folder, Upload puts a file on the
 * server as another player would, and Pump keeps the game going until the awaited messages appear.
 * Files on the server are keyed by map id and the server is shared by the class, so each test
 * uploads what it relies on.
 */
using System.Net.Http;
using System.Text;
using Ashgrove.Classic;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Client.Tests;

/// <summary>The home base's exchange with the project's own demo server, over real HTTP.</summary>
public sealed class ClassicDemoServerTests(BackendServer server) : IClassFixture<BackendServer>
{
    /// <summary>
    /// Fixed at 21 seconds after the time written in the fixture's Stats section, so the time since
    /// that save is the same on every run.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 3, 7, 18, 5, 30, TimeSpan.Zero);

    /// <summary>
    /// The callback writes the save into the folder the run will use. Without a save it writes
    /// nothing, so a folder passed in again is taken as it was left.
    /// </summary>
    private ClassicBaseRun Run(string? folder = null, string? save = null, string? address = null) =>
        new(folder, f =>
        {
            if (save is not null)
                File.WriteAllText(Path.Combine(f, "LocalSave.txt"), save);
        }, now: Now, serverAddress: address ?? server.BaseUrl + "/classic/", realHttp: true);

    // Upload, fetch back in a new run, with the attack another player left taken off and reset on the server.
    [Fact]
    public async Task A_base_goes_up_comes_back_and_its_attack_is_read_and_reset()
    {
        string folder;
        string id;
        using (var home = Run(save: ClassicFixtures.Base))
        {
            folder = home.DataFolder;
            home.Web.checkDelay = 0.5f;
            home.Web.SaveToServer();
            // Waits for either outcome, so a failed upload ends the wait and the assertion below
            // reports it.
            home.Pump(() => home.Messages.Contains("Server upload complete.") || home.Messages.Contains("File upload error."));
            Assert.Contains("Server upload complete.", home.Messages);
            id = File.ReadAllLines(Path.Combine(folder, "MyMapID.txt"))[0];
        }

        // Another player's battle leaves its results on the server.
        await Upload(id + "_results", new AttackResults(150, 80, 3, 2).Format());

        // With the local copy gone, the base can only come back from the server.
        File.Delete(Path.Combine(folder, "LocalSave.txt"));
        using var back = Run(folder);
        back.Web.checkDelay = 0.5f;
        back.Web.LoadFromServer();
        back.Pump(() => back.Messages.Any(m => m.StartsWith("Attack file", StringComparison.Ordinal) || m.Contains("failed", StringComparison.Ordinal)));
        Assert.Contains("Game loaded.", back.Messages);
        Assert.Contains("Attack results downloaded.", back.Messages);
        Assert.Contains("Attack file from server\nhas been loaded and reset.", back.Messages);
        // The fixture's 900 and 800 less the 150 and 80 of the uploaded attack leave 750 and 720.
        Assert.Equal((900 - 150, 800 - 80), (back[Resource.MON], back[Resource.WOD]));
        // One for each of the three lines in the fixture's Construction section.
        Assert.Equal(3, back.Tagged(ConstructionSelector.TagName).Count);
    }

    // This server starts without its seeded bases: the initial map and another player's base are put there first.
    [Fact]
    public async Task The_initial_map_loads_and_a_random_map_downloads()
    {
        await Upload("000InitMap", ClassicFixtures.Base);
        await Upload("OtherBase1", ClassicFixtures.Base);
        using var run = Run();
        run.Web.LoadInitialMapFromServer();
        run.Web.LoadRandomFromServer();
        // Both downloads are under way together and may finish in either order, so the wait needs
        // both messages.
        run.Pump(() => run.Messages.Contains("Map downloaded and saved locally.") && run.Messages.Any(m => m.StartsWith("Random map", StringComparison.Ordinal)));
        Assert.Contains("Game loaded.", run.Messages);
        Assert.Contains("Random map downloaded successfully", run.Messages);
        Assert.NotEmpty(run.Tagged("Structure"));
    }

    private async Task Upload(string id, string text)
    {
        using var http = new HttpClient();
        using var form = new MultipartFormDataContent();
        form.Add(new StringContent("file"), "savefile");
        // The map id travels as the part's file name and again in the query. ASCII encoding turns
        // any other character into a question mark, so texts passed in must be plain ASCII.
        form.Add(new ByteArrayContent(Encoding.ASCII.GetBytes(text)), "savefile", id);
        var answer = await http.PostAsync(server.BaseUrl + "/classic/get_match.php?mapid=" + id, form);
        Assert.True(answer.IsSuccessStatusCode, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public void With_the_server_away_the_log_says_so_and_the_base_is_kept()
    {
        // Relies on nothing listening at this loopback port, so both requests fail without
        // stopping the shared server.
        using var run = Run(save: ClassicFixtures.Base, address: "http://127.0.0.1:9/classic/");
        var before = File.ReadAllBytes(run.LocalSave);
        run.Web.SaveToServer();
        run.Web.LoadRandomFromServer();
        run.Pump(() => run.Messages.Contains("File upload error.") && run.Messages.Contains("Random map download failed."));
        // Compared byte for byte, so even a rewrite with small changes would count as damage to
        // the local save.
        Assert.Equal(before, File.ReadAllBytes(run.LocalSave));
        Assert.Contains("Game loaded.", run.Messages);
    }
}
