using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>The city scene in a real hidden window: each new city and the saved city show their map.</summary>
public class CitySceneTests
{
    // The ground's kinds by the hue, saturation and brightness the art gives them (textured, so never one exact colour).
    private static readonly (string Name, Func<float, float, float, bool> Is)[] Ground =
    [
        ("grass", (h, s, v) => h is >= 70 and <= 130 && s > 0.35f && v > 0.45f),
        ("street", (h, s, v) => s < 0.12f && v is > 0.3f and < 0.5f),
        ("water", (h, s, v) => h is >= 195 and <= 220 && s > 0.45f && v > 0.5f),
        ("sand", (h, s, v) => h is >= 35 and <= 55 && s is > 0.2f and < 0.5f && v > 0.75f),
    ];

    // The drought's desert grass: a pale, dry yellow-brown.
    private static readonly (string Name, Func<float, float, float, bool> Is) Desert =
        ("desert", (h, s, v) => h is >= 30 and < 60 && s > 0.3f && v > 0.5f);

    private static string SavedCity => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    // One window per city, three at a time.
    [DisplayFact]
    public void Every_location_and_the_saved_city_show_their_map()
    {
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
                var args = new[] { "--hidden", "--frames", "240", "--screenshot", png, "--data-dir", Path.Combine(folder, "data-" + c.Name) };
                runs[i] = (c.Name, png, GameProcess.Run(args.Concat(c.Args)));
            });

            foreach (var (name, png, result) in runs)
            {
                Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}: {result.Error}");
                var found = GroundColours(png, out var distinct, out var largestShare);

                // Textured art makes many colours; a blank or one-colour frame has a few.
                Assert.True(distinct >= 50, $"{name}: only {distinct} colours, the frame looks blank");
                Assert.True(largestShare < 0.5, $"{name}: one colour covers {largestShare:P0} of the frame");
                Assert.True(found.Count >= 2, $"{name}: only {string.Join(", ", found)} of the ground's kinds are on screen");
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
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "drought.png");
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "720", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"),
                "--location", "Costal", "--city", SavedCity, "--disaster", "Drought", "--verbose"]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("applying Drought graphical effect", result.Output, StringComparison.Ordinal);
            // The open land, under 2% desert-coloured without a drought, is desert around the strike's panel, which
            // covers the middle of the frame (and most of the coast's water) until the player closes it.
            var found = GroundColours(png, out _, out _, [Desert], minShare: 0.15);
            Assert.Contains("desert", found);
            Assert.Contains("Disaster Drought (developer)", result.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>The ground's kinds that cover at least this share of the picture, how many colours it has, the largest share.</summary>
    private static List<string> GroundColours(
        string png, out int distinct, out double largestShare, (string Name, Func<float, float, float, bool> Is)[]? more = null,
        double minShare = 0.01)
    {
        Assert.True(File.Exists(png), $"no screenshot {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            var kinds = Ground.Concat(more ?? []).ToArray();
            var counts = new Dictionary<int, int>();
            var counted = new int[kinds.Length];
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var key = (c.R << 16) | (c.G << 8) | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    var hsv = Raylib.ColorToHSV(c);
                    for (var k = 0; k < kinds.Length; k++)
                    {
                        if (kinds[k].Is(hsv.X, hsv.Y, hsv.Z))
                        {
                            counted[k]++;
                        }
                    }
                }
            }

            distinct = counts.Count;
            var samples = counts.Values.Sum();
            largestShare = counts.Values.Max() / (double)samples;
            return kinds.Where((g, k) => counted[k] >= samples * minShare).Select(g => g.Name).ToList();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
