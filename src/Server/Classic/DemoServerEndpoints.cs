/*
 * Serves bases and attack results as plain text from the classic_maps table, where an id ending in
 * "_results" is a row of its own beside the base. Map wires the routes, Get reads a named base or
 * a random one, and Upload inserts or replaces a row. SeedAsync fills in the server's own bases
 * with seeded set to 1, the flag Upload checks before it writes. Refusals are thrown as
 * ApiException.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ashgrove.Server.Http;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Ashgrove.Server.Classic;

/// <summary>
/// The classic layer's demo server under "/classic/": four scripts over one store of bases and attack results,
/// keyed by map id. Replies are always 200 and text (empty when there is nothing), as the classic client expects.
/// </summary>
internal static partial class DemoServerEndpoints
{
    private const string ResultsSuffix = "_results";

    /// <summary>
    /// An underscore passes only as part of the suffix, so an id such as "a_b" is refused.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9]{1,40}(_results)?$")]
    private static partial Regex MapId();

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        // The script name does not change the behaviour: each takes both methods, and the query
        // decides what a GET returns.
        foreach (var script in new[] { "get_match.php", "finish_match.php", "get_match_v7.php", "finish_match_v7.php" })
        {
            app.MapGet("/classic/" + script, ServerContext.Run(c => Get(c, s)));
            app.MapPost("/classic/" + script, ServerContext.Run(c => Upload(c, s)));
        }
    }

    /// <summary>
    /// Can run again on a filled table: ids already present are left as they are, so a change to
    /// ClassicSeeds does not reach rows seeded earlier.
    /// </summary>
    public static async Task SeedAsync(ServerContext s)
    {
        await s.Db.WriteAsync(async (c, t) =>
        {
            foreach (var (id, content) in ClassicSeeds.All())
            {
                await c.ExecuteAsync("""
                    INSERT INTO classic_maps (map_id, content, seeded, updated_at) VALUES (@id, @content, 1, @now)
                    ON CONFLICT (map_id) DO NOTHING
                    """, new { id, content, now = s.NowMs }, t);
            }
            return 0;
        });
    }

    /// <summary>
    /// Uploads also name their base in the query, not in the form. A missing mapid becomes an empty
    /// string, which the pattern refuses with a 400.
    /// </summary>
    private static string RequireId(HttpContext context)
    {
        var id = context.Request.Query["mapid"].ToString();
        return MapId().IsMatch(id) ? id : throw ApiException.BadRequest("mapid must be letters and digits, optionally followed by _results");
    }

    private static IResult Text(string text) => Results.Text(text, "text/plain; charset=utf-8");

    private static async Task<IResult> Get(HttpContext context, ServerContext s)
    {
        var id = RequireId(context);
        var query = context.Request.Query;
        // Checked first, so a request with both flags set to 1 gets a random base.
        if (query["get_random_map"] == "1")
            return Text(await RandomBaseAsync(s, id));
        if (query["get_user_map"] == "1")
        {
            var content = await s.Db.ReadAsync(c => c.ExecuteScalarAsync<string?>(
                "SELECT content FROM classic_maps WHERE map_id = @id", new { id }));
            // An unknown id gives an empty 200 reply, not a 404.
            return Text(content ?? "");
        }
        throw ApiException.BadRequest("ask for get_user_map=1 or get_random_map=1");
    }

    /// <summary>A stored base other than the asker's, with its id as the second line, where the client reads it.</summary>
    private static async Task<string> RandomBaseAsync(ServerContext s, string ownId)
    {
        // The underscore is escaped because LIKE would otherwise let it match any character.
        // Campaign bases and the initial map are left out, while the "0000rand" bases and uploaded
        // ones stay eligible.
        var row = await s.Db.ReadAsync(c => c.QuerySingleOrDefaultAsync<(string MapId, string Content)>("""
            SELECT map_id, content FROM classic_maps
            WHERE map_id NOT LIKE '%\_results' ESCAPE '\' AND map_id <> @ownId AND map_id <> @initial AND map_id NOT LIKE '0000camp%'
            ORDER BY random() LIMIT 1
            """, new { ownId, initial = ClassicSeeds.InitialMapId }));
        // With no matching row Dapper returns the default tuple, whose MapId is null.
        if (row.MapId is null)
            return "";
        var content = row.Content;
        const string start = "###StartofFile###";
        if (content.StartsWith(start, StringComparison.Ordinal))
        {
            // Drops the line break after the marker, "\r\n" or "\n", so the id becomes exactly the
            // second line: marker, id, then the "###PosStruct###" line of a seeded base.
            var rest = content[start.Length..].TrimStart('\r').TrimStart('\n');
            return start + "\n" + row.MapId + "\n" + rest;
        }
        // Content that lacks the marker gets one in front, so the id is still on the second line.
        return start + "\n" + row.MapId + "\n" + content;
    }

    private static async Task<IResult> Upload(HttpContext context, ServerContext s)
    {
        var id = RequireId(context);
        // Refuses reserved ids before the body is read. "0000camp01_results" passes, so results
        // against a campaign base can be stored.
        if (id.StartsWith(ClassicSeeds.ReservedPrefix, StringComparison.Ordinal) && !id.EndsWith(ResultsSuffix, StringComparison.Ordinal))
            throw ApiException.Forbidden("this base belongs to the server");
        // A URL-encoded form passes this test too, but carries no files and is refused at the
        // "savefile" lookup.
        if (!context.Request.HasFormContentType)
            throw ApiException.BadRequest("a multipart form with a \"savefile\" file was expected");
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync();
        }
        catch (InvalidDataException)
        {
            throw ApiException.BadRequest("the form could not be read");
        }
        var file = form.Files.GetFile("savefile") ?? throw ApiException.BadRequest("the form has no \"savefile\" file");
        using var buffer = new MemoryStream();
        await file.CopyToAsync(buffer);
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        // A text save only: bytes that are not UTF-8 would be stored as replacement characters, not as sent.
        JsonBody.RequireText(bytes, "the savefile");
        // A leading byte order mark is dropped; kept, it would stand before the start marker and
        // RandomBaseAsync would not recognise the marker.
        var content = Encoding.UTF8.GetString(bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes);
        // The flag is read in the same write callback as the upsert, with the same t. A new id
        // yields null, not 1, and goes on to be inserted.
        await s.Db.WriteAsync(async (c, t) =>
        {
            // The initial map and the other seeded bases are the server's; only their results files take uploads.
            if (await c.ExecuteScalarAsync<long?>("SELECT seeded FROM classic_maps WHERE map_id = @id", new { id }, t) == 1)
                throw ApiException.Forbidden("this base belongs to the server");
            // A later upload replaces the content of an earlier one under the same id; seeded is 0
            // on insert and is not touched on update.
            return await c.ExecuteAsync("""
                INSERT INTO classic_maps (map_id, content, seeded, updated_at) VALUES (@id, @content, 0, @now)
                ON CONFLICT (map_id) DO UPDATE SET content = excluded.content, updated_at = excluded.updated_at
                """, new { id, content, now = s.NowMs }, t);
        });
        return Text("ok");
    }
}
