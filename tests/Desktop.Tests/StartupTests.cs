/*
 * Runs the game through GameProcess with an environment or an option that must stop it at startup,
 * then checks its exit code and error text.
 */
namespace Ashgrove.Desktop.Tests;

/// <summary>What a player sees when the program cannot start: a sentence and an exit code, never a native crash.</summary>
public class StartupTests
{
    public static TheoryData<string, string?> MissingDisplays => new()
    {
        { "no DISPLAY", null },
        { "a display nobody serves", ":4917" },
    };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_it_says_so_and_exits_non_zero(string because, string? display)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        // WAYLAND_DISPLAY is overridden as well, or a Wayland session on the machine running the
        // test could still offer a display.
        var result = GameProcess.Run(["--frames", "1", "--data-dir", dataDir], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });

        // Any failing code will do here, whereas a bad option must give exactly 2; the case's
        // description serves only as the failure message.
        Assert.True(result.ExitCode != 0, because);
        Assert.Contains("display", result.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("xvfb-run", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_option_is_explained_with_exit_code_2()
    {
        // "many" is not a number, so the option's value is what must be refused.
        var result = GameProcess.Run(["--frames", "many"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames", result.Error, StringComparison.Ordinal);
        Assert.Contains("Usage", result.Error, StringComparison.Ordinal);
    }
}
