using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>The city scene in a real hidden window: each new city and the saved city show their map.</summary>
public class CitySceneTests
{
    // The placeholder fills of the ground as the window draws them (exact: triangles are not smoothed).
    private static readonly (string Name, int Rgb)[] Ground =
    [
        ("grass", 0x62AA48),
        ("street", 0x808086),
        ("land plot", 0xBEA868),
        ("sea", 0x1E5096),
        ("river", 0x96D7FF),
        ("beach", 0xDEC88C),
    ];

    private static string SavedCity => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    // One window per city, three at a time.
    [DisplayFact]
    public void Every_location_and_the_saved_city_show_their_map()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var cities = new (string Name, string[] Args)[]
        {
            ("Urban", ["--location", "Urban"]),
            ("Rural", ["--location", "Rural"]),
            ("Mountain", ["--location", "Mountain"]),
            ("Costal", ["--location", "Costal"]),
            ("Island", ["--location", "Island"]),
            ("saved", ["--location", "Costal", "--city", SavedCity]),
        };
        try
        {
            // A few windows at a time: opening all of them at once on a loaded machine makes the X server refuse some.
            var runs = new (string Name, string Png, GameProcess.Result Result)[cities.Length];
            Parallel.For(0, cities.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
            {
                var c = cities[i];
                var png = Path.Combine(folder, c.Name + ".png");
                var args = new[] { "--hidden", "--frames", "60", "--screenshot", png, "--data-dir", Path.Combine(folder, "data-" + c.Name) };
                runs[i] = (c.Name, png, GameProcess.Run(args.Concat(c.Args)));
            });

            foreach (var (name, png, result) in runs)
            {
                Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}: {result.Error}");
                var found = GroundColours(png, out var distinct, out var largestShare);

                // Flat placeholder fills make few colours, but a blank or one-colour frame has fewer.
                Assert.True(distinct >= 6, $"{name}: only {distinct} colours, the frame looks blank");
                Assert.True(largestShare < 0.8, $"{name}: one colour covers {largestShare:P0} of the frame");
                Assert.True(found.Count >= 3, $"{name}: only {string.Join(", ", found)} of the ground colours are on screen");
                Assert.Contains("grass", found);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    // A drought started from the command line turns the city's grass to desert; its overlay has gone after 10 s.
    [DisplayFact]
    public void A_drought_turns_the_grass_to_desert()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "drought.png");
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "720", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"),
                "--location", "Costal", "--city", SavedCity, "--disaster", "Drought"]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("applying <color='yellow'>Drought</color> graphical effect", result.Output, StringComparison.Ordinal);
            var found = GroundColours(png, out _, out _, [("desert", 0xD2BA78)]);
            Assert.Contains("desert", found);
            Assert.DoesNotContain("grass", found);
            Assert.Contains("sea", found);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void A_saved_city_that_is_no_record_is_refused_and_left_as_it_was()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "broken.json");
        var bytes = "{\"buildings\": [ {\"identity\": "u8.ToArray();
        File.WriteAllBytes(file, bytes);
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "1", "--location", "Rural", "--city", file, "--data-dir", Path.Combine(folder, "data")]);

            Assert.Equal(Program.ExitBadOptions, result.ExitCode);
            Assert.Contains($"Saved city file \"{file}\" is not a city record; nothing was opened", result.Output + result.Error, StringComparison.Ordinal);
            Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The ground colours that cover at least 1% of the picture, how many colours it has, the largest share.</summary>
    private static List<string> GroundColours(string png, out int distinct, out double largestShare, (string Name, int Rgb)[]? more = null)
    {
        Assert.True(File.Exists(png), $"no screenshot {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            var counts = new Dictionary<int, int>();
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var key = (c.R << 16) | (c.G << 8) | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }

            distinct = counts.Count;
            var samples = counts.Values.Sum();
            largestShare = counts.Values.Max() / (double)samples;
            return Ground.Concat(more ?? []).Where(g => counts.GetValueOrDefault(g.Rgb) >= samples / 100).Select(g => g.Name).ToList();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
