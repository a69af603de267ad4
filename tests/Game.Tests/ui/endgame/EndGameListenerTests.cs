/*
 * Raises the judge's end-of-game events on a headless city and checks what the player then sees:
 * which popup opens, its text and the confetti. Each test builds its own city, raises events on
 * `Run.Life.Judge`, calls `Settle` so the screens can react, and only then reads `Hud.Popups`.
 * `SelectedMap` and `Prefs` are static, so the leaving test sets both before it raises its event.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.disasters;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.endgame;

public sealed class EndGameListenerTests
{
    /// <summary>
    /// Gives "none" when no popup is up, so a failed comparison reports a name and does not throw
    /// on null.
    /// </summary>
    private static string Popup(DisasterScreensCity city) => city.Hud.Popups.GetPopup()?.Name ?? "none";

    private static string LostText(DisasterScreensCity city) =>
        city.Hud.Popups.GetPopup()!.GetComponentInChildren<UIEndGameCityLostPopupInitializer>()!.descriptionText1!.Text;

    // The cause of a loss: overpopulation while people are left, else the resource's name, upper-cased in the text.
    [Theory]
    [InlineData(Resource.POP, 500, "Your city is lost. Cause: TOO MANY PEOPLE FOR TOO LONG")]
    [InlineData(Resource.POP, 0, "Your city is lost. Cause: POPULATION")]
    [InlineData(Resource.FDA, 500, "Your city is lost. Cause: ANIMAL-BASED FOOD")]
    public void A_lost_city_tells_its_cause(Resource cause, double people, string text)
    {
        using var city = new DisasterScreensCity();
        city.City[Resource.POP] = people;
        city.City.Run.Life.Judge.onCityGameOver.Raise(SelectedMap.city!, cause);
        city.City.Settle();
        Assert.Equal("PopupEndgameCitylost", Popup(city));
        Assert.Equal(text, LostText(city));
    }

    // The world's win and the city's at the same turn end: the world's popup alone, with the confetti; later verdicts
    // change nothing.
    [Fact]
    public void Only_the_first_verdict_is_shown()
    {
        using var city = new DisasterScreensCity();
        var judge = city.City.Run.Life.Judge;
        var confetti = city.Screens.EndGame.EndGameWinParticles!;
        // Off at the start, so finding it on later proves that the victory lit it.
        Assert.False(confetti.ActiveSelf);
        judge.onWorldVictory.Raise(new World { id = 1 });
        judge.onCityVictory.Raise(SelectedMap.city!);
        judge.onCityGameOver.Raise(SelectedMap.city!, Resource.POP);
        city.City.Settle();
        Assert.Equal("PopupEndgameWorldWin", Popup(city));
        Assert.True(confetti.ActiveSelf);
        // The three events come with no frame between them; nothing waiting here means the later
        // two were dropped, not queued behind the first popup.
        Assert.False(city.Hud.Popups.IsWaiting);
    }

    // Closing the popup leaves for the end-game world, without the city's temperature alerts (and no other setting).
    [Theory]
    [InlineData(42)]
    [InlineData(null)]
    public void Leaving_deletes_the_citys_four_alert_flags_and_opens_the_end_game_world(int? cityId)
    {
        using var city = new DisasterScreensCity();
        var opened = 0;
        // Stands a counter in for the real scene, so the test sees how often it is opened without
        // building it.
        city.Host.Scenes.Register(SceneNames.EndgameWorld, () => opened++);
        // Without a selected city the keys carry -1, as in "-1_alert_temp_15".
        var id = cityId ?? -1;
        SelectedMap.city = cityId is { } given ? new City { id = given } : null;
        string[] flags = [$"{id}_alert_temp_1", $"{id}_alert_temp_15", $"{id}_alert_temp_2", $"{id}_alert_temp_3"];
        // The last two keys are controls: another city's alert and a general setting, both of
        // which must survive.
        foreach (var key in flags.Append("7_alert_temp_2").Append("ShowTooltips"))
            Prefs.SetString(key, "true");

        city.City.Run.Life.Judge.onWorldGameOver.Raise(new World { id = 1, status = Status.Lost });
        city.City.Settle();
        Assert.Equal("PopupEndgameWorldlost", Popup(city));
        Assert.False(city.Screens.EndGame.EndGameWinParticles!.ActiveSelf);
        city.City.Click(city.Hud.Popups.GetPopup()!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Continue"));
        city.Host.RunSeconds(2f);

        Assert.Equal(1, opened);
        // The key doubles as the failure message, so a flag left behind is named.
        Assert.All(flags, f => Assert.False(Prefs.HasKey(f), f));
        Assert.True(Prefs.HasKey("7_alert_temp_2"));
        Assert.True(Prefs.HasKey("ShowTooltips"));
    }
}
