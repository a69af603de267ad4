/*
 * Strains the database under the server: heavy parallel saving, bytes damaged on disk, and a disk
 * with no room left. The load test drives SqliteDatabase directly, while the other tests start an
 * embedded server and set up players through it. The damage tests stop the server before they
 * rewrite its file and then start another on it, so the change meets a closed database. The
 * full-disk tests save first, then fill the mount, and check that writes are refused while reads
 * go on. PostgreSQL gets the same full-disk treatment in a class of its own.
 */
using System.Text.RegularExpressions;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Ashgrove.Server.Tests.Infrastructure;
using Dapper;

namespace Ashgrove.Server.Tests;

/// <summary>The SQLite file under strain: sustained saving, a full disk, damaged bytes.</summary>
[Collection("sqlite")]
public sealed partial class StorageTests(SqliteServerFixture f) : IClassFixture<SqliteServerFixture>
{
    private static string Edit(long world, long city) => $"/api/worlds/{world}/cities/{city}/edit";

    [Fact]
    public async Task Saves_are_synced_before_they_are_answered_and_the_log_stays_bounded_under_sustained_saving()
    {
        await using var db = new SqliteDatabase($"Data Source={Path.Combine(f.TempDir(), "load.db")}");
        await db.MigrateAsync();
        // Every commit syncs the log: an answered save survives a power cut, not only a crash of the process.
        Assert.Equal(2L, await db.WriteAsync((c, t) => c.ExecuteScalarAsync<long>("PRAGMA synchronous", transaction: t)));

        const int cities = 50, saves = 120;
        // The user, the world and its cities are created in one write callback on one transaction,
        // since each insert needs the id that RETURNING gave for the row before it. The 50 cities
        // take positions 1 to 50, which matches the world's number_of_cities.
        var ids = await db.WriteAsync(async (c, t) =>
        {
            var user = await c.ExecuteScalarAsync<long>("""
                INSERT INTO users (username, email, password_hash, locale, privacy_accepted, newsletter_accepted, created_at)
                VALUES ('load', '', 'x', 'en', 1, 0, 0) RETURNING id
                """, transaction: t);
            var world = await c.ExecuteScalarAsync<long>("""
                INSERT INTO worlds (owner_id, name, status, is_private, code, data, number_of_cities, turns, population, greenhouse_gases,
                    number_of_cities_taken, happiness, number_of_cities_won, created_at)
                VALUES (@user, 'Load', 'playing', 0, 'LOAD', '', 50, 0, 0, 0, 0, 0, 0, 0) RETURNING id
                """, new { user }, t);
            var list = new List<long>();
            for (var i = 1; i <= cities; i++)
            {
                list.Add(await c.ExecuteScalarAsync<long>("""
                    INSERT INTO cities (world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status,
                        notifications_enabled, location_name, data, record_sum, updated_at)
                    VALUES (@world, @user, @name, @i, 0, 0, 0, 0, 'playing', 0, 'Urban', '', '', 0) RETURNING id
                    """, new { world, user, name = "C" + i, i }, t));
            }
            return list;
        });

        // 6,000 saves of 8 KB records, 50 cities at once: some 100 MB pass through the log.
        var pad = new string('r', 8000);
        // The tasks of all 50 cities raise this one maximum, so it is read and written through
        // Interlocked until they have finished.
        long peak = 0;
        await Task.WhenAll(ids.Select(async id =>
        {
            // One city's saves are awaited in turn, so its last stored turn is 120. Saves of
            // different cities overlap, which is what puts load on the log.
            for (var turn = 1; turn <= saves; turn++)
            {
                await db.WriteAsync((c, t) => c.ExecuteAsync("UPDATE cities SET data = @data, turns = @turn WHERE id = @id",
                    new { data = pad + turn, turn, id }, t));
                // A new FileInfo is made after each save because an instance keeps the length it
                // first read. A log file that does not exist counts as 0 bytes.
                var wal = new FileInfo(db.WalPath!);
                var size = wal.Exists ? wal.Length : 0;
                long seen;
                // Raises the maximum without a lock; the condition does the work, so the body is
                // empty. With peak 100 and size 300, another task may store 200 in between: the
                // exchange then returns 200 instead of 100, and the loop reads again and retries.
                // It ends once the exchange succeeds or the peak is already at least this size.
                while ((seen = Interlocked.Read(ref peak)) < size && Interlocked.CompareExchange(ref peak, size, seen) != seen)
                {
                }
            }
        }));
        // The bound is the checkpoint size plus one batch of 64 changes.
        Assert.True(peak < SqliteDatabase.WalCheckpointBytes + 4 * 1024 * 1024, $"the log reached {peak / 1024} KB");
        // Each city must end on its last turn, so the sum is 50 * 120 = 6,000. A city whose final
        // save was lost or overtaken by an earlier one would lower it.
        Assert.Equal((double)cities * saves, await db.ReadAsync(c => c.ExecuteScalarAsync<double>("SELECT SUM(turns) FROM cities")));
    }

