/*
 * Checks how numbers, shares, star rows, countdowns and progress bars turn into label text. The
 * table-driven tests pass inputs with the exact text they must give, while the others step through
 * a sequence in which earlier calls decide the later result. Stats read from a store when the
 * StoreScene provides one, and fall back to zero without it. Anything that depends on time is
 * driven by the host's RunSeconds and RunFrames, so no real waiting is involved.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.city.simulation;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.shell.presentation.labels;

public sealed class ValueLabelTests
{
    /// <summary>
    /// A share is the value divided by its maximum: 1534 / 2000 = 0.767, shown as 76.7%. With
    /// maxOverride 50 the value 80 is cut to 50 first, so the share is 50 / 50 = 100% and the plain
    /// text is 50, but the "both" form still prints the uncut 80.
    /// </summary>
    public static TheoryData<string, Resource, float, bool, float, bool, bool, string> StatCases => new()
    {
        // name, resource, value, percentage, maxOverride, floor, both, shown (the store's mxPOP is 2000)
        { "a population reads compactly", Resource.POP, 1534f, false, 0f, false, false, "1.5K" },
        { "as a share of the housing", Resource.POP, 1534f, true, 0f, false, false, "76.7%" },
        { "both share and amount", Resource.POP, 1534f, false, 0f, false, true, "76.7%-1.5K" },
        { "the temperature is never a share", Resource.HOT, 2.5f, true, 0f, false, false, "2.5" },
        { "a fixed maximum clamps the share", Resource.POP, 80f, true, 50f, false, false, "100%" },
        { "with both the amount stays unclamped", Resource.POP, 80f, true, 50f, false, true, "100%-80" },
        { "a fixed maximum clamps the plain value too", Resource.POP, 80f, false, 50f, false, false, "50" },
        { "floor drops the fraction first", Resource.POP, 7.9f, false, 0f, true, false, "7" },
        { "a quantity without a maximum is a share of itself", Resource.MON, 40f, true, 0f, false, false, "100%" },
    };

    [Theory]
    [MemberData(nameof(StatCases))]
    public void A_stat_formats_its_value(string name, Resource resource, float value, bool percentage, float maxOverride, bool floor, bool both, string shown)
    {
        using var scene = new StoreScene();
        var stats = scene.Start();
        // Gives the population its housing maximum of 2000; the rows with a maxOverride of 50 must
        // use that instead.
        stats.SetResource(Resource.mxPOP, 2000);
        stats.SetResource(resource, value);
        var stat = new SceneObject("Stat").AddComponent<UIStat>(s =>
        {
            s.resource = resource;
            s.percentage = percentage;
            s.maxOverride = maxOverride;
            s.floor = floor;
            s.both = both;
        });
        Assert.True(shown == stat.Format(value), $"{name}: {stat.Format(value)}");
    }

    [Fact]
    public void Without_a_store_a_stat_shows_zero_and_a_share_counts_its_maximum_as_one()
    {
        // A bare host has no store, so the resource counts as 0 and its maximum as 1: 0 / 1 gives
        // 0%, and 0.5 / 1 gives 50%.
        using var host = new HeadlessHost();
        var label = new SceneObject("Value").AddComponent<Label>();
        var stat = label.SceneObject.AddComponent<UIStat>(s =>
        {
            s.resource = Resource.NRG;
            s.percentage = true;
            s.uiValue = label;
        });
        stat.ForceRefresh();
        Assert.Equal("0%", label.Text);
        Assert.Equal("50%", stat.Format(0.5f));
    }

    // A trading window shows another city's energy: the player's own city changing its energy must not overwrite it.
    [Fact]
    public void A_stat_showing_another_city_no_longer_follows_the_local_store()
    {
        using var scene = new StoreScene();
        var stats = scene.Start();
        var root = UIFactory.Root();
        var value = UIFactory.Label(root, "Value", string.Empty);
        var name = UIFactory.Label(root, "Name", string.Empty).SceneObject.AddComponent<LocalizedLabel>();
        var stat = value.SceneObject.AddComponent<UIStat>(s =>
        {
            s.resource = Resource.NRG;
            s.uiValue = value;
            s.uiName = name;
        });
        // Lets a frame pass before the name's key is checked.
        scene.Host.RunFrames(1);
        Assert.Equal("NRG", name.Key);
        stats.SetResource(Resource.NRG, 120);
        // No refresh is called here: the label follows the store as soon as the resource changes.
        Assert.Equal("120", value.Text);

        var other = new Api.Models.City { Data = new Api.Models.CityData { availableResources = [new ResourceAmount(Resource.NRG, 3400)] } };
        // From here on the stat belongs to the other city. 3400 is read from that city's own
        // resource list, not from the local store.
        stat.SetValueFromCity(other);
        Assert.Equal("3.4K", value.Text);
        // Tries three ways the local 60 could get back in: a store change, hiding and showing the
        // label, and a forced refresh. None may replace 3.4K.
        stats.SetResource(Resource.NRG, 60);
        value.SceneObject.SetActive(false);
        value.SceneObject.SetActive(true);
        stat.ForceRefresh();
        Assert.Equal("3.4K", value.Text);

        // A city created without any resources shows 0 rather than keeping the previous city's
        // amount.
        stat.SetValueFromCity(new Api.Models.City());
        Assert.Equal("0", value.Text);
    }

    /// <summary>
    /// Halves round away from zero, so 0.25 gives 0.3 and not 0.2. The suffix goes by magnitude, so
    /// -1500 becomes -1.5K. B is the largest suffix reached: 3e12 / 1e9 stays 3000B.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(999.0, "999")]
    [InlineData(12.34, "12.3")]
    [InlineData(0.25, "0.3")]
    [InlineData(1234.0, "1.2K")]
    [InlineData(-1500.0, "-1.5K")]
    [InlineData(2_500_000.0, "2.5M")]
    [InlineData(3e12, "3000B")]
    public void Large_numbers_read_with_one_decimal_and_a_suffix(double number, string shown) =>
        Assert.Equal(shown, LargeNumberFormatter.FormatNumber(number));

    [Fact]
    public void Stars_show_a_level_or_the_last_few_and_report_a_child_that_is_no_star()
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var row = UIFactory.Group(root, "Stars", new Vector2(200, 40));
        row.SceneObject.AddComponent<Grid>();
        var stars = Enumerable.Range(0, 5).Select(i => UIFactory.Sprite(row, "Star " + i, "ui", "star_off", new Vector2(30, 30))).ToList();
        // This child has no sprite, so it must be reported as an error and skipped without
        // disturbing the five stars beside it.
        UIFactory.Label(row, "Caption", "level");
        var level = row.SceneObject.AddComponent<UIStarsLevel>(s =>
        {
            s.onSprite = "star_on";
            s.offprite = "star_off";
        });

        level.Set(0);
        Assert.True(host.Logs.Contains(LogLevel.Error, "UIStarsLevel on Stars has non sprite children"));
        Assert.All(stars, s => Assert.Equal("star_off", s.SpriteName));
        // The level switches sprites from the left: three on, then two off.
        level.Set(3);
        Assert.Equal(["star_on", "star_on", "star_on", "star_off", "star_off"], stars.Select(s => s.SpriteName));
        // The count works through alpha and leaves the sprites alone. With 2 of 5 stars the last
        // two stay visible; a count above five shows the whole row, and 0 hides it.
        level.SetStarsCount(2);
        Assert.Equal([0f, 0f, 0f, 1f, 1f], stars.Select(s => s.Alpha));
        level.SetStarsCount(9);
        Assert.All(stars, s => Assert.Equal(1f, s.Alpha));
        level.SetStarsCount(0);
        Assert.All(stars, s => Assert.Equal(0f, s.Alpha));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 65.9 becomes 65 seconds, 01:05. 3725 seconds are 1 hour, 2
    /// minutes and 5 seconds, and the hour is dropped, leaving 02:05.
    /// </summary>
    public static TheoryData<string, double, string, bool> CountdownCases => new()
    {
        // name, seconds the callback reports, label after the first refresh, still counting
        { "a time past its end shows zero and stops", -3, "00:00", false },
        { "zero stops", 0, "00:00", false },
        { "under a second shows zero but keeps asking", 0.5, "00:00", true },
        { "fractions of seconds are dropped", 65.9, "01:05", true },
        { "hours are not shown", 3725, "02:05", true },
    };

    [Theory]
    [MemberData(nameof(CountdownCases))]
    public void A_countdown_shows_minutes_and_seconds_and_stops_at_zero(string name, double seconds, string shown, bool counting)
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Time").AddComponent<Label>();
        var panel = label.SceneObject.AddComponent<UITimeRemainingPanel>(p => p.uiTimeText = label);
        var asked = 0;
        panel.StartTimer(() =>
        {
            asked++;
            return TimeSpan.FromSeconds(seconds);
        });
        // StartTimer asks the callback once before any time has passed.
        Assert.Equal(1, asked);
        host.RunSeconds(0.15f);
        Assert.True(shown == label.Text, $"{name}: {label.Text}");
        // The second request comes within 0.15 seconds. A countdown still going then asks about
        // once a second, so 2.1 more seconds bring the count to 4; a finished one stays at 2.
        Assert.Equal(2, asked);
        host.RunSeconds(2.1f);
        Assert.True(counting == (asked == 4), $"{name}: asked {asked} times");
        // Reaching zero also lets go of the callback, so a finished panel has none left.
        Assert.Equal(counting, panel.HasCallback);
    }

    [Fact]
    public void A_countdown_without_a_callback_shows_a_dash_and_a_hidden_panel_resumes_its_own()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Time").AddComponent<Label>();
        var panel = label.SceneObject.AddComponent<UITimeRemainingPanel>(p => p.uiTimeText = label);
        panel.StartTimer(null);
        Assert.Equal("-", label.Text);

        var left = 90.0;
        panel.StartTimer(() => TimeSpan.FromSeconds(left));
        // The label sits on the panel's own object, so hiding it stops the refreshes: 3 seconds
        // later it still reads 01:30 although the callback would now give 30.
        label.SceneObject.SetActive(false);
        left = 30;
        host.RunSeconds(3f);
        Assert.Equal("01:30", label.Text);
        // Showing the panel refreshes at once with the callback it kept; StartTimer is not called
        // again.
        label.SceneObject.SetActive(true);
        Assert.Equal("00:30", label.Text);
    }

    /// <summary>
    /// The fraction is capped at 1 (5 / 4) while the label keeps the 5. Flooring happens before the
    /// division, so 7.8 of 10 gives 0.7 and not 0.78. A maximum of 0 gives fraction 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, false, false, 0.75f, "[b]3[/b]/4")]
    [InlineData(3f, 4f, true, false, 0.75f, "[b]75%[/b]/4")]
    [InlineData(5f, 4f, false, false, 1f, "[b]5[/b]/4")]
    [InlineData(7.8f, 10f, false, true, 0.7f, "[b]7[/b]/10")]
    [InlineData(2.25f, 0f, false, false, 0f, "[b]2.3[/b]/0")]
    public void A_progress_shows_its_fraction_and_a_bold_value(float val, float max, bool percentage, bool floor, float fraction, string text)
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var bar = UIFactory.ProgressBar(root, "Bar", new Vector2(200, 20));
        var label = UIFactory.Label(root, "Label", string.Empty);
        var progress = bar.SceneObject.AddComponent<UIOstrelProgress>(p =>
        {
            p.uiLabel = label;
            p.percentageLabel = percentage;
            p.floor = floor;
        });
        progress.Set(val, max);
        Assert.Equal(fraction, bar.Value, 5);
        Assert.Equal(text, label.Text);
        // Without the maximum the text ends at the closing bold tag, which is four characters
        // long; the expected text is cut there. The change shows at the next Set.
        progress.showMax = false;
        progress.Set(val, max);
        Assert.Equal(text[..(text.IndexOf("[/b]", StringComparison.Ordinal) + 4)], label.Text);
    }
}
