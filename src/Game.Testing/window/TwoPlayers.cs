/*
 * Runs two copies of the player program against one embedded backend and lets a test drive each by
 * lines of text. TwoPlayers owns the temporary folder, the backend and both PlayerProcess objects;
 * the backend starts first because its address is an argument of each player. PlayerProcess writes
 * a command to its child's standard input and blocks until a line starting with TwoPlayers.Mark
 * comes back. Answers are matched to commands by order alone, so a player takes one command at a
 * time.
 */
using System.Diagnostics;
using Ashgrove.Desktop;
using Ashgrove.Engine;
using Ashgrove.Server;

namespace Ashgrove.Game.Testing;

/// <summary>
/// Two players at once, each in the real program in a hidden window of its own process with its own data folder,
/// on one backend that this kit runs. A test plays each by the commands of <see cref="PlayerCommands"/>.
/// </summary>
public sealed class TwoPlayers : IDisposable
{
    /// <summary>Starts the lines of the players' answers.</summary>
    public const string Mark = "@@player ";

    /// <summary>
    /// The GUID keeps runs at the same time out of each other's data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashgrove-players-" + Guid.NewGuid().ToString("N"));
    private readonly RunningServer backend;
    private readonly List<string> backendLog = [];

    /// <param name="pictures">Where each player's pictures go, in a folder of its own name.</param>
    public TwoPlayers(string pictures, (int Width, int Height) size, string first = "a", string second = "b")
    {
        Directory.CreateDirectory(folder);
        backend = EmbeddedBackend.Start(Path.Combine(folder, "server"), new ListLog(backendLog), out var error)
            ?? throw new InvalidOperationException(error);
        var url = backend.BaseUrl.ToString().TrimEnd('/');
        // The constructor returns only once the player has reported ready, so the second program
        // starts after the first is up.
        A = new PlayerProcess(first, Path.Combine(folder, first), Path.Combine(pictures, first), size, url);
        B = new PlayerProcess(second, Path.Combine(folder, second), Path.Combine(pictures, second), size, url);
    }

    /// <summary>The backend's address, for a test that reads what the players stored.</summary>
    public string BaseUrl => backend.BaseUrl.ToString().TrimEnd('/');

    public PlayerProcess A { get; }

    public PlayerProcess B { get; }

    public void Dispose()
    {
        // The players stop before the backend they talk to, and the folder goes last because all
        // of them were given paths inside it.
        B.Dispose();
        A.Dispose();
        EmbeddedBackend.Stop(backend);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class ListLog(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            lock (lines)
                lines.Add($"[{level}] {text}");
        }
    }
}

/// <summary>One player's program in a process of its own, played by command lines.</summary>
public sealed class PlayerProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Error output and unmarked standard output, kept for failure messages. Lines arrive from the
    /// error reader's callback as well as from Answer, so access takes a lock on the list.
    /// </summary>
    private readonly List<string> other = [];

    public PlayerProcess(string name, string dataDir, string pictures, (int Width, int Height) size, string server)
    {
        Name = name;
        var dll = Path.Combine(AppContext.BaseDirectory, "Ashgrove.Player.dll");
        Assert.True(File.Exists(dll), $"The player program was not built next to the tests: {dll}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var arg in new[] { dll, "--data-dir", dataDir, "--pictures", pictures, "--size", $"{size.Width}x{size.Height}", "--server", server })
            start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Error output is drained all the time, since a child blocks once its redirected pipe is
        // full. Null data marks the end of the stream.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (other)
                    other.Add(e.Data);
            }
        };
        process.BeginErrorReadLine();
        // The program speaks first, without a command: its first marked line must read "ok ready".
        Expect("ready", Answer(120));
    }

    public string Name { get; }

    /// <summary>Runs one command and returns its result; a failed one fails the test with the player's own words.</summary>
    public string Do(string command, int seconds = 60)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        var answer = Answer(seconds);
        // An answer has to fit on one line, so U+2028 in it is turned back into a line break for
        // the message.
        if (!answer.StartsWith("ok", StringComparison.Ordinal))
            Assert.Fail($"player {Name}, \"{command}\": {answer.Replace('\u2028', '\n')}");
        // "ok ready" gives "ready"; a bare "ok" gives an empty result.
        return answer.Length > 3 ? answer[3..] : "";
    }

    public void Tap(string control) => Do("tap " + control);

    /// <summary>
    /// The tab separates field and text, so both may contain spaces. A line break in the text would
    /// end the command early.
    /// </summary>
    public void Type(string field, string text) => Do($"type {field}\t{text}");

    public void UntilScene(string scene) => Do("scene " + scene);

    private string Answer(int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var read = process.StandardOutput.ReadLineAsync();
            // The limit covers the whole answer, not each line: with 60 s, an unmarked line after
            // 45 s leaves 15 s for the rest.
            var left = TimeSpan.FromSeconds(seconds) - clock.Elapsed;
            if (left <= TimeSpan.Zero || !read.Wait(left))
                throw new Xunit.Sdk.XunitException($"player {Name}: no answer within {seconds} s.\n{Tail()}");
            // A null line means the output was closed. Exit -1 is shown when the process itself
            // has not ended yet.
            var line = read.Result
                ?? throw new Xunit.Sdk.XunitException($"player {Name}: the program ended (exit {(process.HasExited ? process.ExitCode : -1)}).\n{Tail()}");
            if (line.StartsWith(TwoPlayers.Mark, StringComparison.Ordinal))
                return line[TwoPlayers.Mark.Length..];
            lock (other)
                other.Add(line);
        }
    }

    private static void Expect(string result, string answer) =>
        Assert.True(answer == "ok " + result, $"the player did not start: {answer}");

    private string Tail()
    {
        lock (other)
            return string.Join('\n', other.TakeLast(30));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try
            {
                // Asks for an orderly end first and kills the process with its children after 20
                // s, or at once when the input pipe is already broken.
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
                if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
                    process.Kill(entireProcessTree: true);
            }
            catch (IOException)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        process.Dispose();
    }
}
