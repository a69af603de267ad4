/*
 * Exercises the /classic scripts over HTTP, from the seeded bases to uploads, random opponents and
 * battle results. The tests go through two helpers: Upload posts a file as a multipart form and
 * Get reads a map back, and both hand an Answer to the assertions. The tests of this class share
 * one server through the class fixture, so what one test stores is still there for the next. That
 * is why the ids of uploaded bases carry a fresh random part. A record is addressed by its map id,
 * and the suffix "_results" addresses the battle result kept beside the base.
 */
using System.Net.Http.Headers;
using System.Text;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>The classic layer's demo-server exchange: seeded bases, uploads by map id, attack results, random opponents.</summary>
[Collection("sqlite")]
public sealed class ClassicDemoServerTests(SqliteServerFixture f) : IClassFixture<SqliteServerFixture>
{
    private const string Start = "###StartofFile###";
    private const string End = "###EndofFile###";

    /// <summary>
    /// Asks only that both markers occur somewhere; their order and what lies between them are not
    /// looked at.
    /// </summary>
    private static bool Valid(string text) => text.Contains(Start, StringComparison.Ordinal) && text.Contains(End, StringComparison.Ordinal);

    /// <summary>
    /// Posts through the bare HttpClient, because ApiClient.Send would add its own headers and
    /// handles no form. The answer's content type is left null, so a test cannot assert on it here.
    /// </summary>
    private async Task<Answer> Upload(string script, string query, string fileName, string content)
    {
        // The classic client's form: a plain "savefile" field, then the file under the same name.
        using var form = new MultipartFormDataContent
        {
            { new StringContent("file"), "savefile" },
        };
        // ASCII turns any other character into "?", so a save holding one would not compare equal
        // when read back.
        var file = new ByteArrayContent(Encoding.ASCII.GetBytes(content));
        file.Headers.ContentType = new MediaTypeHeaderValue("text/xml");
        form.Add(file, "savefile", fileName);
        using var response = await f.Client().Http.PostAsync($"/classic/{script}?{query}", form);
        return new Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync(), null);
    }

    private Task<Answer> Get(string script, string query) => f.Client().Get($"/classic/{script}?{query}");

    [Fact]
    public async Task The_initial_map_and_the_campaign_bases_are_served_from_the_seeds()
    {
        var initial = await Get("finish_match_v7.php", "get_user_map=1&mapid=000InitMap");
        Assert.Equal(200, initial.Status);
        Assert.True(Valid(initial.Text));
        Assert.Contains("###PosStruct###", initial.Text, StringComparison.Ordinal);
        // D2 pads the level to two digits: 1 asks for 0000camp01 and 22 for 0000camp22.
        for (var level = 1; level <= 22; level++)
        {
            var camp = await Get("finish_match.php", $"get_user_map=1&mapid=0000camp{level:D2}");
            Assert.True(Valid(camp.Text), $"campaign {level}");
        }
    }

    [Fact]
    public async Task An_own_base_uploaded_is_read_back_through_every_script_and_an_unknown_id_is_empty()
    {
        // Two letters and eight hex digits keep the id within the letters and digits that the
        // server accepts.
        var id = "Ab" + Guid.NewGuid().ToString("N")[..8];
        var save = $"{Start}\n###PosStruct###\nBuilding,Forge,3,1,250,-312.5\n###Stats###\n03/07/2024 18:05:09\n{End}";
        Assert.Equal(200, (await Upload("get_match_v7.php", $"mapid={id}", id, save)).Status);
        // One upload is read through four scripts, so they must share one store, and the text must
        // come back character for character.
        foreach (var script in new[] { "get_match_v7.php", "finish_match_v7.php", "get_match.php", "finish_match.php" })
            Assert.Equal(save, (await Get(script, $"get_user_map=1&mapid={id}")).Text);

        // An unknown id is no error here: the answer is 200 with an empty body, so a caller has to
        // look at the text and not at the status.
        var missing = await Get("finish_match_v7.php", "get_user_map=1&mapid=Zz99999999_results");
        Assert.Equal(200, missing.Status);
        Assert.Equal("", missing.Text);
    }

    [Fact]
    public async Task A_random_opponent_carries_its_id_on_line_two_and_the_battle_result_reaches_its_owner()
    {
        var own = "Me" + Guid.NewGuid().ToString("N")[..8];
        await Upload("get_match_v7.php", $"mapid={own}", own, $"{Start}\n###PosStruct###\n{End}");
        // The draw is random, so it is repeated to give a wrong pick, such as the player's own
        // base or a results record, many chances to show.
        for (var i = 0; i < 20; i++)
        {
            var random = await Get("get_match.php", $"get_random_map=1&mapid={own}");
            Assert.True(Valid(random.Text));
            // Index 1 is the opponent's id, and index 2 must be the first section header. The id
            // therefore stands on a line of its own before the base data.
            var lines = random.Text.Split('\n');
            var opponent = lines[1];
            Assert.NotEqual(own, opponent);
            Assert.DoesNotContain("_results", opponent, StringComparison.Ordinal);
            Assert.Equal("###PosStruct###", lines[2]);
            Assert.Equal(200, (await Get("finish_match.php", $"get_user_map=1&mapid={opponent}")).Status);
        }

        // The attacker uploads through the battle script; the owner reads and resets through the home scripts.
        const string result = "###StartofFile###\n150,30,4,2\n###EndofFile###";
        const string reset = "###StartofFile###\n0,0,0,0\n###EndofFile###";
        Assert.Equal(200, (await Upload("get_match.php", $"mapid={own}_results", own + "_results", result)).Status);
        Assert.Equal(result, (await Get("get_match.php", $"get_user_map=1&mapid={own}_results")).Text);
        Assert.Equal(result, (await Get("finish_match_v7.php", $"get_user_map=1&mapid={own}_results")).Text);
        // A second upload under the same id replaces the first: the read below must return the
        // zeros alone.
        Assert.Equal(200, (await Upload("get_match_v7.php", $"mapid={own}_results", own + "_results", reset)).Status);
        Assert.Equal(reset, (await Get("get_match_v7.php", $"get_user_map=1&mapid={own}_results")).Text);
    }

    [Theory]
    [InlineData("..%2F..%2Fetc%2Fpasswd")]
    [InlineData("abc_def")]
    [InlineData("")]
    [InlineData("a b")]
    public async Task Map_ids_outside_letters_digits_and_results_are_refused(string id)
    {
        // The id goes into the query as written, so "..%2F" reaches the server still encoded and
        // stands for "../". An underscore is refused in "abc_def" although the "_results" suffix
        // is accepted elsewhere.
        Assert.Equal(400, (await Get("finish_match_v7.php", "get_user_map=1&mapid=" + id)).Status);
        // The content carries both markers, so the 400 comes from the id and not from the file.
        Assert.Equal(400, (await Upload("get_match_v7.php", "mapid=" + id, "x", $"{Start}\n{End}")).Status);
    }

    [Fact]
    public async Task The_servers_own_bases_cannot_be_overwritten_but_their_results_can_be_posted()
    {
        Assert.Equal(403, (await Upload("get_match_v7.php", "mapid=000InitMap", "000InitMap", "junk")).Status);
        Assert.Equal(403, (await Upload("get_match.php", "mapid=0000camp03", "0000camp03", "junk")).Status);
        // "junk" holds neither marker, so this read would fail if the refused upload had been
        // stored.
        Assert.True(Valid((await Get("finish_match_v7.php", "get_user_map=1&mapid=000InitMap")).Text));
        Assert.Equal(200, (await Upload("get_match.php", "mapid=0000camp03_results", "0000camp03_results", "###StartofFile###\n1,2,3,4\n###EndofFile###")).Status);
    }
}
