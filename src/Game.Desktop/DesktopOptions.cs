/*
 * Turns the program's argument list into one settings object, or into a message that says which
 * argument was wrong. Parse walks the list once, sets plain switches itself and hands each option
 * that carries a value to Apply, which checks and stores it. The first bad argument ends the walk,
 * so a caller gets either a complete object or null with an error. Rules that span two options,
 * and the default data folder, wait until the walk is over. Properties have private setters, so
 * callers can read the result but not change it.
 */
using System.Globalization;

namespace Ashgrove.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Plain text that Parse never consults. A new option therefore needs a line here, a case in
    /// Parse and, when it carries a value, a case in Apply as well. The disaster names repeat
    /// StartableDisasters and have to be kept in step by hand.
    /// </summary>
    public const string Usage = """
        Usage: Ashgrove [options]
          --hidden            draw in a hidden window
          --frames N          draw N frames, then exit
          --screenshot FILE   save the window as a PNG after the last frame (with --frames: after frame N)
          --scene NAME        open this scene instead of the first one (for development)
          --size WxH          open the window at that size in pixels (default 1280x720)
          --data-dir DIR      where preferences and saves live (default $XDG_DATA_HOME/ashgrove or ~/.local/share/ashgrove)
          --server URL        use this backend instead of the embedded one (http or https)
          --location NAME     open the City scene on a new city of Urban, Rural, Mountain, Costal or Island
          --city FILE         open the City scene on a saved city record (CityData JSON), with --location for its map
          --start-turns       start the city's turns once its spots are placed (or press T in the city)
          --disaster NAME     start this disaster once the city stands: HeatWave, Drought, Floods, TropicalCyclones,
                              Fires, GreenActivists, Acidification, ProductivityCRP, ProductivityLVS, Desertification,
                              Pollution, SLR or VectorBornDisease
          --hot DEGREES       set the city's temperature rise once it stands (its turns then write their own)
          --bench-frames N    draw N frames as fast as possible and print the median frame time: of the City scene with
                              the whole map in view, or of the scene named by --scene
          --bench-pan         with --bench-frames: pan and zoom the map a little every frame, so the view keeps changing
          --bench-interface   with --bench-frames in a continued city: once it stands, every building shows its status
                              strip and the build menu opens, so the frames carry the city's interface
          --verbose           show the whole log on the terminal, not only warnings and errors (it is always in the
                              data folder's ashgrove.log)
          --help              show this text
        """;

    public bool Hidden { get; private set; }

    /// <summary>
    /// Null when not given; Apply refuses anything below 1, so a value here is at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Kept as typed, with no check that such a scene exists. Naming one also stops the bench
    /// options from making WantsCity true: "--bench-frames 100" alone wants the city, while adding
    /// "--scene X" does not.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>The window's size in pixels, when asked (--size WxH).</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// Empty until the last step of Parse, which fills it from --data-dir or from DefaultDataDir.
    /// </summary>
    public string DataDir { get; private set; } = "";

    /// <summary>
    /// Null unless --server was given; otherwise an absolute http or https address.
    /// </summary>
    public Uri? Server { get; private set; }

    /// <summary>
    /// Set without ending the parse, so a bad argument beside --help still gives null and an error.
    /// </summary>
    public bool Help { get; private set; }

    public AshgroveData.Location? Location { get; private set; }

    public string? CityFile { get; private set; }

    public bool StartTurns { get; private set; }

    /// <summary>The disaster to start once the city stands (development).</summary>
    public AshgroveData.Disaster? Disaster { get; private set; }

    /// <summary>The temperature rise to set once the city stands (development).</summary>
    public double? Hot { get; private set; }

    /// <summary>The disasters <c>--disaster</c> starts: every one the game has an executor for.</summary>
    public static readonly IReadOnlyList<AshgroveData.Disaster> StartableDisasters =
    [
        AshgroveData.Disaster.HeatWave, AshgroveData.Disaster.Drought, AshgroveData.Disaster.Floods,
        AshgroveData.Disaster.TropicalCyclones, AshgroveData.Disaster.Fires, AshgroveData.Disaster.GreenActivists,
        AshgroveData.Disaster.Acidification, AshgroveData.Disaster.ProductivityCRP, AshgroveData.Disaster.ProductivityLVS,
        AshgroveData.Disaster.Desertification, AshgroveData.Disaster.Pollution, AshgroveData.Disaster.SLR,
        AshgroveData.Disaster.VectorBornDisease,
    ];

    public int? BenchFrames { get; private set; }

    /// <summary>
    /// Parse refuses this without --bench-frames, so BenchFrames is set whenever a parsed object
    /// has it true.
    /// </summary>
    public bool BenchPan { get; private set; }

    public bool BenchInterface { get; private set; }

    public bool Verbose { get; private set; }

    /// <summary>True when an option only the City scene understands was given.</summary>
    // Frame timing opens the city unless another scene is named (the smoke scene is the yardstick beside it).
    public bool WantsCity =>
        Location is not null || CityFile is not null || StartTurns || ((BenchFrames is not null || BenchPan || BenchInterface) && Scene is null)
        || Disaster is not null || Hot is not null;

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error, Func<string, string?>? environment = null)
    {
        // The lookup serves just the default data folder, and a caller may pass its own to replace
        // the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        var options = new DesktopOptions();
        // Stays null until --data-dir is met, which is how the end of the method knows whether the
        // default is needed.
        string? dataDir = null;
        error = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits "--frames=10" at the first equals sign into "--frames" and "10", so a value
            // may hold further equals signs. With eq > 2 there must be a name between the dashes
            // and the sign; "--=10" stays whole and ends as an unknown option.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--hidden":
                case "--help":
                case "-h":
                case "--start-turns":
                case "--bench-pan":
                case "--bench-interface":
                case "--verbose":
                    // A switch is turned on by being present, so "--hidden=false" is refused
                    // rather than read as on.
                    if (inline is not null)
                    {
                        error = $"Option {arg} takes no value.";
                        return null;
                    }

                    if (arg == "--hidden")
                    {
                        options.Hidden = true;
                    }
                    else if (arg == "--start-turns")
                    {
                        options.StartTurns = true;
                    }
                    else if (arg == "--bench-pan")
                    {
                        options.BenchPan = true;
                    }
                    else if (arg == "--bench-interface")
                    {
                        options.BenchInterface = true;
                    }
                    else if (arg == "--verbose")
                    {
                        options.Verbose = true;
                    }
                    else
                    {
                        // Reached by both --help and -h, the two labels above that have no branch
                        // of their own.
                        options.Help = true;
                    }

                    break;

                case "--frames":
                case "--screenshot":
                case "--scene":
                case "--data-dir":
                case "--server":
                case "--location":
                case "--city":
                case "--disaster":
                case "--hot":
                case "--bench-frames":
                case "--size":
                    var value = inline;
                    if (value is null)
                    {
                        // A following argument that starts with two dashes counts as the next
                        // option, so "--scene --hidden" reports a missing value. A single dash is
                        // let through, which keeps "--hot -2" working; a value that itself starts
                        // with two dashes has to be written with an equals sign.
                        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            error = $"Option {arg} needs a value.";
                            return null;
                        }

                        // Advancing i here keeps the loop from reading the value again as an
                        // option.
                        value = args[++i];
                    }

                    if (!options.Apply(arg, value, ref dataDir, out error))
                    {
                        return null;
                    }

                    break;

                default:
                    // Quotes args[i] instead of arg, because arg may have lost its "=value" part
                    // above.
                    error = $"Unknown option \"{args[i]}\".";
                    return null;
            }
        }

        // Checked after the loop so that the two options may come in either order.
        if (options.BenchPan && options.BenchFrames is null)
        {
            error = "--bench-pan moves the camera of --bench-frames; give --bench-frames N too.";
            return null;
        }

        options.DataDir = dataDir ?? DefaultDataDir(environment);
        return options;
    }

    /// <summary>$XDG_DATA_HOME/ashgrove, or ~/.local/share/ashgrove when it is unset or not absolute.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "ashgrove");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "ashgrove");
    }

    /// <summary>
    /// Checks one value and stores it, returning false with a message when it does not fit. A
    /// repeated option overwrites the earlier one, so the last wins. The data folder goes out
    /// through the ref parameter because Parse still has to choose its default.
    /// </summary>
    private bool Apply(string option, string value, ref string? dataDir, out string? error)
    {
        error = null;
        // Catches "--scene=" and an empty quoted argument, which Parse passes on since they are
        // not null.
        if (value.Length == 0)
        {
            error = $"Option {option} needs a value.";
            return false;
        }

        switch (option)
        {
            case "--size":
                // "1920x1080" splits into "1920" and "1080"; "1920" or "1x2x3" fails the count of
                // two. NumberStyles.None admits digits alone, so signs and spaces are refused, and
                // each side has an upper limit of 16384.
                var parts = value.Split('x', 'X');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    || w < 320 || h < 180 || w > 16384 || h > 16384)
                {
                    error = $"Option --size needs a width and height like 1920x1080 (at least 320x180), not \"{value}\".";
                    return false;
                }

                WindowSize = (w, h);
                break;
            case "--frames":
            case "--bench-frames":
                // Signs, spaces and numbers too large for an int fail the parse; "0" parses but
                // fails the lower limit.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"Option {option} needs a whole number of at least 1, not \"{value}\".";
                    return false;
                }

                if (option == "--frames")
                {
                    Frames = frames;
                }
                else
                {
                    BenchFrames = frames;
                }

                break;
            // Enum.TryParse also accepts numbers, so "1" would pass as a location; the
            // int.TryParse test turns it away, and IsDefined refuses values that have no name.
            case "--location":
                // Names as the game spells them, "Costal" included; case does not matter on the command line.
                if (!Enum.TryParse<AshgroveData.Location>(value, ignoreCase: true, out var location)
                    || !Enum.IsDefined(location) || int.TryParse(value, out _))
                {
                    error = $"Option --location needs one of {string.Join(", ", Enum.GetNames<AshgroveData.Location>())}, not \"{value}\".";
                    return false;
                }

                Location = location;
                break;
            case "--city":
                // Resolved against the current directory now, so a later change of directory does
                // not alter which file is meant. Whether the file exists is not checked here.
                CityFile = Path.GetFullPath(value);
                break;
            case "--disaster":
                // Compares names within the startable list, so digits never match and a disaster
                // outside the list is refused even if the enum has it.
                var disaster = StartableDisasters.Where(d => string.Equals(d.ToString(), value, StringComparison.OrdinalIgnoreCase)).ToList();
                if (disaster.Count == 0)
                {
                    error = $"Option --disaster needs one of {string.Join(", ", StartableDisasters)}, not \"{value}\".";
                    return false;
                }

                Disaster = disaster[0];
                break;
            case "--hot":
                // Float style allows a sign, a decimal point and an exponent, and the invariant
                // culture reads "1.5" alike on every system. IsFinite is needed because "NaN" and
                // "Infinity" parse successfully.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var hot) || !double.IsFinite(hot))
                {
                    error = $"Option --hot needs a number of degrees, not \"{value}\".";
                    return false;
                }

                Hot = hot;
                break;
            case "--screenshot":
                Screenshot = Path.GetFullPath(value);
                break;
            case "--scene":
                Scene = value;
                break;
            case "--data-dir":
                dataDir = Path.GetFullPath(value);
                break;
            case "--server":
                // "localhost:8080" is refused too: it parses as an absolute address whose scheme
                // is "localhost".
                if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                {
                    error = $"Option --server needs an http or https address, not \"{value}\".";
                    return false;
                }

                Server = uri;
                break;
        }

        // The switch has no default, so an option listed in Parse without a case here would be
        // accepted and silently dropped.
        return true;
    }
}