    [Fact]
    public async Task A_saved_record_damaged_on_disk_is_never_served()
    {
        var database = f.NewFileDatabase();
        Player p, q;
        long world, city, otherWorld, otherCity;
        // The marker is plain ASCII, so its bytes stand in the database file just as written here
        // and can be found by a byte search.
        const string record = """{"marker":"RECORD-7f3a-intact","availableResources":[]}""";
        // The block ends the server before the file is read and rewritten below. The second
        // player's world stays untouched and later shows that the damage does not spread.
        await using (var server = await EmbeddedServer.StartAsync(f.Options(database)))
        {
            p = await Players.RegisterAsync(f, server);
            q = await Players.RegisterAsync(f, server);
            world = (await Players.WorldAsync(p)).Id();
            city = (await Players.CityAsync(p, world, 1)).Id();
            (await p.Api.Post(Edit(world, city), new { data = record, turns = 2 })).Ok();
            otherWorld = (await Players.WorldAsync(q)).Id();
            otherCity = (await Players.CityAsync(q, otherWorld, 1)).Id();
        }

        // A save is stored as text, as every record before it was, not as the bytes it is bound from.
        await using (var c = new Microsoft.Data.Sqlite.SqliteConnection(database + ";Pooling=False"))
            Assert.Equal("text", await c.ExecuteScalarAsync<string>("SELECT typeof(data) FROM cities WHERE id = @city", new { city }));

        // One byte of the record changes on disk; the file stays a sound database.
        var path = database["Data Source=".Length..];
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf("RECORD-7f3a-intact"u8);
        // IndexOf gives -1 when the marker is not in the file. Without this check the next line
        // would then write to offset 6, inside the file header, and a different kind of damage
        // would be tested.
        Assert.True(at > 0);
        // Offset 7 into the marker is its digit 7, so the text becomes RECORD-9f3a-intact. One
        // byte replaces one byte, so no length or cell position in the file changes.
        bytes[at + "RECORD-".Length] = (byte)'9';
        File.WriteAllBytes(path, bytes);

        await using (var server = await EmbeddedServer.StartAsync(f.Options(database)))
        {
            var api = f.Client(server);
            api.Token = p.Key;
            // The owner's detail is the clear error; the lists show the city without its record.
            Assert.Contains("damaged", (await api.Get($"/api/worlds/{world}/cities/{city}/detail")).Error(500, 500).Text, StringComparison.Ordinal);
            // Both lists must still answer with success and flag the city. The search for the
            // altered marker shows that the damaged text itself is left out.
            foreach (var read in new[] { $"/api/worlds/{world}/cities/list", "/api/worlds/joined?page=1&items_per_page=100" })
            {
                var answer = (await api.Get(read)).Ok();
                Assert.Contains("\"data_damaged\":true", answer.Text, StringComparison.Ordinal);
                Assert.DoesNotContain("RECORD-9f3a", answer.Text, StringComparison.Ordinal);
            }
            // Other worlds are served as ever, and the next save of the city replaces what was damaged.
            (await f.Client(server).Get($"/api/worlds/{otherWorld}/cities/{otherCity}/detail", q.Key)).Ok();
            (await api.Post(Edit(world, city), new { data = record, turns = 3 })).Ok();
            Assert.Equal(record, (await api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json.GetProperty("data").GetString());
        }
    }

    /// <summary>
    /// These labels select the cases of the switch below. The header case is its default branch, so
    /// a label that matches neither of the other two also damages the header.
    /// </summary>
    public static readonly TheoryData<string> Damages = ["a page of the users table", "the text of the schema", "the file header"];

    [Theory, MemberData(nameof(Damages))]
    public async Task A_damaged_database_is_refused_at_start_in_one_line(string damage)
    {
        var database = f.NewFileDatabase();
        await using (var server = await EmbeddedServer.StartAsync(f.Options(database)))
        {
            // Three players put rows into the users table, so its page has cells whose pointers
            // can be damaged.
            for (var i = 0; i < 3; i++)
                await Players.RegisterAsync(f, server);
        }
        var path = database["Data Source=".Length..];
        long usersPage;
        // The root page is looked up while the schema is still readable. Pooling is off so that
        // disposing the connection really closes the file before its bytes are rewritten.
        await using (var c = new Microsoft.Data.Sqlite.SqliteConnection(database + ";Pooling=False"))
            usersPage = await c.ExecuteScalarAsync<long>("SELECT rootpage FROM sqlite_master WHERE name = 'users'");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Pages count from 1 and are taken to be 4096 bytes: root page 3 would start at 8192,
            // and the fill at 8200, past the 8-byte header of a leaf page. The 32 bytes cover 16
            // two-byte cell pointers, each of which becomes 0xABAB, or 43947, far beyond the page.
            case "a page of the users table":
                // Its cells point into nothing: before the check, the players' cities quietly left world lists.
                bytes.AsSpan((int)(usersPage - 1) * 4096 + 8, 32).Fill(0xAB);
                break;
            case "the text of the schema":
                // Every copy, the live one among them: before, the start failed with words about something else.
                int at;
                // The replacement is as long as CREATE TABLE, 12 bytes, so nothing after it moves.
                // Each pass destroys the match it found, which lets the search go on to the next
                // copy and finally end at -1.
                while ((at = bytes.AsSpan().IndexOf("CREATE TABLE cities"u8)) >= 0)
                    "CREATE XXXXX"u8.CopyTo(bytes.AsSpan(at));
                break;
            // The 16 bytes written here cover exactly the signature by which SQLite knows its
            // files.
            default:
                "not a database!!"u8.CopyTo(bytes);
                break;
        }
        File.WriteAllBytes(path, bytes);
        var e = await Assert.ThrowsAsync<ServerStartException>(() => EmbeddedServer.StartAsync(f.Options(database)));
        Assert.Matches(DamagedLine(), e.Message);
    }

