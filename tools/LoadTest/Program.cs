/*
 * Measures a city-building server's throughput and latency over HTTP and turns the outcome into an
 * exit code. Options choose between a server started in this process and one already running.
 * Set-up goes in strict stages, since each needs the ids or tokens of the one before:
 * registration, worlds, cities, then gifts. One asynchronous loop per client then sends requests
 * until the shared stopwatch or request cap ends it. Arrays indexed by client number link the
 * stages, and the final check compares the stored versions with those the loops recorded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Ashgrove.Server;
using Microsoft.Extensions.Logging;

// A bounded load run against the embedded server on loopback: players poll their queue and save their cities for a
// fixed time, then every city is read back to check that its last acknowledged save is the stored one. On the
// embedded SQLite file it also samples the size of the write-ahead log, which must stay bounded.
//   dotnet run -c Release --project tools/LoadTest -- [--clients 100] [--seconds 30] [--rate 25] [--record-bytes 8000]
//       [--url http://127.0.0.1:5080] (a server already running, instead of the embedded one)
//       [--save-every 2] (every Nth request is a save, 0 for none)
//       [--connection-string "Host=...;Username=...;Database=..."]   (default: a SQLite file in a temporary folder)
var inv = CultureInfo.InvariantCulture;
// The defaults double as the list of known options: a name missing here is refused, so a new
// option needs an entry.
var settings = new Dictionary<string, string>(StringComparer.Ordinal)
{
    ["clients"] = "100",
    ["seconds"] = "30",
    ["rate"] = "25",
    ["record-bytes"] = "8000",
    ["max-requests"] = "2000000",
    ["connection-string"] = "",
    ["save-every"] = "2",
    ["url"] = "",
};
// Arguments are read as name and value pairs; a repeated name keeps its last value.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var key = args[i].TrimStart('-');
    if (!settings.ContainsKey(key))
    {
        Console.Error.WriteLine($"unknown option {args[i]}");
        return 2;
    }
    settings[key] = args[i + 1];
}
var clients = int.Parse(settings["clients"], inv);
var seconds = double.Parse(settings["seconds"], inv);
var rate = double.Parse(settings["rate"], inv);
var recordBytes = int.Parse(settings["record-bytes"], inv);
var maxRequests = long.Parse(settings["max-requests"], inv);
var connectionString = settings["connection-string"];
var saveEvery = int.Parse(settings["save-every"], inv);
// With 25 players a world, 1000 clients need 40 worlds, so the two-digit world number in the join
// code is enough.
if (clients is < 1 or > 1000 || seconds is <= 0 or > 600)
{
    Console.Error.WriteLine("clients must be 1..1000 and seconds 0..600");
    return 2;
}

var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-load-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dataDir);
var options = new ServerOptions
{
    DataDirectory = dataDir,
    ConnectionString = connectionString.Length > 0 ? connectionString : null,
    MaxFailedLoginsPerAddress = 100_000,
    SeedClassicBases = false,
    ConfigureLogging = b => b.SetMinimumLevel(LogLevel.Warning),
};
var external = settings["url"];
// Null when a URL is given; the later null checks then skip the log sampling, the log report and
// the shutdown.
await using var server = external.Length > 0 ? null : await EmbeddedServer.StartAsync(options);
var baseUrl = server?.BaseUrl ?? new Uri(external);
var provider = external.Length > 0 ? "a separate process" : connectionString.Contains("Host=", StringComparison.OrdinalIgnoreCase) ? "postgres" : "sqlite";
Console.WriteLine($"server {baseUrl} on {provider}; {clients} clients for {seconds} s at {(rate > 0 ? rate.ToString(inv) + " requests/s each" : "full speed")}");

// The pool has room for one connection per client, so requests don't wait for each other inside
// the client and inflate the measured latency.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients + 8, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
{
    BaseAddress = baseUrl,
    Timeout = TimeSpan.FromSeconds(30),
};

// Returns any HTTP status without throwing, so set-up can stop on a failure while the run merely
// counts it. Transport errors and timeouts still throw. The body is read to its end, so its
// transfer is part of the measured time.
async Task<(int Status, string Body)> Send(HttpMethod method, string path, string? json, string? key)
{
    using var request = new HttpRequestMessage(method, path);
    request.Headers.TryAddWithoutValidation("accept", "application/ld+json");
    if (key != null)
        request.Headers.Add("X-AUTH-TOKEN", key);
    if (json != null)
        request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
    using var response = await http.SendAsync(request);
    return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
}

// The clone outlives the document, which is disposed on return.
static JsonElement Parse(string text)
{
    using var doc = JsonDocument.Parse(text);
    return doc.RootElement.Clone();
}

// Set-up: players, worlds of up to 25 cities, one city each, and a few gifts waiting in every queue.
var run = Guid.NewGuid().ToString("N")[..6];
// Each parallel task writes only the slot of its own index, so these arrays need no lock.
var players = new (string Key, long World, long City)[clients];
var keys = new string[clients];
await Parallel.ForEachAsync(Enumerable.Range(0, clients), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
{
    var (status, body) = await Send(HttpMethod.Post, "/api/users/register/en", JsonSerializer.Serialize(new
    {
        username = $"load{run}-{i}",
        plainPassword = "load-pass-" + i,
        email = "",
        privacyAccepted = true,
        newsletterAccepted = false,
        locale = "en",
    }), null);
    if (status != 200)
        throw new InvalidOperationException($"registration failed: {status} {body}");
    keys[i] = Parse(body).GetProperty("api_key").GetString()!;
});
const int perWorld = 25;
// Division rounded up: 100 clients give 124 / 25 = 4 worlds, 101 give 125 / 25 = 5.
var worlds = new long[(clients + perWorld - 1) / perWorld];
for (var w = 0; w < worlds.Length; w++)
{
    // World w is created with the token of the first player of its group, so every registration
    // must be finished by now. The code is L, six run characters and two digits: nine in all,
    // which the cut keeps whole.
    var (status, body) = await Send(HttpMethod.Post, "/api/worlds/new", JsonSerializer.Serialize(new
    {
        name = $"Load {run} {w}",
        numberOfCities = perWorld,
        isPrivate = false,
        code = $"L{run}{w:D2}".ToUpperInvariant()[..Math.Min(16, 9)],
        data = "",
    }), keys[w * perWorld]);
    if (status != 200)
        throw new InvalidOperationException($"world failed: {status} {body}");
    worlds[w] = Parse(body).GetProperty("id").GetInt64();
}
await Parallel.ForEachAsync(Enumerable.Range(0, clients), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
{
    // Player 30 lands in world 1 at position 6, as positions count from 1.
    var world = worlds[i / perWorld];
    var (status, body) = await Send(HttpMethod.Post, $"/api/worlds/{world}/cities/new", JsonSerializer.Serialize(new
    {
        name = $"City {i}",
        data = "",
        population = 0,
        position = i % perWorld + 1,
        turns = 0,
        greenhouseGases = 0,
        locationName = "Urban",
    }), keys[i]);
    if (status != 200)
        throw new InvalidOperationException($"city failed: {status} {body}");
    players[i] = (keys[i], world, Parse(body).GetProperty("id").GetInt64());
});
for (var i = 0; i < clients; i++)
{
    // Gifts go round a ring within one world. With 30 clients, player 3 gives to 4, 24 back to 0,
    // and 29, the last, to 25. A player alone in the last world would be its own target and is
    // skipped.
    var target = i % perWorld == perWorld - 1 || i + 1 >= clients ? i - i % perWorld : i + 1;
    if (target == i)
        continue;
    for (var g = 0; g < 3; g++)
    {
        var (status, body) = await Send(HttpMethod.Post, $"/api/worlds/{players[i].World}/cities/{players[i].City}/queue-items/new", JsonSerializer.Serialize(new
        {
            type = "gift",
            status = "new",
            source = players[i].City,
            target = players[target].City,
            sourceResources = new[] { new { type = "MON", quantity = 10.0 + g } },
            targetResources = Array.Empty<object>(),
            sourceBuilding = (string?)null,
            targetBuilding = (string?)null,
            attackType = (string?)null,
        }), players[i].Key);
        if (status != 200)
            throw new InvalidOperationException($"gift failed: {status} {body}");
    }
}

// The run.
var pad = new string('x', Math.Max(0, recordBytes));
var latencies = new List<double>[clients];
var lastAcked = new long[clients];
long errors = 0, requests = 0;
// Started after set-up, so registrations and gifts don't count towards the rate.
var deadline = Stopwatch.StartNew();
var limit = TimeSpan.FromSeconds(seconds);
var wal = new FileInfo(Path.Combine(dataDir, Ashgrove.Server.Storage.DatabaseFactory.FileName + "-wal"));
long walPeak = 0;
using var sampling = new CancellationTokenSource();
var sampler = server != null && provider == "sqlite"
    ? Task.Run(async () =>
    {
        // FileInfo caches its values, hence the refresh before each reading. A peak shorter than
        // the 50 ms pause can go unseen.
        while (!sampling.IsCancellationRequested)
        {
            wal.Refresh();
            walPeak = Math.Max(walPeak, wal.Exists ? wal.Length : 0);
            await Task.Delay(50);
        }
    })
    : Task.CompletedTask;
await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
{
    var mine = new List<double>(capacity: 4096);
    latencies[i] = mine;
    var (key, world, city) = players[i];
    var interval = rate > 0 ? TimeSpan.FromSeconds(1 / rate) : TimeSpan.Zero;
    // A random start within 40 ms keeps the clients from sending in step.
    var next = deadline.Elapsed + TimeSpan.FromMilliseconds(Random.Shared.Next(0, 40));
    long version = 0;
    // The cap is tested before sending, so requests already under way can carry the total slightly
    // past it.
    for (var step = 0; deadline.Elapsed < limit && Interlocked.Read(ref requests) < maxRequests; step++)
    {
        if (interval > TimeSpan.Zero)
        {
            var wait = next - deadline.Elapsed;
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait);
            // A client less than one interval late keeps its schedule and catches up; a later one
            // restarts from now instead of sending a burst. At 40 ms, a slot due at 1000 and
            // reached at 1030 is followed by 1040, but reached at 1100 by 1140.
            next = (next > deadline.Elapsed - interval ? next : deadline.Elapsed) + interval;
        }
        // With 2, steps 1, 3, 5 and so on save; with 1, every step does.
        var save = saveEvery > 0 && step % saveEvery == saveEvery - 1;
        var started = Stopwatch.GetTimestamp();
        try
        {
            int status;
            if (save)
            {
                // The version advances only on status 200, so the number of a refused save is used
                // again.
                var v = version + 1;
                // The record travels as a string inside the outer JSON, so the read-back has to
                // parse it separately.
                var record = JsonSerializer.Serialize(new { client = i, version = v, pad });
                (status, _) = await Send(HttpMethod.Post, $"/api/worlds/{world}/cities/{city}/edit",
                    JsonSerializer.Serialize(new { data = record, status = "playing", population = v, turns = v, greenhouseGases = i, happiness = 0.5 }), key);
                if (status == 200)
                    version = v;
            }
            else
            {
                (status, _) = await Send(HttpMethod.Get, $"/api/worlds/{world}/cities/{city}/queue-items/mine", null, key);
            }
            if (status != 200)
                Interlocked.Increment(ref errors);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Interlocked.Increment(ref errors);
        }
        // Failed requests are timed too, so a timeout adds about 30,000 ms to the list.
        mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        Interlocked.Increment(ref requests);
    }
    lastAcked[i] = version;
}));
var elapsed = deadline.Elapsed.TotalSeconds;
// The sampler must have ended before its peak is reported.
await sampling.CancelAsync();
await sampler;

// Every acknowledged save must be the stored one.
long lost = 0;
foreach (var world in worlds)
{
    // The first match is the player who created the world.
    var owner = Array.FindIndex(players, p => p.World == world);
    var (status, body) = await Send(HttpMethod.Get, $"/api/worlds/{world}/cities/list", null, players[owner].Key);
    if (status != 200)
        throw new InvalidOperationException($"read-back failed: {status}");
    foreach (var c in Parse(body).EnumerateArray())
    {
        var i = Array.FindIndex(players, p => p.City == c.GetProperty("id").GetInt64());
        var data = c.GetProperty("data").GetString();
        // Empty data counts as version 0, which equals the record of a client that had no save
        // acknowledged.
        var stored = string.IsNullOrEmpty(data) ? 0 : Parse(data).GetProperty("version").GetInt64();
        if (stored != lastAcked[i])
            lost++;
    }
}

var all = latencies.SelectMany(l => l).Order().ToArray();
// Nearest rank on the sorted times: for five values, p50 takes ceil(2.5) - 1 = index 2 and p90
// index 4.
double Pct(double p) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(p * all.Length) - 1)];
Console.WriteLine(string.Create(inv, $"requests {all.Length} in {elapsed:0.0} s: {all.Length / elapsed:0} requests/s"));
Console.WriteLine(string.Create(inv, $"latency ms: p50 {Pct(0.50):0.00}  p90 {Pct(0.90):0.00}  p99 {Pct(0.99):0.00}  max {all.LastOrDefault():0.00}"));
Console.WriteLine($"saves acknowledged {lastAcked.Sum()}; errors {errors}; lost saves {lost}");
if (server != null && provider == "sqlite")
{
    var db = new FileInfo(Path.Combine(dataDir, Ashgrove.Server.Storage.DatabaseFactory.FileName));
    // Read before the server stops, because SQLite normally removes the log when its last
    // connection closes.
    wal.Refresh();
    Console.WriteLine(string.Create(inv,
        $"SQLite write-ahead log: peak {walPeak / 1048576.0:0.0} MB (checkpointed at {Ashgrove.Server.Storage.SqliteDatabase.WalCheckpointBytes / 1048576} MB), {(wal.Exists ? wal.Length : 0) / 1048576.0:0.0} MB at the end; database {db.Length / 1048576.0:0.0} MB"));
}
if (server != null)
    await server.StopAsync();
// The server is stopped first so that its files are released; a folder that still can't be deleted
// doesn't change the result.
try
{
    Directory.Delete(dataDir, recursive: true);
}
catch (IOException)
{
}
// Exit code 1 means failed requests or mismatched cities, while 2 is kept for bad options.
return errors == 0 && lost == 0 ? 0 : 1;
