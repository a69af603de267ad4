namespace Ashgrove.Desktop.Tests;

/// <summary>The game runs its own backend beside its data unless the player names another one.</summary>
public class EmbeddedBackendTests
{
    public static TheoryData<string, string[], bool> Runs => new()
    {
        { "own backend by default", [], true },
        { "a named backend instead", ["--server", "http://127.0.0.1:9/"], false },
    };

    [DisplayTheory]
    [MemberData(nameof(Runs))]
    public void The_backend_database_lives_in_the_data_folder_only_when_the_game_runs_its_own(
        string name, string[] extra, bool expectDatabase)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "2", "--data-dir", dataDir, .. extra]);

            Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}: {result.Error}");
            Assert.Equal(expectDatabase, File.Exists(Path.Combine(dataDir, "ashgrove-server.db")));
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    // The first scene shows while the backend starts: a backend that then fails must still end the run as a failed
    // start, whether the run was still showing frames or had already ended, and say why once.
    [DisplayTheory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_backend_that_cannot_start_fails_the_run_and_says_why_once(int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A folder where the database file should be: the database cannot be opened.
            Directory.CreateDirectory(Path.Combine(dataDir, "ashgrove-server.db"));
            var result = GameProcess.Run(["--hidden", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir]);

            Assert.Equal(Program.ExitCannotStart, result.ExitCode);
            var said = result.Error.Split('\n').Where(l => l.Contains("Ashgrove could not start its backend in", StringComparison.Ordinal)).ToList();
            Assert.True(said.Count == 1, $"said {said.Count} times:\n{result.Error}");
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }
}