    /// <summary>
    /// Neither the dot nor the bracketed class matches a line break, so the whole matched part has
    /// to stand on one line. There is no end anchor: further text may follow the advice about the
    /// backup.
    /// </summary>
    [GeneratedRegex("^the database .+ is damaged \\([^\\n]+\\); restore it from a backup")]
    private static partial Regex DamagedLine();

    [MountFact]
    public async Task On_a_full_disk_writes_answer_503_storage_full_reads_go_on_and_a_start_says_so_in_one_line()
    {
        using var disk = TempMount.Create(4096);
        var options = f.Options("");
        options.DataDirectory = disk.Path;
        long world, city;
        Player p;
        await using (var server = await EmbeddedServer.StartAsync(options))
        {
            p = await Players.RegisterAsync(f, server);
            world = (await Players.WorldAsync(p)).Id();
            city = (await Players.CityAsync(p, world, 1)).Id();
            (await p.Api.Post(Edit(world, city), new { data = """{"kept":true}""", turns = 1 })).Ok();

            disk.Fill();
            // Large enough to need new pages: a write that cannot be stored is refused, not half done.
            var big = "{\"pad\":\"" + new string('z', 600_000) + "\"}";
            // The writes are delegates, so each request is sent only when the loop calls it, after
            // the disk is full. A city save, a login and a registration must all be refused in the
            // same way.
            foreach (var write in new Func<Task<Answer>>[]
            {
                () => p.Api.Post(Edit(world, city), new { data = big, turns = 2 }),
                () => f.Client(server).Post("/api/users/login", new { username = p.Name, password = p.Password }),
                () => f.Client(server).Post("/api/users/register/en", new { username = ServerFixture.Unique("Late"), plainPassword = "pw", email = "", locale = "en", privacyAccepted = true, newsletterAccepted = false }),
            })
            {
                var answer = (await write()).Error(503, 503);
                Assert.Contains(ErrorMiddleware.StorageFullMessage, answer.Text, StringComparison.Ordinal);
            }
            (await p.Api.Get("/api/users/profile")).Ok();
            // The record from turn 1 is still there, so the refused save left nothing behind. That
            // is also why turn 2 can be sent again once space is free.
            var detail = (await p.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json;
            Assert.Equal("""{"kept":true}""", detail.GetProperty("data").GetString());

            // Space freed: the same server stores again, no restart needed.
            disk.Free();
            (await p.Api.Post(Edit(world, city), new { data = big, turns = 2 })).Ok();
            // The disk is filled again while the server still runs, so the separate process
            // started below finds no room from its first moment.
            disk.Fill();
        }

        var outcome = await ServerProcess.RunAsync("--data-dir", disk.Path, "--urls", "http://127.0.0.1:0");
        StartupFailureTests.AssertOneClearLine(outcome, 1, $"the disk holding {disk.Path} is full");
    }

    [MountFact]
    public async Task A_full_disk_gives_back_the_reserve_and_freeing_what_the_log_names_is_enough_to_store_again()
    {
        // The mount has to hold the 12 MB reserve, a log of some 6 MB and the 14 MB spare file
        // together, about 32 MB, before the rest is filled.
        using var disk = TempMount.Create(48 * 1024);
        var log = new LogCapture();
        var options = f.Options("", log);
        options.DataDirectory = disk.Path;
        options.DiskReserveBytes = 12 * 1024 * 1024;
        await using var server = await EmbeddedServer.StartAsync(options);
        var reserve = Path.Combine(disk.Path, DatabaseFactory.FileName + ".reserve");
        Assert.Equal(options.DiskReserveBytes, new FileInfo(reserve).Length);
        var p = await Players.RegisterAsync(f, server);
        var world = (await Players.WorldAsync(p)).Id();
        var city = (await Players.CityAsync(p, world, 1)).Id();
        var turn = 0;
        // The pad ends in the old value of turn and the request then carries the raised one: the
        // first save ends in 0 and sends turns = 1. The counter rises before the answer is known,
        // so a refused save has to be taken back by the caller.
        async Task<Answer> Save() =>
            await p.Api.Post(Edit(world, city), new { data = "{\"pad\":\"" + new string('r', 8000) + turn + "\"}", status = "playing", turns = ++turn });
        // Some 6 MB wait in the log, to be copied into the database by the next checkpoint.
        while (new FileInfo(Path.Combine(disk.Path, DatabaseFactory.FileName + "-wal")).Length < 6 * 1024 * 1024)
            (await Save()).Ok();

        // The space that will be freed is set aside first, then the rest is filled.
        var spare = Path.Combine(disk.Path, "spare");
        await File.WriteAllBytesAsync(spare, new byte[14 * 1024 * 1024]);
        disk.Fill();
        (await Save()).Error(503, 503);
        // The refused save stored nothing, so the counter returns to the last turn that was
        // stored.
        turn--;
        Assert.False(File.Exists(reserve));
        // The log names 13 MB as the space needed. The spare file holds 14 MB, so deleting it
        // alone is meant to meet that figure.
        Assert.Contains(log.Lines, l => l.Contains("gave back its 12 MB reserve", StringComparison.Ordinal) && l.Contains("until 13 MB are free", StringComparison.Ordinal));
        (await p.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok();

        // Freeing what the log names is enough: saving goes on past the next checkpoints, and the reserve is back.
        File.Delete(spare);
        // At about 8 KB each, 1,500 saves push some 12 MB of record text through the log, on top
        // of what was already waiting there.
        for (var i = 0; i < 1500; i++)
            (await Save()).Ok();
        Assert.Equal(options.DiskReserveBytes, new FileInfo(reserve).Length);
        Assert.Contains(log.Lines, l => l.Contains("changes are stored again", StringComparison.Ordinal));
    }
}

/// <summary>A PostgreSQL database whose files sit on a disk that fills up.</summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresFullDiskTests(PostgresServerFixture f) : IClassFixture<PostgresServerFixture>
{
    [MountFact]
    public async Task On_a_full_disk_a_save_answers_503_storage_full_and_reads_go_on()
    {
        // A new database copies its template (some 8 MB) into its folder first.
        using var disk = TempMount.Create(24 * 1024);
        var database = await PostgresCluster.Shared.CreateDatabaseAsync(disk.Path);
        // The order of clean-up matters: the server stops at the end of the try block, the
        // database is dropped next, and the mount that holds its files is released last.
        try
        {
            await using var server = await EmbeddedServer.StartAsync(f.Options(database));
            await SaveOnAFullDiskAsync(server, disk);
        }
        finally
        {
            await PostgresCluster.Shared.DropDatabaseAsync(database);
        }
    }

    private async Task SaveOnAFullDiskAsync(RunningServer server, TempMount disk)
    {
        var p = await Players.RegisterAsync(f, server);
        var world = (await Players.WorldAsync(p)).Id();
        var city = (await Players.CityAsync(p, world, 1)).Id();
        var edit = $"/api/worlds/{world}/cities/{city}/edit";
        (await p.Api.Post(edit, new { data = """{"kept":true}""", turns = 1 })).Ok();

        disk.Fill();
        // Random text does not compress, so it needs new pages on the full disk.
        var big = "{\"pad\":\"" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(300_000)) + "\"}";
        // The 300,000 random bytes become 600,000 hex digits. Each digit carries four bits, so
        // even perfect packing would leave about 300,000 bytes to store.
        var refused = (await p.Api.Post(edit, new { data = big, turns = 2 })).Error(503, 503);
        Assert.Contains(ErrorMiddleware.StorageFullMessage, refused.Text, StringComparison.Ordinal);
        Assert.Equal("""{"kept":true}""", (await p.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json.GetProperty("data").GetString());

        disk.Free();
        (await p.Api.Post(edit, new { data = big, turns = 2 })).Ok();
    }
}
