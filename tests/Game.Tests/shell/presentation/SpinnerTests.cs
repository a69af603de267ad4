/*
 * Drives the prize wheel through weighted draws and timed turns on a host with a fixed seed.
 * RandomSpin draws an entry, logs the planned turn, returns the drawn value and leaves the turning
 * to later frames; when the wheel stops, onSpinEnd delivers the value to the shared ended list.
 * Tests that only care about the draw set the turns to zero, which ends a spin inside the call.
 * The others step frames of known length and compare the angle and IsSpinning with the expected
 * course.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation;

/// <summary>The prize wheel: who wins how often, how far and how long it turns, and where it stops.</summary>
public sealed class SpinnerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the draws the same in each run, which the statistical checks below
    /// depend on.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 7);
    private readonly Spinner wheel;
    private readonly List<object?> ended = [];

    public SpinnerTests()
    {
        wheel = new SceneObject("Wheel").AddComponent<Spinner>();
        wheel.onSpinEnd.Add(ended.Add);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names entries by position, so "prize 2" is the entry at index 2 and its stopping angle can
    /// be worked out from the name.
    /// </summary>
    private static List<WeightedValue> Entries(params int[] weights) =>
        weights.Select((w, i) => new WeightedValue("prize " + i, w)).ToList();

    /// <summary>
    /// The wheel turns towards negative angles but is read here between 0 and 360, so -120 shows as
    /// 240.
    /// </summary>
    private float Angle => wheel.Transform.eulerAngles.Z;

    [Fact]
    public void Chances_follow_the_weights_and_a_weight_of_zero_never_wins()
    {
        wheel.ItemsWeight = Entries(1, 0, 3);
        // With zero turns each spin ends within its call, so 4000 results are gathered without
        // running a frame.
        wheel.MinSpins = wheel.MaxSpins = 0;
        for (var i = 0; i < 4000; i++)
        {
            wheel.RandomSpin();
        }

        var wins = ended.GroupBy(v => v).ToDictionary(g => g.Key!, g => g.Count());
        Assert.False(wins.ContainsKey("prize 1"));
        var ratio = wins["prize 2"] / (double)wins["prize 0"];
        // Weights 1 and 3 lead to about 1000 and 3000 wins, a ratio near 3; the margin allows for
        // the spread of the draws.
        Assert.InRange(ratio, 2.7, 3.3);
    }

    [Fact]
    public void Turns_are_drawn_from_the_minimum_up_to_but_not_including_the_maximum()
    {
        wheel.ItemsWeight = Entries(1);
        wheel.SpinDuration = 0f;
        wheel.MinSpins = 3;
        wheel.MaxSpins = 6;
        for (var i = 0; i < 300; i++)
        {
            wheel.RandomSpin();
        }

        // The turn count is read from the log: splitting "Will spin 4 times ..." at spaces puts
        // the number at index 2. Sorting as text works because the counts have one digit.
        var turns = host.Logs.Entries.Select(e => e.Text).Where(t => t.StartsWith("Will spin ", StringComparison.Ordinal))
            .Select(t => t.Split(' ')[2]).Distinct().Order();
        Assert.Equal(["3", "4", "5"], turns);
    }

    [Fact]
    public void A_spin_turns_backwards_for_its_turns_times_the_duration_and_stops_on_the_drawn_entry()
    {
        // Four entries, only the third can win: 12 turns (the defaults) of 0.5 s end at -180 degrees.
        wheel.ItemsWeight = Entries(0, 0, 25, 0);
        wheel.SpinDuration = 0.5f;
        Assert.Equal("prize 2", wheel.RandomSpin());
        Assert.Equal(LogLevel.Info, host.Logs.Entries[^1].Level);
        Assert.Equal("Will spin 12 times before ending at [2] prize 2 with an angle of 180 (odds 25.00 %)", host.Logs.Entries[^1].Text);
        Assert.True(wheel.IsSpinning);
        Assert.Empty(ended);

        // The double smooth step: hardly moving after a tenth of the time (the first frame shows the start).
        host.RunFrames(13, 0.05f);
        Assert.InRange(360f - Angle, 9f, 12f); // about 10 of its 4,500 degrees

        // 6 s in all: still turning just before, stopped just after.
        host.RunFrames(106, 0.05f);
        Assert.True(wheel.IsSpinning);
        Assert.Empty(ended);
        host.RunFrames(3, 0.05f);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(180f, Angle, 0.01f);
        Assert.Equal(["prize 2"], ended);
    }

    [Fact]
    public void With_no_turns_the_wheel_stops_before_the_spin_call_returns()
    {
        wheel.ItemsWeight = Entries(0, 1, 0);
        wheel.MinSpins = wheel.MaxSpins = 0;
        var value = wheel.RandomSpin();
        Assert.Equal(["prize 1"], ended);
        Assert.Equal(value, ended[0]);
        Assert.False(wheel.IsSpinning);
        // Three entries lie 120 degrees apart, so index 1 stops at -120.
        Assert.Equal(240f, Angle, 0.01f); // -120 degrees
    }

    [Fact]
    public void A_wheel_standing_at_minus_30_degrees_starts_from_330()
    {
        wheel.Transform.localEulerAngles = new Vector3(0, 0, -30);
        wheel.ItemsWeight = Entries(1);
        wheel.MinSpins = wheel.MaxSpins = 1;
        wheel.RandomSpin();

        // From 330 to -360 the half-way mark is -15; from -30 it would have been -195. The first frame shows the
        // start, so half a second has been applied on the eleventh.
        host.RunFrames(11, 0.05f);
        // The smooth step is exactly one half at half time, so easing does not shift the half-way
        // mark; -15 reads as 345.
        Assert.Equal(345f, Angle, 0.5f);
    }

    [Fact]
    public void Spinning_again_while_it_spins_is_ignored_by_the_guarded_call_only()
    {
        wheel.ItemsWeight = Entries(1, 1);
        wheel.MinSpins = wheel.MaxSpins = 1;
        wheel.RandomSpin();
        host.RunFrames(2);
        wheel.RandomSpinIfNotSpinning();
        Assert.Single(host.Logs.Entries, e => e.Text.StartsWith("Will spin", StringComparison.Ordinal));

        // The plain call starts a second spin while the first is under way, and both raise their
        // end, hence two values.
        wheel.RandomSpin();
        host.RunSeconds(1.5f);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void A_wheel_with_nothing_to_draw_does_not_turn()
    {
        // No entries and entries that all weigh zero are treated alike: a null result, one warning
        // and no spin.
        foreach (var entries in new[] { Entries(), Entries(0, 0) })
        {
            wheel.ItemsWeight = entries;
            Assert.Null(wheel.RandomSpin());
            Assert.False(wheel.IsSpinning);
        }

        Assert.Equal(2, host.Logs.Warnings.Count());
        // A spin started by mistake would raise its end from a later frame, so a few are run
        // before checking.
        host.RunFrames(3);
        Assert.Empty(ended);
    }

    [Fact]
    public void New_entries_replace_the_draw_pool()
    {
        wheel.ItemsWeight = Entries(5, 0);
        // "prize 0" had the whole weight before; if the old pool were kept or added to, it would
        // still turn up among the 50 draws.
        wheel.ItemsWeight = [new WeightedValue("only", 0), new WeightedValue("new", 1)];
        wheel.MinSpins = wheel.MaxSpins = 0;
        for (var i = 0; i < 50; i++)
        {
            wheel.RandomSpin();
        }

        Assert.All(ended, v => Assert.Equal("new", v));
    }
}
