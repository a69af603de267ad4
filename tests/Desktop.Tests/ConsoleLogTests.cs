namespace Ashgrove.Desktop.Tests;

/// <summary>What a start prints: a quiet terminal, the whole log in the data folder, all of it with --verbose.</summary>
public class ConsoleLogTests
{
    // A new city opens (its decorations are placed), and its chatter goes to the file only.
    [DisplayFact]
    public void The_terminal_keeps_quiet_the_file_keeps_everything_and_verbose_shows_all()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var quiet = GameProcess.Run(["--hidden", "--frames", "5", "--location", "Island", "--data-dir", Path.Combine(folder, "quiet")]);
            var verbose = GameProcess.Run(["--hidden", "--frames", "5", "--location", "Island", "--verbose", "--data-dir", Path.Combine(folder, "verbose")]);

            Assert.True(quiet.ExitCode == 0, $"exit {quiet.ExitCode}: {quiet.Error}");
            Assert.True(verbose.ExitCode == 0, $"exit {verbose.ExitCode}: {verbose.Error}");
            var log = File.ReadAllText(Path.Combine(folder, "quiet", Program.LogFileName));
            Assert.Matches(@"\[Info\] placed \d+ decorations\n", log);
            Assert.DoesNotContain("decorations", quiet.Output + quiet.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("[Info]", quiet.Output + quiet.Error, StringComparison.Ordinal);
            Assert.Matches(@"(?m)^placed \d+ decorations$", verbose.Output);
            Assert.DoesNotContain("<color", quiet.Error + verbose.Output + verbose.Error, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
