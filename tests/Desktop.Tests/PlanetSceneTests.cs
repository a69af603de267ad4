/*
 * Finds the Planet scene's objects by name and compares what a tap does to the controller, the
 * status label and the pixels. The tap test keeps one host open, and its press count runs on from
 * step to step, so the order of taps matters. The globe test instead gets a finished picture for
 * each window size and sorts a grid of its pixels by colour.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The Planet scene in a real hidden window: the globe is drawn, and a tap on a pin, by simulated input alone, reaches
/// the scene's controller and changes what the window shows.
/// </summary>
[Collection(InProcessWindow.Name)]
public class PlanetSceneTests
{
    [DisplayFact]
    public void A_tap_on_a_pin_reaches_the_scene_controller()
    {
        var window = SceneWindow.Open(out var opened, PlanetScene.Register, PlanetScene.Name, frames: 5);
        // An out variable cannot be declared with using, so this second name is what disposes the
        // host when the test ends, even after a failed assert.
        using var host = opened;

        var controller = SceneObject.Find(PinPlanetController.SceneManagerName)!.GetComponent<PlanetSceneController>()!;
        var camera = SceneObject.Find("Planet camera")!.GetComponent<Camera>()!;
        var pins = SceneObject.Find("Land")!.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
        var status = SceneObject.Find("Pressed pin")!.GetComponent<Label>()!;
        // Projects the centre of the pin's collider through the camera at the moment of the call,
        // so the tap lands on what is pressed.
        Vector2 Head(PinPlanetController pin)
        {
            var s = camera.WorldToScreenPoint(pin.container!.SceneObject.GetComponent<SphereCollider>()!.WorldCenter);
            return new Vector2(s.X, s.Y);
        }

        var before = window.Capture();
        window.Tap(Head(pins[0]));
        window.Step(2);
        Assert.Equal("Ashgrove", controller.LastCity?.name);
        Assert.Equal("Site 1 is the city Ashgrove.", status.Text);
        var taken = window.Capture();
        // Only pixels inside the label's rectangle count, so a change elsewhere in the scene
        // cannot satisfy this.
        Assert.True(SceneWindow.Changed(before, taken, window.Rect(status)) > 100, "the status line looks the same");

        // A free pin proposes a new city on its own site.
        window.Tap(Head(pins[1]));
        window.Step(2);
        // Positions count from one: pins[1], the second child of Land, is site 2.
        Assert.Equal(2, controller.LastCity?.position);
        Assert.Equal(pins[1].location, controller.LastCity?.location);
        Assert.StartsWith("Free site 2 (", status.Text, StringComparison.Ordinal);
        Assert.Equal(2, controller.Presses);

        // A tap beside the globe presses nothing.
        window.Tap(new Vector2(40, 360));
        window.Step(2);
        // Still 2 from the earlier taps; the two steps before this give a stray press time to show
        // up.
        Assert.Equal(2, controller.Presses);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_globe_shows_sea_land_and_pins_at_the_common_window_sizes(int width, int height)
    {
        GameProcess.Screenshot(PlanetScene.Name, width, height, image =>
        {
            int sea = 0, land = 0, white = 0, samples = 0;
            var colours = new HashSet<int>();

            // The globe fills the middle of the window.
            var r = height * 0.3f;
            // At height 720, r is about 216, so a square some 432 pixels wide is read at every
            // third pixel: roughly 21,000 samples.
            for (var y = (int)((height / 2f) - r); y < (height / 2f) + r; y += 3)
            {
                for (var x = (int)((width / 2f) - r); x < (width / 2f) + r; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R << 16) | (c.G << 8) | c.B);
                    samples++;
                    // The first match wins, so a sample counts once at most. For example (40, 90,
                    // 160) is sea, as 160 exceeds 90 + 20 and 40 + 40; (90, 130, 70) fails that
                    // and is land.
                    if (c.B > c.G + 20 && c.B > c.R + 40)
                    {
                        sea++;
                    }
                    else if (c.G > c.R + 15 && c.G > c.B + 15)
                    {
                        land++;
                    }
                    else if (c.R > 225 && c.G > 225 && c.B > 225)
                    {
                        white++;
                    }
                }
            }

            Assert.True(sea > samples / 10, $"{sea} of {samples} samples are sea");
            Assert.True(land > samples / 10, $"{land} of {samples} samples are land");
            Assert.True(white > 20, $"{white} white samples: no pin heads");
            // A globe in a few flat colours could pass the counts above, but not this.
            Assert.True(colours.Count > 1000, $"only {colours.Count} colours on the globe");
        });
    }
}
