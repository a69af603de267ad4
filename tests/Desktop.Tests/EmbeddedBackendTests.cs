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
}
