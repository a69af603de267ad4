/*
 * Runs the server as a process of its own with arguments or folders it cannot work with, and
 * judges it by exit code and output alone. Both tests hand each outcome to AssertOneClearLine,
 * which holds the common rules, and add only the expected code and words.
 */
using System.Net;
using System.Net.Sockets;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>
/// What an operator sees when the standalone server cannot start: one line on stderr that says what is wrong, a
/// non-zero exit, and no stack trace.
/// </summary>
[Collection("sqlite")]
public sealed class StartupFailureTests(SqliteServerFixture f) : IClassFixture<SqliteServerFixture>
{
    /// <summary>
    /// The name only labels the case in failure messages. The words need to be just a part of the
    /// line, but their case must match.
    /// </summary>
    internal static void AssertOneClearLine(ServerProcess.Outcome outcome, int exitCode, string words, string name = "")
    {
        Assert.True(outcome.ExitCode == exitCode, $"{name}: {outcome}");
        // Usage lines are set aside before counting, so a wrong option may print them besides its
        // one error line.
        var lines = outcome.ErrorLines.Where(l => !l.StartsWith("usage:", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"{name}: one line expected: {outcome}");
        Assert.StartsWith("ashgrove-server: ", lines[0], StringComparison.Ordinal);
        Assert.True(lines[0].Contains(words, StringComparison.Ordinal), $"{name}: '{words}' expected in: {lines[0]}");
        // A frame of a .NET stack trace begins with these characters. Both streams are searched,
        // so a trace on stdout fails too.
        Assert.DoesNotContain("   at ", outcome.Stdout + outcome.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", outcome.Stdout + outcome.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Each_start_failure_is_one_clear_line_and_a_non_zero_exit()
    {
        var dir = f.TempDir();
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var damaged = f.TempDir();
        // A real SQLite file begins with a fixed header. This one has ordinary text there and is
        // far from empty, so it cannot pass for a new database.
        File.WriteAllText(Path.Combine(damaged, "ashgrove-server.db"), "this was never a database, only text of some length " + new string('x', 5000));
        // Port 0 lets the system choose a free port. The listener lives until the test ends, so
        // the port stays taken while the server tries it.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var busyPort = ((IPEndPoint)busy.LocalEndpoint).Port;
        string Urls() => $"http://127.0.0.1:{busyPort}";

        // Exit code 2 stands for a command line that cannot be understood, 1 for a start that
        // fails later on.
        var cases = new (string Name, string[] Args, int Exit, string Words)[]
        {
            ("unknown option", ["--data-dir", f.TempDir(), "--prot", "5081"], 2, "unknown option '--prot'"),
            ("option without its value", ["--data-dir"], 2, "option --data-dir needs a value"),
            ("data folder that is a file", ["--data-dir", file], 1, $"the data folder {file} is a file"),
            ("data folder below a file", ["--data-dir", Path.Combine(file, "sub")], 1, "a part of the path is not a folder"),
            ("port in use", ["--data-dir", f.TempDir(), "--urls", Urls()], 1, "address already in use"),
            ("connection string that cannot be read", ["--connection-string", "garbage"], 1, "the connection string cannot be read"),
            ("connection string of no provider", ["--connection-string", "Flavour=vanilla"], 1, "names neither a PostgreSQL host"),
            ("PostgreSQL that does not answer",
                ["--connection-string", "Host=127.0.0.1;Port=1;Username=ashgrove;Password=secret-4711;Timeout=3"], 1, "the PostgreSQL database cannot be used"),
            ("damaged database", ["--data-dir", damaged, "--urls", "http://127.0.0.1:0"], 1, "is damaged"),
        };
        // The processes run side by side, and WhenAll returns the outcomes in the order of the
        // cases, so the index i fits both arrays.
        var outcomes = await Task.WhenAll(cases.Select(c => ServerProcess.RunAsync(c.Args)));
        for (var i = 0; i < cases.Length; i++)
        {
            AssertOneClearLine(outcomes[i], cases[i].Exit, cases[i].Words, cases[i].Name);
            // Only the PostgreSQL case passes this password, whose connection string must not be
            // repeated in the error.
            Assert.DoesNotContain("secret-4711", outcomes[i].Stderr, StringComparison.Ordinal);
        }
    }

    [MountFact]
    public async Task A_read_only_data_folder_is_named_in_one_line()
    {
        using var readOnly = TempMount.Create(256, readOnly: true);
        // The first folder exists but cannot be written, the second would have to be created. Both
        // failures must lead to the same wording.
        foreach (var dir in new[] { readOnly.Path, Path.Combine(readOnly.Path, "ashgrove") })
        {
            var outcome = await ServerProcess.RunAsync("--data-dir", dir, "--urls", "http://127.0.0.1:0");
            AssertOneClearLine(outcome, 1, $"the data folder {dir} cannot be written (read-only file system)");
        }
    }
}
