/*
 * Exercises scrolling by simulated pointer and wheel: dragging, gliding, elastic and clamped ends,
 * a scroll bar, centring on an item and nested views. Most tests build a vertical list with one
 * helper, run a gesture through the Ui helper and let frames pass so that movement can settle.
 * Gestures are given in screen pixels while positions are in interface units, and at the default
 * height of 720 one unit is 0.96 pixels. Distances along the list are measured from its start
 * position.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400 x 300 view over ten rows 60 apart (590 units of content): 290 units to travel.
    private static (ScrollView View, Transform Content, List<Button> Rows) List(Ui ui, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var viewport = ui.Add<SpriteWidget>("view", configure: s => s.Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 300)));
        viewport.SceneObject.AddComponent<Panel>().Clipping = true;
        // Starts at 120, 5 units short of the resting place, so the later reset has something to
        // correct.
        var content = ui.Add<Widget>("content", viewport, w => w.Place(new(0.5f, 0.5f), new(0, 120), Vector2.Zero));
        var grid = content.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellHeight = 60;
        });
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var row = ui.Add<SpriteWidget>("row " + i, content, s => s.Size = new Vector2(380, 50));
            rows.Add(row.SceneObject.AddComponent<Button>());
        }

        // The rows get their places before the view is added and reset, since the reset lines up
        // the content by where the rows are.
        grid.Reposition();
        var view = viewport.SceneObject.AddComponent<ScrollView>(v =>
        {
            v.Movement = movement;
            v.Content = content.Transform;
        });
        view.ResetPosition();
        ui.Frames();
        return (view, content.Transform, rows);
    }

    /// <summary>
    /// Row 0 is centred on the content's origin and is 50 high, so its top meets the view's top
    /// edge, at 150, when the content is at 150 - 25 = 125. Scrolling towards the end moves the
    /// content up and makes this grow, to 290 at the last row.
    /// </summary>
    private static float Travelled(Transform content) => content.localPosition.Y - 125f;

    [Fact]
    public void A_flick_glides_on_after_the_release_slows_down_and_stays_inside_the_content()
    {
        using var ui = new Ui();
        var (view, content, rows) = List(ui);
        var finished = 0;
        var stopped = 0;
        var started = new List<string>();
        view.OnDragStarted = () => started.Add("first");
        // This handler is assigned, not added, so it replaces the first one, unlike the finish and
        // stop lists, which take several.
        view.OnDragStarted = () => started.Add("second");
        view.onDragFinished.Add(() => finished++);
        view.onStoppedMoving.Add(() => stopped++);
        var clicks = 0;
        rows[2].onClick.Add(() => clicks++);

        var from = ui.ScreenCentre(rows[2].TargetWidget!);
        // 120 pixels are 125 units, so the check for more than 100 leaves some room for travel
        // lost before the drag takes hold. The press starts on a button, which must not count it
        // as a click.
        ui.Drag(from, from + new Vector2(0, 120), steps: 6);
        var atRelease = Travelled(content);
        Assert.Equal(0, clicks);
        Assert.True(atRelease > 100, $"dragged {atRelease}");
        Assert.True(view.Velocity.Y > 0);

        ui.Host.RunFrames(10);
        var gliding = Travelled(content);
        Assert.True(gliding > atRelease, "the content did not glide on");

        ui.Host.RunFrames(300);
        Assert.True(stopped == 1, $"stopped {stopped}, velocity {view.Velocity}, offset pos {content.localPosition}, bounds {view.ContentBounds} view {view.ViewRect}");
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The glide must end further on than it was after ten frames, yet within the 290 units of
        // travel; the extra 0.01 is for rounding.
        Assert.InRange(Travelled(content), gliding, 290.01f);
        Assert.Equal(["second"], started);
        Assert.Equal(1, finished);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Pulled_past_its_start_the_content_lags_the_finger_and_springs_back_when_let_go()
    {
        using var ui = new Ui();
        var (view, content, rows) = List(ui);
        var from = ui.ScreenCentre(rows[0].TargetWidget!);
        Input.SimulatePointerDown(from);
        ui.Frames();
        for (var i = 1; i <= 5; i++)
        {
            // The list is already at its start, so each move downwards pulls it further past its
            // edge.
            Input.SimulatePointerMove(from - new Vector2(0, 20 * i));
            ui.Frames();
        }

        var pulled = -Travelled(content);
        // The pointer went 100 pixels, or about 104 units. The content must follow, but stay at
        // least 10 units behind.
        Assert.InRange(pulled, 5f, (100 / 0.96f) - 10f);

        Input.SimulatePointerUp();
        ui.Host.RunFrames(120);
        Assert.Equal(0f, Travelled(content), 2);
        // The normalized position is 1 at the top of the content and 0 at its end.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_view_stops_at_the_end_and_the_wheel_scrolls_within_the_content()
    {
        using var ui = new Ui();
        var (view, content, rows) = List(ui, ScrollMovement.Clamped);
        var from = ui.ScreenCentre(rows[2].TargetWidget!);
        // 600 pixels are 625 units, well over the 290 available, so only the clamp can explain a
        // stop at exactly 290.
        ui.Drag(from, from + new Vector2(0, 600), steps: 10);
        ui.Host.RunFrames(60);
        Assert.Equal(290f, Travelled(content), 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        // Three notches towards the top, 40 units each.
        Input.SimulatePointerMove(ui.ScreenCentre(view.GetComponent<Widget>()!));
        Input.SimulateWheel(3);
        ui.Frames(2);
        // 290 - 3 x 40 = 170. The next 20 notches ask for 800 units and are cut off at the start.
        Assert.Equal(170f, Travelled(content), 2);
        Input.SimulateWheel(20);
        ui.Frames(2);
        Assert.Equal(0f, Travelled(content), 2);
    }

    [Fact]
    public void Gliding_stops_while_the_application_is_paused()
    {
        using var ui = new Ui();
        var (_, content, rows) = List(ui);
        var from = ui.ScreenCentre(rows[3].TargetWidget!);
        ui.Drag(from, from + new Vector2(0, 100), steps: 4);
        // Pauses while the glide still has speed and room left. The frames run during the pause
        // must not move the content, and the glide must carry on after the resume.
        ui.Host.Pause();
        var at = Travelled(content);
        ui.Host.RunFrames(30);
        Assert.Equal(at, Travelled(content), 3);
        ui.Host.Resume();
        ui.Host.RunFrames(5);
        Assert.True(Travelled(content) > at);
    }

    [Fact]
    public void The_scroll_bar_shows_the_part_in_view_and_dragging_it_scrolls()
    {
        using var ui = new Ui();
        var (view, content, _) = List(ui, ScrollMovement.Clamped);
        var track = ui.Add<SpriteWidget>("bar", configure: s => s.Place(new(0.5f, 0.5f), new(220, 0), new(20, 300)));
        var thumb = ui.Add<SpriteWidget>("thumb", track, s => s.Stretch());
        var bar = track.SceneObject.AddComponent<Scrollbar>(b => b.Foreground = thumb);
        view.VerticalScrollbar = bar;
        // No frame runs after the bar is assigned, so it must be filled in at once. Its value
        // counts the other way from the normalized position: 0 is the top of the list and 1 the
        // end.
        Assert.Equal(0f, bar.Value, 3);
        // The view shows 300 of 590 units, so the thumb covers about 0.51 of the track.
        Assert.Equal(300f / 590f, bar.BarSize, 3);

        bar.Value = 1f;
        Assert.Equal(290f, Travelled(content), 2);
        view.ResetPosition();
        Assert.Equal(0f, bar.Value, 3);
        // At value 0 the thumb's upper anchor is at the top of its track.
        Assert.Equal(1f, thumb.AnchorMax.Y, 3);
    }

    [Fact]
    public void Centring_raises_its_notification_during_the_call_springs_the_item_to_the_middle_and_a_release_picks_the_nearest()
    {
        using var ui = new Ui();
        var viewport = ui.Add<SpriteWidget>("carousel", configure: s => s.Place(new(0.5f, 0.5f), Vector2.Zero, new(600, 200)));
        var content = ui.Add<Widget>("items", viewport, w => w.Size = Vector2.Zero);
        var grid = content.SceneObject.AddComponent<Grid>(g => g.CellWidth = 200);
        var items = Enumerable.Range(0, 5)
            .Select(i => ui.Add<SpriteWidget>("item " + i, content, s => s.Size = new Vector2(180, 180)))
            .ToList();
        grid.Reposition();
        var view = viewport.SceneObject.AddComponent<ScrollView>(v => v.Axes = ScrollAxes.Horizontal);
        var centre = content.SceneObject.AddComponent<CenterOnChild>();
        var heard = new List<string?>();
        centre.onCenter.Add(o => heard.Add(o?.Name));
        ui.Frames();

        centre.CenterOn(items[3].Transform);
        // Checked before any frame runs, so the callback must have come from inside the call and
        // not from the end of the spring.
        Assert.Equal(["item 3"], heard);
        ui.Host.RunFrames(120);
        Assert.Equal(0f, items[3].WorldRect.Center.X, 1);
        Assert.False(centre.IsSpringing);

        // A drag of a little more than one item to the right ends on item 2.
        var from = ui.ScreenCentre(items[3]);
        // The factor 0.96 turns units into pixels: 240 units. That leaves item 3 at 240, item 2 at
        // 40 and item 1 at -160, so item 2 is nearest to the middle.
        ui.Drag(from, from + new Vector2(200 * 0.96f * 1.2f, 0), steps: 30);
        ui.Host.RunFrames(120);
        Assert.Equal("item 2", heard[^1]);
        Assert.Equal(0f, items[2].WorldRect.Center.X, 1);
        Assert.Same(items[2].SceneObject, centre.CenteredObject);
        _ = view;
    }

    // A list that scrolls up and down inside a strip that scrolls sideways: a sideways drag over the list moves the
    // strip, an upward one the list.
    [Fact]
    public void A_drag_across_a_nested_list_moves_the_view_around_it()
    {
        using var ui = new Ui();
        var strip = ui.Add<SpriteWidget>("strip", configure: s => s.Place(new(0.5f, 0.5f), Vector2.Zero, new(600, 400)));
        var cards = ui.Add<Widget>("cards", strip, w => w.Size = Vector2.Zero);
        ui.Add<SpriteWidget>("card", cards, s => s.Size = new Vector2(1400, 380));
        var outer = strip.SceneObject.AddComponent<ScrollView>(v =>
        {
            v.Axes = ScrollAxes.Horizontal;
            // Without limits or inertia, here and on the inner list, only the drag itself can move
            // either view, so a shift shows which one took it.
            v.Movement = ScrollMovement.Unrestricted;
            v.Inertia = false;
            v.Content = cards.Transform;
        });
        // The second value is the list's content transform, named rows here; the buttons are the
        // part thrown away.
        var (inner, rows, _) = List(ui);
        // Keeping the world position leaves the list in the middle of the strip, where the drag
        // begins.
        inner.SceneObject.SetParent(cards.SceneObject, keepWorld: true);
        inner.Movement = ScrollMovement.Unrestricted;
        inner.Inertia = false;
        ui.Frames();

        var from = ui.ScreenCentre(inner.GetComponent<Widget>()!);
        var (stripAt, listAt) = (cards.Transform.localPosition, rows.localPosition);
        // 150 pixels sideways are about 156 units. The 10 pixels upwards must be ignored by the
        // list, not shared out between the two views.
        ui.Drag(from, from + new Vector2(-150, 10), steps: 6);
        Assert.True(cards.Transform.localPosition.X < stripAt.X - 100, $"the strip stayed at {cards.Transform.localPosition.X}");
        Assert.Equal(listAt.Y, rows.localPosition.Y, 1);

        ui.Host.RunFrames(120);
        (stripAt, listAt) = (cards.Transform.localPosition, rows.localPosition);
        // The list moved along with the strip, so the starting point has to be worked out again.
        from = ui.ScreenCentre(inner.GetComponent<Widget>()!);
        ui.Drag(from, from + new Vector2(10, 100), steps: 6);
        Assert.True(rows.localPosition.Y > listAt.Y + 60, $"the list stayed at {rows.localPosition.Y}");
        Assert.Equal(stripAt.X, cards.Transform.localPosition.X, 1);
        _ = outer;
    }
}
