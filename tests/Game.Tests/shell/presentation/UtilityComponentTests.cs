/*
 * Exercises small reusable components for taps, rotation, layout, pictures, text, particles and
 * scrolling. Each test case gets its own headless host, builds just the objects its component
 * needs and acts on them through clicks, angles or elapsed time. Components that offer a direct
 * call, such as Fit or Change, are checked right after it, while those that watch something over
 * time need frames between the action and the check. Results are gathered by listeners that count
 * or collect what the events deliver.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using KQ;

namespace Ashgrove.Game.Tests.shell.presentation;

/// <summary>The utility library's small components that scenes are assembled from.</summary>
public sealed class UtilityComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // ---- the tap sequence ----------------------------------------------------------------

    // Taps as (button, seconds after the previous tap); A, B, C with 0.3 s between taps at least and 2 s at most.
    public static TheoryData<string, (char Button, float After)[], int> Sequences => new()
    {
        { "in order, a second apart, twice", [('A', 0), ('B', 1), ('C', 1), ('A', 1), ('B', 1), ('C', 1)], 2 },
        { "the reset comes first, so C is a wrong first tap", [('A', 0), ('B', 1), ('C', 2.5f)], 0 },
        { "a second A 0.1 s later is ignored", [('A', 0), ('A', 0.1f), ('B', 0.5f), ('C', 1)], 1 },
        { "a second A 1 s later resets and does not start again", [('A', 0), ('A', 1), ('B', 1), ('C', 1)], 0 },
        { "a repeated B spoils it", [('A', 0), ('B', 1), ('B', 1), ('C', 1)], 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_tap_sequence_completes_only_in_order_and_in_time(string name, (char Button, float After)[] taps, int completions)
    {
        // One button for each letter, so the taps of a case can name their button by its
        // character.
        var buttons = "ABC".ToDictionary(c => c, c => new SceneObject(c.ToString()).AddComponent<Button>());
        var done = 0;
        var sequence = new SceneObject("Stage switch").AddComponent<ClickSequence>(s =>
        {
            s.sequence = [buttons['A'], buttons['B'], buttons['C']];
            s.secondsTimeout = 2f;
            s.minSecondsBeforeNext = 0.3f;
        });
        sequence.onSequenceCompleted.Add(() => done++);
        host.RunFrames(1);

        foreach (var (button, after) in taps)
        {
            // The wait runs before the tap, in steps of 0.05 seconds. With a wait of 2.5 the two
            // second timeout therefore passes in one of these frames, and C arrives when A is
            // expected again.
            host.RunSeconds(after, 0.05f);
            buttons[button].Click();
        }

        // Comparing inside Assert.True lets the case's name appear as the failure message.
        Assert.True(completions == done, name);
    }

    [Fact]
    public void The_tap_sequence_logs_its_taps_and_its_reset()
    {
        // Builds a button with a text label below it; object and label carry the same text, which
        // is the name expected in the log.
        Button Labelled(string text)
        {
            var face = new SceneObject(text).AddComponent<Widget>();
            new SceneObject("Label", face.Transform).AddComponent<Label>().Text = text;
            return face.SceneObject.AddComponent<Button>();
        }

        var (a, b) = (Labelled("one"), Labelled("two"));
        new SceneObject("Logo").AddComponent<ClickSequence>(s =>
        {
            s.sequence = [a, b];
            s.log = true;
        });
        a.Click();
        // The timeout is left at its default here, and 2.1 seconds are enough to pass it and cause
        // the reset line.
        host.RunSeconds(2.1f);
        Assert.Equal(["ClickSequence (on Logo) pressed one, index is 0, expected one", "ClickSequence (on Logo) sequence progress reset"],
            host.Logs.Entries.Select(e => e.Text));
    }

    // ---- rotation ------------------------------------------------------------------------

    [Fact]
    public void A_rotation_that_sweeps_past_the_angle_notifies_once_and_holds_off_until_two_degrees_away()
    {
        var wheel = new SceneObject("Wheel");
        wheel.Transform.localEulerAngles = new Vector3(0, 0, 100);
        var notifier = wheel.AddComponent<RotationNotifier>(n => n.notificationAngle = 90);
        var heard = 0;
        notifier.onAngle.Add(_ => heard++);
        host.RunFrames(1);

        void TurnTo(float z)
        {
            wheel.Transform.localEulerAngles = new Vector3(0, 0, z);
            host.RunFrames(1);
        }

        // From 100 to 80 no frame ever shows 90, so the notice has to come from comparing the
        // earlier angle with the new one.
        TurnTo(80);
        TurnTo(80);
        // 81.5 is only 1.5 degrees from 80, where the notice was given, so the notifier is still
        // held off.
        TurnTo(81.5f);
        Assert.Equal(1, heard);
        TurnTo(82.5f); // 2.5 degrees from where it notified: armed again, but not at 90
        // The turn is upwards, which the sweep test leaves out; being 0.05 degrees from 90 is what
        // raises the second notice.
        TurnTo(90.05f);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// The arguments are the angle, the earlier rotation and the new one, and the sweep counts for
    /// falling angles. From 10 to 350 only the part from 0 to 10 is covered, so 5 is in and 355 is
    /// out. An angle of -270 is treated as 90.
    /// </summary>
    [Theory]
    [InlineData(90, 100, 80, true)]
    [InlineData(90, 80, 100, false)] // turning up is left to the delta window
    [InlineData(5, 10, 350, true)] // a pass through 0: the part between 0 and the earlier angle
    [InlineData(355, 10, 350, false)]
    [InlineData(-270, 100, 80, true)]
    public void The_sweep_test(float angle, float left, float right, bool inRange) =>
        Assert.Equal(inRange, RotationNotifier.IsAngleInRange(angle, left, right));

    [Fact]
    public void Four_children_laid_out_clockwise_turn_by_quarters()
    {
        var ring = new SceneObject("Ring");
        for (var i = 0; i < 4; i++)
        {
            // The slots start with a turn about Z, which the layout must replace, and one about Y,
            // which it must keep.
            new SceneObject("Slot " + i, ring.Transform).Transform.localEulerAngles = new Vector3(0, 10, 45);
        }

        ring.AddComponent<CircularLayoutGroup>().Refresh();
        // A quarter clockwise is -90 degrees, so the slots stand at 0, -90, -180 and -270, read as
        // 0, 270, 180 and 90. Rounding removes the float error of the conversion.
        Assert.Equal([0f, 270f, 180f, 90f], ring.Children.Select(c => MathF.Round(c.Transform.localEulerAngles.Z)));
        Assert.All(ring.Children, c => Assert.Equal(10f, c.Transform.localEulerAngles.Y, 0.01f));
    }

    // ---- pictures and texts --------------------------------------------------------------

    [Theory]
    [InlineData("picture of its parent's width", 300, 300, 0.1f, 0f, false, 270, 135)]
    [InlineData("turned by a quarter, a square parent is the same", 300, 300, 0.1f, 90f, false, 270, 135)]
    [InlineData("the parent's smaller side", 300, 600, 0.1f, 0f, true, 300, 150)]
    [InlineData("too wide for its height", 300, 100, 0f, 0f, false, 200, 100)]
    public void A_picture_fits_its_parent_keeping_its_aspect(string name, float parentW, float parentH, float padding, float turn, bool minSize, float w, float h)
    {
        var parent = new SceneObject("Frame").AddComponent<Widget>(p => p.Size = new Vector2(parentW, parentH));
        // The picture is 200 x 100, so its width is twice its height. A parent 300 wide with
        // padding 0.1 gives 270 x 135. With the smaller side chosen, the full 300 is used and the
        // padding is not taken off. In a parent 100 high, 300 x 150 would stick out, so the height
        // becomes 100 and the width 200.
        var picture = new SceneObject("Picture", parent.Transform).AddComponent<TextureWidget>(t => t.Texture = new Sprite("photos", "wide", new Vector2(200, 100)));
        picture.Transform.localEulerAngles = new Vector3(0, 0, turn);
        var fit = picture.SceneObject.AddComponent<RawImageAspectRatio>(f =>
        {
            f.padding = padding;
            f.isParentMinSize = minSize;
        });
        fit.Fit();
        Assert.True(new Vector2(w, h) == picture.Size, $"{name}: {picture.Size}");

        // Without a texture there is no aspect to keep, and the size becomes zero instead of
        // staying at the last fit.
        picture.Texture = null;
        fit.Fit();
        Assert.Equal(Vector2.Zero, picture.Size);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_colour_index_out_of_range_changes_nothing(int index)
    {
        var target = new SceneObject("Panel").AddComponent<Widget>();
        var changer = target.SceneObject.AddComponent<ColorChanger>(c =>
        {
            c.target = target;
            c.colors = [Color.red, Color.green];
        });
        // -1 lies just below the two colours and 2 just past them; both must leave the widget's
        // starting white.
        changer.Change(index);
        Assert.Equal(Color.white, target.Color);
        // A valid index afterwards shows that the ignored one did not put the changer out of
        // action.
        changer.Change(1);
        Assert.Equal(Color.green, target.Color);
    }

    [Fact]
    public void The_text_formatter_writes_with_the_players_culture()
    {
        // The current culture outlives the host, so it is put back in the finally block even when
        // an assertion fails; otherwise later code on this thread would format numbers the Italian
        // way.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("it-IT");
            var label = new SceneObject("Amount").AddComponent<Label>();
            var formatter = label.SceneObject.AddComponent<TextFormatter>(f => f.format = "{0:0.0} kg");
            formatter.Format(1.5f);
            Assert.Equal("1,5 kg", label.Text);
            // A whole number goes through the same format and still gets its decimal place.
            formatter.Format(3);
            Assert.Equal("3,0 kg", label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_click_on_the_nearest_word_picks_a_piece_of_the_text_split_at_single_spaces()
    {
        host.Screen.Width = 1334;
        host.Screen.Height = 750;
        var root = UIFactory.Root();
        var label = UIFactory.Label(root, "Words", "alpha  beta gamma", 20f, new Vector2(600, 30));
        label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 30));
        var picked = new List<string>();
        var clickable = label.SceneObject.AddComponent<ClickableText>(c => c.clickType = ClickableText.ClickType.NearestWord);
        clickable.onClick.Add(picked.Add);
        host.RunFrames(1);

        // Finds a screen point on a word: x is the caret position after its first letter, y is 10
        // units below the top of the text block. The label's transform takes the point to the
        // world, and the root takes it on to the screen.
        Vector2 Over(string word)
        {
            var start = label.ProcessedText.IndexOf(word, StringComparison.Ordinal);
            var topLeft = label.BlockTopLeft;
            var x = label.Layout.CaretPosition(start + 1).X;
            var world = label.WorldTransform.Apply(new Vector2(topLeft.X + x, topLeft.Y - 10f));
            return root.InterfaceToScreen(world);
        }

        // Shown words 0, 1, 2; the pieces are "alpha", "", "beta", "gamma": "beta" picks the empty piece.
        foreach (var word in new[] { "alpha", "beta", "gamma" })
        {
            clickable.OnPointerClick(PointerAt(Over(word)));
        }

        // Three clicks give two picks: the empty piece under "beta" raises nothing, and "gamma",
        // the third word shown, picks the third piece, "beta".
        Assert.Equal(["alpha", "beta"], picked);
    }

    private static PointerEventData PointerAt(Vector2 screen)
    {
        var e = new PointerEventData();
        // Position is written through reflection, which also reaches a setter that is not public.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(e, screen);
        return e;
    }

    // ---- events of other components ------------------------------------------------------

    [Fact]
    public void A_particle_system_that_stops_running_raises_its_end_once()
    {
        var rain = new SceneObject("Rain");
        // Emission lasts 0.5 seconds and a particle lives 0.5 more, so the system is busy at 0.4
        // and has run dry by 1.4.
        var particles = rain.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.Lifetime = 0.5f;
        });
        var events = rain.AddComponent<ParticleSystemEvents>();
        var ended = 0;
        events.onEnd.Add(() => ended++);
        host.RunSeconds(0.4f);
        Assert.True(events.TurnedOn);
        Assert.True(particles.ParticleCount > 0);

        host.RunSeconds(1f);
        Assert.Equal(1, ended);
        Assert.False(events.TurnedOn);
        // Another second with nothing running shows that the end is raised on the change, not in
        // each idle frame.
        host.RunSeconds(1f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_slider_beside_a_list_reads_0_at_the_top_and_1_at_the_bottom()
    {
        host.Screen.Width = 1334;
        host.Screen.Height = 750;
        var root = UIFactory.Root();
        var list = UIFactory.ScrollView(root, "List", new Vector2(200, 200));
        var content = list.Content!.SceneObject.GetComponent<Widget>()!;
        // Content 1000 high in a view of 200 leaves 800 to scroll; without an overhang there would
        // be no position to report.
        content.Size = new Vector2(200, 1000);
        var slider = UIFactory.Slider(root, "Bar", new Vector2(200, 10));
        root.SceneObject.AddComponent<ScrollviewSlider>(s =>
        {
            s.scrollRect = list;
            s.verticalSlider = slider;
        });
        host.RunFrames(1);

        // The two scales run against each other: slider value = 1 - list position. Slider 1 puts
        // the list at 0, its bottom, at once, and list 0.75 gives slider 0.25.
        slider.Value = 1f;
        Assert.Equal(0f, list.VerticalNormalizedPosition, 0.001f);
        list.VerticalNormalizedPosition = 0.75f;
        host.RunFrames(1); // the list reports its position once a frame
        Assert.Equal(0.25f, slider.Value, 0.001f);
    }
}
