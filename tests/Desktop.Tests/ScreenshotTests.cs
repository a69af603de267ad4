/*
 * Runs the game through GameProcess with command-line arguments and judges it from outside, by
 * exit code, error text and the picture it leaves on disk. One test samples the saved frame's
 * colours to tell a drawn scene from a blank one; the other asks for a scene that does not exist.
 */
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>A real hidden window draws the first scene and the saved picture has content.</summary>
public class ScreenshotTests
{
    [DisplayFact]
    public void A_hidden_window_saves_a_drawn_frame()
    {

        // A fresh GUID keeps runs from sharing a folder or finding an older picture.
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "shots", "frame.png");
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "60", "--scene", "Smoke", "--screenshot", png, "--data-dir", Path.Combine(folder, "data")]);

            // Checked before the file, so a failed run reports its own error text and not just a
            // missing picture.
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.True(File.Exists(png), "no screenshot written");

            // Decoding needs no window: raylib's image loader is plain CPU code.
            var image = Raylib.LoadImage(png);
            // The image's pixels are native memory that the garbage collector does not free, hence
            // the finally.
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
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

                var samples = counts.Values.Sum();
                Assert.True(counts.Count >= 16, $"only {counts.Count} distinct colours: the frame looks blank");
                // At 1280x720 every fourth pixel each way gives 320 * 180 = 57,600 samples, so no
                // colour may reach 51,840.
                Assert.True(counts.Values.Max() < samples * 0.9, "one colour covers more than 90% of the frame");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // A run that fails early may leave no folder, and Directory.Delete would then throw
            // and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [DisplayFact]
    public void An_unknown_scene_is_named_in_the_error()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));

        var result = GameProcess.Run(["--hidden", "--frames", "1", "--scene", "Nowhere", "--data-dir", dataDir]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("There is no scene \"Nowhere\".", result.Error, StringComparison.Ordinal);
        // Besides the wrong name, the error has to mention a scene that does exist.
        Assert.Contains("Smoke", result.Error, StringComparison.Ordinal);
    }
}
