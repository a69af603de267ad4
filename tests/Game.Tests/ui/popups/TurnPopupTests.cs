/*
 * Covers the popups that come up by themselves during play: help topics on set turns, temperature
 * alerts and overpopulation warnings. The tests drive them by raising the turn-end event, by
 * changing a resource, or through a small judge that holds the overpopulation count, then let the
 * city settle and read the popup that is open. Preferences and SelectedMap are shared state that
 * decides what shows: the tooltip switch, the alerts already given, the city's id and the world's
 * turn limit.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.hud;
using Ashgrove.Shell;
using Ashgrove.UI;
using Ashgrove.UI.Popup;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.ui.popups;

public sealed class TurnPopupTests
{
    /// <summary>
    /// Stands for the game's count of overpopulated turns, so a test can jump to a given number
    /// without playing the turns.
    /// </summary>
    private sealed class Judge : IOverpopulationJudge
    {
        private int turns;

        public int OverpopTurns
        {
            get => turns;
            set
            {
                // Stored before the event is raised, so a listener that reads OverpopTurns instead
                // of the argument gets the new number.
                turns = value;
                onOverpopTurnsChange.Raise(value);
            }
        }

        public TypedEvent<int> onOverpopTurnsChange { get; } = new KQ.IntEvent();
    }

    // A city played on writes the tooltips' switch back as it found it ("false" when absent); a player who started a
    // city on this device has it on.
    private static HudCity WithTooltips()
    {
        var city = new HudCity();
        Prefs.SetString(TooltipPreferences.ShowTooltips, "true");
        return city;
    }

    /// <summary>
    /// Only raises the event with a turn number; no turn is played. Resource.TURN does not move
    /// with it, so a test that needs the city's own turn count sets it separately.
    /// </summary>
    private static void EndTurn(HudCity city, ulong turn)
    {
        city.Turns.onTurnEnd.Raise(new ProcessedTurn { turn = turn });
        city.Settle();
    }

    /// <summary>
    /// Gives null when no popup is open, which the tests use as proof that nothing came up.
    /// </summary>
    private static SceneObject? Open(HudCity city) => city.Hud.Popups.GetPopup();

    private static void Close(HudCity city)
    {
        Open(city)!.GetComponent<PopupCloser>()!.Close();
        city.Settle();
    }

    private static string BodyOf(SceneObject popup) => popup.GetComponent<UITurnBasedPopupInitializer>()!.textLabel!.Text;

    /// <summary>
    /// A null topic expects no popup. Turns 4 and 6 sit on both sides of the first entry and 151
    /// follows the last, so a match by range instead of by exact turn would fail.
    /// </summary>
    public static TheoryData<ulong, string?> Schedule => new()
    {
        { 5, "food" },
        { 15, "mine" },
        { 40, "research" },
        { 50, "factory" },
        { 60, "education" },
        { 70, "happiness" },
        { 80, "pollution" },
        { 100, "trade" },
        { 150, "research2" },
        { 4, null },
        { 6, null },
        { 151, null },
    };

    // The built-in schedule: each named turn opens its topic's popup with its text; every other turn opens nothing.
    [Theory]
    [MemberData(nameof(Schedule))]
    public void Help_popups_open_at_the_turns_of_the_schedule(ulong turn, string? topic)
    {
        using var city = WithTooltips();
        EndTurn(city, turn);
        var popup = Open(city);
        if (topic is null)
        {
            Assert.Null(popup);
            return;
        }

        Assert.NotNull(popup);
        Assert.Equal("PopupTurn_" + topic, popup.Name);
        Assert.Equal(ShippedTexts.Get("popup_help_turn_" + topic), BodyOf(popup));
    }

    [Fact]
    public void Help_popups_stay_away_while_tooltips_are_off_and_a_new_topic_opens_the_generic_one()
    {
        using var city = WithTooltips();
        Prefs.SetString(TooltipPreferences.ShowTooltips, "false");
        EndTurn(city, 5);
        Assert.Null(Open(city));

        Prefs.SetString(TooltipPreferences.ShowTooltips, "true");
        // The added topic has no popup of its own name, so the generic one must open on its turn.
        RuntimeValues.Get().Constants.TurnBasedPopups.Add(new Constants.TurnBasedPopup { turn = 7, name = "volcano" });
        EndTurn(city, 7);
        Assert.Equal("PopupTurn_generic", Open(city)!.Name);
    }

    // A world with a turn limit tells how many turns are left; one without hides the line.
    [Fact]
    public void A_popup_shows_the_turns_left_only_in_a_world_with_a_limit()
    {
        using var city = WithTooltips();
        EndTurn(city, 5);
        Assert.False(Open(city)!.GetComponent<UITurnBasedPopupInitializer>()!.remainingTurns!.ActiveSelf);
        Close(city);

        SelectedMap.world = new World { max_number_of_turns = 100 };
        // A part of a turn does not count as played: 14.6 is taken as 14 and 100 - 14 = 86, where
        // rounding to 15 would show 85.
        city[Resource.TURN] = 14.6;
        EndTurn(city, 15);
        var initializer = Open(city)!.GetComponent<UITurnBasedPopupInitializer>()!;
        Assert.True(initializer.remainingTurns!.ActiveSelf);
        Assert.Equal("86", initializer.remainingTurnsValueLabel!.Text);
        // The popup stays open while the count changes, and its label follows: 100 - 16 = 84.
        city[Resource.TURN] = 16;
        Assert.Equal("84", initializer.remainingTurnsValueLabel.Text);
    }

    // Each tier alerts once per city, reloads included; a jump past several shows only the highest.
    [Fact]
    public void Temperature_alerts_come_once_per_city_and_tier()
    {
        using var city = new HudCity();
        SelectedMap.city = new City { id = 42, location = Location.Island };
        city[Resource.HOT] = 0.9;
        city.Settle();
        Assert.Null(Open(city));

        city[Resource.HOT] = 1.2;
        city.Settle();
        Assert.Equal(ShippedTexts.Get("popup_alert_temp_1"), BodyOf(Open(city)!));
        // The mark that an alert was given is a preference whose key starts with the city's id. It
        // outlives the controller, which is why the same tier stays quiet after a reload while
        // another city would start afresh.
        Assert.Equal("true", Prefs.GetString("42_alert_temp_1"));
        Close(city);
        city[Resource.HOT] = 1.3;
        city.Settle();
        Assert.Null(Open(city));

        // The scene again: its controller starts with the same temperature and stays quiet.
        city.Hud.TemperatureAlerts.SceneObject.AddComponent<UITemperatureAlertPopupController>(c =>
        {
            c.popupInstantiator = city.Hud.Popups;
            c.popupTemperatureAlert = TurnPopups.TemperatureAlert();
        });
        city.Settle();
        Assert.Null(Open(city));

        // From 1.3 to 2.1 the temperature passes the tier with key 15 on its way to tier 2. Only
        // tier 2 opens, and the passed tier gets no mark.
        city[Resource.HOT] = 2.1;
        city.Settle();
        Assert.Equal(ShippedTexts.Get("popup_alert_temp_2"), BodyOf(Open(city)!));
        Assert.False(Prefs.HasKey("42_alert_temp_15"));

        // Without a city the key takes -1 in place of an id, so building it does not fail.
        SelectedMap.city = null;
        Assert.Equal("-1_alert_temp_3", UITemperatureAlertPopupController.AlertKey("3"));
        SelectedMap.city = new City { id = 7 };
        Assert.Equal("7_alert_temp_15", UITemperatureAlertPopupController.AlertKey("15"));
    }

    // 31 overpopulated turns lose the city: the warnings count down, and an open one keeps counting instead of a second.
    [Fact]
    public void Overpopulation_warnings_count_the_turns_left_one_popup_at_a_time()
    {
        var judge = new Judge();
        using var city = new HudCity();
        var warning = TurnPopups.OverpopulationWarning(city.Hud.Root.SceneObject, judge);
        // The text shows 31 minus the count: 1 gives 30 here, and 10 gives 21 below.
        judge.OverpopTurns = 1;
        city.Settle();
        var popup = warning.CurrentPopup!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("popup_overpop_body"), 30), popup.uiBodyLabel!.Text);

        judge.OverpopTurns = 10;
        city.Settle();
        Assert.Same(popup, warning.CurrentPopup);
        // Looks through the live objects of the engine, so a second popup would be found even if
        // the warning no longer pointed to it.
        Assert.Single(EngineObject.FindObjectsOfType<UIPopupOverpop>());
        Assert.Contains("21", popup.uiBodyLabel.Text, StringComparison.Ordinal);

        popup.GetComponent<PopupCloser>()!.Close();
        city.Settle();
        Assert.Null(warning.CurrentPopup);
        // After closing, 11 opens nothing but 20 does, with 31 - 20 = 11 turns left: a closed
        // warning returns at certain counts, not on each change.
        judge.OverpopTurns = 11;
        city.Settle();
        Assert.Null(warning.CurrentPopup);
        judge.OverpopTurns = 20;
        city.Settle();
        Assert.Contains("11", warning.CurrentPopup!.uiBodyLabel!.Text, StringComparison.Ordinal);
    }

    // A warning due while another panel is up waits for the HUD, then checks the count as it is by then.
    [Fact]
    public void An_overpopulation_warning_waits_for_the_hud_and_drops_a_count_gone_by()
    {
        var judge = new Judge();
        using var city = new HudCity();
        var warning = TurnPopups.OverpopulationWarning(city.Hud.Root.SceneObject, judge);
        city.Click(city.Hud.StatisticsButton.Button!);
        // The warning due at 25 cannot open over the statistics panel. By the time the panel
        // closes the count is 26, which calls for no warning, so the held one is dropped.
        judge.OverpopTurns = 25;
        judge.OverpopTurns = 26;
        city.Settle();
        Assert.Null(warning.CurrentPopup);

        city.Click(city.Hud.Statistics.Close);
        Assert.Null(warning.CurrentPopup);
        city.Click(city.Hud.StatisticsButton.Button!);
        // This time the count is still 29 when the panel closes, so the held warning opens and
        // shows 31 - 29 = 2.
        judge.OverpopTurns = 29;
        city.Click(city.Hud.Statistics.Close);
        Assert.Contains("2", warning.CurrentPopup!.uiBodyLabel!.Text, StringComparison.Ordinal);
    }
}
