/*
 * Tests which items each camera's draw list holds, in what order and with what data. Tests of
 * visibility and order mostly run frames and read the recording renderer, whose Last holds the
 * lists of the latest frame. Others call DrawSystem directly, which gives access to full items
 * with rectangle, colour and text. Items stand in drawing order, so a later one covers an earlier
 * one. A camera must exist in the World before a list can be built.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

public class DrawOrderTests
{
    [Fact]
    public void Sorting_layer_then_order_then_nearer_z_then_creation()
    {
        using var w = new World();
        // The order of the arguments is the drawing order, so Background lies below the default
        // layer.
        SortingLayers.Define("Background", SortingLayers.Default, "Foreground");
        var renderer = w.UseRecordingRenderer();
        w.AddCamera(Vector2.Zero);

        // The depths of fg, bg and order2 work against their expected places, which proves that
        // layer and order outrank z.
        var fg = w.AddSprite("fg", new Vector3(0, 0, 5));
        fg.SortingLayerName = "Foreground";
        var bg = w.AddSprite("bg", new Vector3(0, 0, -5));
        bg.SortingLayerName = "Background";
        var high = w.AddSprite("order2", new Vector3(0, 0, 9));
        high.SortingOrder = 2;
        w.AddSprite("far", new Vector3(0, 0, 0.5f));
        w.AddSprite("near", new Vector3(0, 0, -0.5f));
        w.AddSprite("tieA", new Vector3(0, 0, 0.1f));
        w.AddSprite("tieB", new Vector3(0, 0, 0.1f));
        var unknown = w.AddSprite("unknownLayer", new Vector3(0, 0, 0.05f));
        // An unknown name counts as the default layer: with z 0.05 the sprite lands between the
        // ties at 0.1 and near at -0.5.
        unknown.SortingLayerName = "NoSuchLayer";

        w.Host.RunFrames(1);

        Assert.Equal(
            ["bg", "far", "tieA", "tieB", "unknownLayer", "near", "order2", "fg"],
            renderer.Last.Single().Items);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_only_their_layers()
    {
        using var w = new World();
        var renderer = w.UseRecordingRenderer();
        var ui = w.AddCamera(Vector2.Zero);
        ui.SceneObject.Name = "UI";
        // The UI camera is created first but has the greater depth, so creation order alone would
        // give the wrong result.
        ui.Depth = 5;
        ui.SetLayers("UI");
        var map = w.AddCamera(Vector2.Zero);
        map.SceneObject.Name = "Map";
        map.SetLayers(SceneObject.DefaultLayer);

        w.AddSprite("ground", Vector3.Zero);
        var button = w.AddSprite("button", Vector3.Zero);
        button.SceneObject.Layer = "UI";

        w.Host.RunFrames(1);

        Assert.Equal(["Map", "UI"], renderer.Last.Select(l => l.Camera));
        Assert.Equal(["ground"], renderer.Last[0].Items);
        Assert.Equal(["button"], renderer.Last[1].Items);
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_offscreen_sprites_are_not_drawn()
    {
        using var w = new World();
        var renderer = w.UseRecordingRenderer();
        w.AddCamera(Vector2.Zero);
        w.AddSprite("shown", Vector3.Zero);
        w.AddSprite("inactive", Vector3.Zero).SceneObject.SetActive(false);
        w.AddSprite("disabled", Vector3.Zero).Enabled = false;
        var doomed = w.AddSprite("destroyed", Vector3.Zero);
        w.AddSprite("offscreen", new Vector3(5000, 0, 0));
        // A sprite from AddSprite starts 5 units left of its position, here at 639, just within
        // the view's right edge at 640. Culling must go by the rectangle, as the position itself
        // is outside.
        w.AddSprite("edge", new Vector3(644, 0, 0)); // its left half is inside the 1280-wide view
        SceneObject.Destroy(doomed.SceneObject);

        // After two frames Last describes the second one, so the destroyed sprite has had a whole
        // frame to disappear.
        w.Host.RunFrames(2);

        Assert.Equal(["shown", "edge"], renderer.Last.Single().Items);
    }

    // Art that does not exist yet is drawn as a named placeholder, never an error.
    [Fact]
    public void Missing_sprite_is_drawn_as_a_placeholder_with_its_name()
    {
        using var w = new World();
        w.Host.Sprites = new FileSpriteCatalog(Path.Combine(AppContext.BaseDirectory, "assets"));
        var camera = w.AddCamera(Vector2.Zero);
        var sprite = w.Add<SpriteRenderer>("building", new Vector3(10, 20, 0));
        sprite.SetSprite("Buildings", "House_lvl1");
        sprite.Color = Color.white.WithAlpha(0.5f);
        sprite.FlipX = true;

        var list = new DrawList();
        // Builds the list without running a frame or needing a renderer.
        DrawSystem.For(w.Host).Build(camera, list);

        var item = list.Items.ToArray().Single();
        Assert.True(item.Sprite!.IsPlaceholder);
        Assert.Equal(("Buildings", "House_lvl1"), (item.Sprite.Atlas, item.Sprite.Name));
        Assert.Equal(0.5f, item.Color.a);
        Assert.True(item.FlipX);
        // The placeholder measures 100 x 100 world units and is centred on the object.
        Assert.Equal(new RectF(10 - 50, 20 - 50, 100, 100), item.Rect);
        Assert.Empty(w.Host.Logs.Entries);
    }

    [Fact]
    public void Text_mesh_items_carry_text_size_and_anchor()
    {
        using var w = new World();
        var camera = w.AddCamera(Vector2.Zero);
        var text = w.Add<TextMesh>("Price", new Vector3(5, 6, 0));
        text.Text = "+ 25";
        text.FontSize = 20;
        text.Anchor = TextAnchor.LowerCenter;
        text.SceneObject.Transform.localScale = new Vector3(2, 2, 1);

        var list = new DrawList();
        DrawSystem.For(w.Host).Build(camera, list);

        var item = list.Items[0];
        // The object's scale goes into the font size: 20 x 2 = 40.
        Assert.Equal((DrawItemKind.Text, "+ 25", 40f, TextAnchor.LowerCenter), (item.Kind, item.Text, item.FontSize, item.Anchor));
        // The origin is the plain position; the anchor is handed on with the item and does not
        // shift it.
        Assert.Equal(new Vector2(5, 6), item.Origin);
    }

    // Each frame's list must use where things are now: a sprite left at last frame's place would show in the wrong
    // spot, in the wrong order, or be culled while on screen.
    [Fact]
    public void A_sprite_moved_with_its_parent_between_frames_is_drawn_where_it_is_now()
    {
        using var w = new World();
        var camera = w.AddCamera(Vector2.Zero);
        // One system serves all the frames below, so anything it remembers about a sprite's place
        // would show up as a wrong list.
        var system = DrawSystem.For(w.Host);
        var parent = new SceneObject("Cart");
        var cart = w.AddSprite("cart", Vector3.Zero);
        // With keepWorld false the cart keeps its local position of zero, so it sits exactly where
        // the parent is.
        cart.SceneObject.SetParent(parent, keepWorld: false);
        w.AddSprite("post", new Vector3(0, 0, 1f));

        // The post stays at z 1. The cart is drawn after it at z 0, before it at z 2, is culled at
        // x 5000 and must return in the last frame. X is the left edge, 5 less than the parent's
        // x; the 0 in the third row is never compared.
        var frames = new (Vector3 ParentAt, string[] Order, float X)[]
        {
            (new Vector3(0, 0, 0), ["post", "cart"], -5f),
            (new Vector3(100, 0, 2f), ["cart", "post"], 95f),
            (new Vector3(5000, 0, 0), ["post"], 0f),
            (new Vector3(-50, 20, 0), ["post", "cart"], -55f),
        };
        foreach (var (at, order, x) in frames)
        {
            parent.Transform.position = at;
            var list = system.BuildLists().Single();

            Assert.Equal(order, list.Items.ToArray().Select(i => i.Sprite!.Name));
            var drawn = list.Items.ToArray().Where(i => i.Sprite!.Name == "cart").ToList();
            // Whether the cart should be there at all was settled by the order check above; only
            // its place is left to compare.
            if (drawn.Count == 1)
            {
                Assert.Equal(x, drawn[0].Rect.X);
                Assert.Equal(at.Z, drawn[0].Z);
            }
        }

        Assert.Same(camera, system.Lists.Single().Camera);
    }
}
