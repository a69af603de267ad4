/*
 * Checks where widgets end up on the screen and how edits to their edges change them. The
 * interface is 750 units high whatever the window, so the tests turn units into pixels by height /
 * 750: 0.96 at 720 and 1.44 at 1080. Placement and resizing are compared in pixels through the Ui
 * helper, while the edge test reads world rectangles, which are in units.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class LayoutTests
{
    // Anchor, pivot, offset and size in reference units (750 high), and where that lands in pixels.
    public static TheoryData<string, int, int, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        { "top-right corner at 720p", 1280, 720, new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new(1280 - 9.6f - 96, 720 - 9.6f - 48, 96, 48) },
        { "top-right corner at 1080p", 1920, 1080, new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new(1920 - 14.4f - 144, 1080 - 14.4f - 72, 144, 72) },
        { "bottom-left corner at 720p", 1280, 720, new(0, 0), new(0, 0), new(20, 30), new(200, 100), new(19.2f, 28.8f, 192, 96) },
        { "bottom-left corner at 1080p", 1920, 1080, new(0, 0), new(0, 0), new(20, 30), new(200, 100), new(28.8f, 43.2f, 288, 144) },
        { "centre at 720p", 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(750, 375), new(640 - 360, 360 - 180, 720, 360) },
        { "centre of a wide window", 2560, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(750, 375), new(1280 - 360, 360 - 180, 720, 360) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_widget_lands_where_its_anchor_and_the_750_pixel_scaling_put_it(string name, int width, int height, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, RectF expected)
    {
        using var ui = new Ui(width, height);
        var w = ui.Add<Widget>(name);
        // Only the height sets the scale: 100 units are 96 pixels wide at 1280 x 720 and would be
        // the same at 2560 x 720, where the extra width just moves the anchor.
        w.Place(anchor, pivot, offset, size);
        AssertRect(expected, ui.ScreenRect(w), name);
    }

    [Fact]
    public void Stretched_widgets_follow_the_window_and_anchored_ones_keep_their_edge_after_a_resize()
    {
        using var ui = new Ui(1280, 720);
        var bar = ui.Add<Widget>("top bar");
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        // With anchors at both sides, the width is the window's width less 40 units, and the
        // height is a plain 60. The pivot at the top and the zero position hold the upper edge
        // against the window's.
        bar.SizeDelta = new Vector2(-40, 60);
        bar.AnchoredPosition = Vector2.Zero;
        var corner = ui.Add<Widget>("corner button");
        corner.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(80, 80));

        // A tween moved the button a little before the window grew: the move is kept, relative to its corner.
        corner.Transform.localPosition += new Vector3(-5, 0, 0);
        ui.Frames();
        ui.Resize(1920, 1080);
        ui.Frames();

        // At 1.44 pixels a unit, the inset of 20 a side gives X = 28.8 and takes 57.6 off the
        // width, and 60 units of height become 86.4.
        AssertRect(new RectF(28.8f, 1080 - 86.4f, 1920 - 57.6f, 86.4f), ui.ScreenRect(bar), "bar");
        var c = ui.ScreenCentre(corner);
        // Pivot at its lower-right corner, 20 in from the corner, 80 wide, moved 5 more to the left.
        Assert.Equal(1920 - (65 * 1.44f), c.X, 0.05f);
        // The button's bottom is 20 units up and half its height is 40, so its centre is at 60.
        Assert.Equal(60 * 1.44f, c.Y, 0.05f);
    }

    [Fact]
    public void Edge_offsets_move_one_edge_and_keep_the_other()
    {
        using var ui = new Ui();
        var panel = ui.Add<Widget>("panel");
        // The values read back show the order: 10 is the left inset, 30 the right and 40 the top.
        // Right and top offsets are negative when the edge lies inside the parent.
        panel.Stretch(10, 20, 30, 40);
        var before = panel.WorldRect;
        Assert.Equal(10, panel.LeftOffset, 3);
        Assert.Equal(-30, panel.RightOffset, 3);
        Assert.Equal(-40, panel.TopOffset, 3);

        // Going from -40 to -100 lowers the top edge by 60 units, and the bottom must stay, so the
        // height shrinks by the same 60.
        panel.TopOffset = -100;
        var after = panel.WorldRect;
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.YMax - 60, after.YMax, 3);
    }

    /// <summary>
    /// Compares pixels within 0.05, because the scale factors are not exact in floating point.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual, string what)
    {
        const float Tolerance = 0.05f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance &&
            MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"{what}: expected {expected}, got {actual}");
    }
}
