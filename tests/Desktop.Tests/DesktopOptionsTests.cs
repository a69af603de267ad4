/*
 * Checks how DesktopOptions.Parse turns a command line into options or into a refusal. A refusal
 * is a null result with a message for the user, and success is an options object with a null
 * error. Parse is handed a function that looks up environment variables, so the tests supply HOME
 * and XDG_DATA_HOME from dictionaries and do not depend on the machine they run on. The two tables
 * of cases feed the theories below them, and the facts check accepted command lines value by
 * value.
 */
namespace Ashgrove.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Stands in for the environment. A name missing here is looked up as null, just like a
    /// variable that is not set. The tests share it, so one that needs another variable makes a
    /// copy.
    /// </summary>
    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/ada" };

    /// <summary>
    /// Each row holds a label for the failure message, the arguments and the exact error text, so
    /// rewording a message or adding a location or disaster means editing the rows. Some cases are
    /// less plain than they look: "--scene --hidden" must not take the second option as the scene's
    /// name, "localhost:5080" can be read as a URI whose scheme is localhost, and "3" would pass an
    /// ordinary enum parse, which accepts numbers.
    /// </summary>
    public static TheoryData<string, string[], string> BadCommandLines => new()
    {
        { "unknown option", ["--fullscreen"], "Unknown option \"--fullscreen\"." },
        { "frames without a number", ["--frames"], "Option --frames needs a value." },
        { "frames not a number", ["--frames", "ten"], "Option --frames needs a whole number of at least 1, not \"ten\"." },
        { "zero frames", ["--frames", "0"], "Option --frames needs a whole number of at least 1, not \"0\"." },
        { "negative frames", ["--frames=-3"], "Option --frames needs a whole number of at least 1, not \"-3\"." },
        { "option eaten as a value", ["--scene", "--hidden"], "Option --scene needs a value." },
        { "empty inline value", ["--data-dir="], "Option --data-dir needs a value." },
        { "server not http", ["--server", "ftp://example.org"], "Option --server needs an http or https address, not \"ftp://example.org\"." },
        { "server not a URL", ["--server", "localhost:5080"], "Option --server needs an http or https address, not \"localhost:5080\"." },
        { "flag with a value", ["--hidden=yes"], "Option --hidden takes no value." },
        { "no such location", ["--location", "Atlantis"], "Option --location needs one of Urban, Rural, Mountain, Costal, Island, not \"Atlantis\"." },
        { "a location by number", ["--location=3"], "Option --location needs one of Urban, Rural, Mountain, Costal, Island, not \"3\"." },
        { "bench without frames", ["--bench-frames", "0"], "Option --bench-frames needs a whole number of at least 1, not \"0\"." },
        { "pan without a bench", ["--bench-pan"], "--bench-pan moves the camera of --bench-frames; give --bench-frames N too." },
        { "start-turns with a value", ["--start-turns=now"], "Option --start-turns takes no value." },
        { "verbose with a value", ["--verbose=yes"], "Option --verbose takes no value." },
        { "a disaster that is none", ["--disaster", "Unknown"],
            "Option --disaster needs one of HeatWave, Drought, Floods, TropicalCyclones, Fires, GreenActivists, Acidification, ProductivityCRP, ProductivityLVS, Desertification, Pollution, SLR, VectorBornDisease, not \"Unknown\"." },
        { "a temperature that is no number", ["--hot", "warm"], "Option --hot needs a number of degrees, not \"warm\"." },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_command_lines_are_refused_with_a_reason(string because, string[] args, string expected)
    {
        var options = DesktopOptions.Parse(args, out var error, key => Home.GetValueOrDefault(key));

        Assert.Null(options);
        // Compared inside Assert.True so that a failure shows the row's label along with the
        // message that Parse really gave.
        Assert.True(expected == error, $"{because}: {error}");
    }

    /// <summary>
    /// Values come both as the next argument (--frames 60) and after an equals sign
    /// (--screenshot=shot.png). The spellings are spread over the options; no single option is
    /// tried in both.
    /// </summary>
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var options = DesktopOptions.Parse(
            ["--hidden", "--verbose", "--frames", "60", "--screenshot=shot.png", "--scene", "Smoke", "--data-dir", "/srv/ashgrove-test", "--server=http://127.0.0.1:5080/"],
            out var error,
            key => Home.GetValueOrDefault(key));

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Hidden);
        Assert.True(options.Verbose);
        Assert.Equal(60, options.Frames);
        // A relative path comes back absolute, resolved against the current directory, so the
        // expected value is computed and not written out.
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal("Smoke", options.Scene);
        Assert.Equal("/srv/ashgrove-test", options.DataDir);
        Assert.Equal(new Uri("http://127.0.0.1:5080/"), options.Server);
    }

    /// <summary>
    /// The location and the disaster are given in lower case on purpose: "costal" has to match
    /// Location.Costal, and "tropicalcyclones" Disaster.TropicalCyclones.
    /// </summary>
    [Fact]
    public void The_city_options_are_read_and_ask_for_the_city_scene()
    {
        var options = DesktopOptions.Parse(
            ["--location", "costal", "--city=saved.json", "--start-turns", "--bench-frames", "300", "--bench-pan", "--disaster", "tropicalcyclones", "--hot=2.5"],
            out var error, key => Home.GetValueOrDefault(key));

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(AshgroveData.Location.Costal, options.Location);
        Assert.Equal(Path.GetFullPath("saved.json"), options.CityFile);
        Assert.True(options.StartTurns);
        Assert.Equal(300, options.BenchFrames);
        Assert.True(options.BenchPan);
        Assert.Equal(AshgroveData.Disaster.TropicalCyclones, options.Disaster);
        // Exact equality is fine here because 2.5 has an exact binary form; a value such as 0.1
        // parsed at another precision would not compare equal.
        Assert.Equal(2.5, options.Hot);
        Assert.True(options.WantsCity);
        // The counterpart of the line above: an empty command line is valid, yet does not ask for
        // the city.
        Assert.False(DesktopOptions.Parse([], out _, key => Home.GetValueOrDefault(key))!.WantsCity);
    }

    /// <summary>
    /// An XDG_DATA_HOME that is unset, empty or relative falls back to .local/share under HOME. An
    /// absolute one is used as given, and "ashgrove" is appended in either case: "/srv/xdg" gives
    /// "/srv/xdg/ashgrove".
    /// </summary>
    public static TheoryData<string?, string> DataDirs => new()
    {
        { null, "/home/ada/.local/share/ashgrove" },
        { "", "/home/ada/.local/share/ashgrove" },
        { "relative/data", "/home/ada/.local/share/ashgrove" },
        { "/srv/xdg", "/srv/xdg/ashgrove" },
    };

    [Theory]
    [MemberData(nameof(DataDirs))]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdg, string expected)
    {
        // Copies Home so that the shared dictionary stays unchanged. In the null row the key is
        // present with a null value, which the lookup returns just as it would for a missing key.
        var env = new Dictionary<string, string?>(Home) { ["XDG_DATA_HOME"] = xdg };

        var options = DesktopOptions.Parse([], out _, key => env.GetValueOrDefault(key));

        // If Parse refused the empty command line, the null-conditional access would yield null
        // and fail the comparison instead of throwing.
        Assert.Equal(expected, options?.DataDir);
    }
}
