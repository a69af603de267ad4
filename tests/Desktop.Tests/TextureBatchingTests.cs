using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;
using AshgroveData;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The renderer draws items out of the list's order to keep one texture's items together. A label drawn under the
/// panel behind it, an icon over the text it should lie under, or an item cut by a scissor it no longer has would
/// show as pixels that differ from drawing the list as it stands: the two pictures must be the same to the byte.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TextureBatchingTests
{
    [DisplayFact]
    public void The_city_with_its_interface_looks_the_same_in_fewer_batches()
    {
        using var w = new CityWindow(Location.Costal, cityFile: Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"));
        Assert.True(w.StepUntil(() => w.Ui.Hud.CanTweenAsSource));

        // Every building's status strip over the map, and the build menu over them.
        foreach (var building in w.Life.Turns.EnumerateBuilt())
        {
            building.DisabledByPlayer = true;
        }

        w.Tap(w.Ui.Openers.Build);
        Assert.True(w.StepUntil(() => w.Ui.BuildCarousel.Centered.Centered is not null && !w.Ui.BuildPanel.uiBuild!.IsTweening));
        w.StepSeconds(0.3f);

        var (inOrder, batched) = DrawBothWays(w.Host);
        Assert.True(batched.Switches * 3 <= inOrder.Switches, $"{batched.Switches} texture switches batched, {inOrder.Switches} in order");
    }

    [DisplayFact]
    public void The_planet_and_the_widgets_look_the_same_batched()
    {
        // Pins whose markers, icons and names overlap as the globe turns.
        SceneWindow.Open(out var globe, PlanetScene.Register, PlanetScene.Name, frames: 30);
        using (globe)
        {
            DrawBothWays(globe);
        }

        // Every control of the toolkit, then the game's kit: clipped lists, a carousel, charts of lines and bands.
        var widgets = SceneWindow.Open(out var opened, WidgetsScene.Register, WidgetsScene.Name, 1920, 1080, frames: 30);
        using var host = opened;
        DrawBothWays(host);
        widgets.Tap(widgets.Centre(SceneWindow.Find<Toggle>("Tab kit_page").Widget()));
        widgets.Step(90);
        DrawBothWays(host);
    }

    [DisplayFact]
    public void Crowded_text_and_art_look_the_same_batched()
    {
        SceneWindow.Open(out var opened, scenes => scenes.Register("Crowd", Crowd), "Crowd", width: 640, height: 360, frames: 2);
        using var host = opened;
        var (inOrder, batched) = DrawBothWays(host);
        Assert.True(batched.Switches < inOrder.Switches, $"{batched.Switches} texture switches batched, {inOrder.Switches} in order");
    }

    // Labels and half see-through art by turns, scattered so that many just touch or just miss: the edges of
    // glyphs that reach out of their line (accents, tails, overhangs) decide whether an item may move.
    private static void Crowd()
    {
        var random = new Random(5);
        new SceneObject("Camera").AddComponent<Camera>().Transform.position = new System.Numerics.Vector3(0, 0, -10);
        string[] texts = ["jÅgy", "Ég fj", "W|Q", "ÿçÑ", "[ljg]"];
        string[] art = ["button", "bar_bg", "badge"];
        for (var i = 0; i < 160; i++)
        {
            var at = new System.Numerics.Vector3(random.Next(-300, 300), random.Next(-170, 170), 0f);
            if (i % 2 == 0)
            {
                var text = new SceneObject("Text " + i).AddComponent<TextMesh>();
                text.Text = texts[i % texts.Length];
                text.FontSize = random.Next(12, 40);
                text.Color = new Ashgrove.Engine.Drawing.Color(1f, 0.9f, 0.2f, 1f);
                text.SortingOrder = i;
                text.Transform.position = at;
            }
            else
            {
                var sprite = new SceneObject("Art " + i).AddComponent<SpriteRenderer>();
                sprite.SetSprite("ui", art[i % art.Length]);
                sprite.Size = new System.Numerics.Vector2(random.Next(10, 60), random.Next(10, 40));
                sprite.Color = new Ashgrove.Engine.Drawing.Color(0.3f, 0.6f, 1f, 0.6f);
                sprite.SortingOrder = i;
                sprite.Transform.position = at;
            }
        }
    }

    /// <summary>One frame's lists drawn in their order and batched, every item drawn one by one; the pictures compared.</summary>
    private static ((int Switches, int Items) InOrder, (int Switches, int Items) Batched) DrawBothWays(EngineHost host)
    {
        var renderer = Assert.IsType<RaylibRenderer>(host.Renderer);
        var lists = DrawSystem.For(host).BuildLists();
        renderer.CachesStillItems = false;
        renderer.BatchesByTexture = false;
        // A first drawing loads the art and glyphs the items need; where a page grows halfway through it, the items
        // drawn before read the page at its smaller size, which rounds a few texels otherwise. The two compared are
        // drawn from textures that stay as they are.
        Draw(renderer, lists, out _);
        var expected = Draw(renderer, lists, out var inOrder);
        renderer.BatchesByTexture = true;
        var actual = Draw(renderer, lists, out var batched);
        renderer.CachesStillItems = true;

        Assert.Equal(inOrder.Items, batched.Items);
        var differing = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i] != actual[i])
            {
                differing++;
            }
        }

        Assert.True(differing == 0, $"{differing} bytes differ ({batched.Switches} texture switches batched, {inOrder.Switches} in order)");
        return (inOrder, batched);
    }

    private static unsafe byte[] Draw(RaylibRenderer renderer, IReadOnlyList<DrawList> lists, out (int Switches, int Items) counts)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 34, 255));
        renderer.Render(lists);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            counts = (renderer.TextureSwitchesLastFrame, renderer.DrawnLastFrame);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }
}
