using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>The city scene as the window opens it, played to its warnings and its end.</summary>
public sealed class CityVerdictTests
{
    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    // The shipped saved city, played on: no new city's popups stand between the HUD and what the turns bring.
    private static CitySceneRun Run(Action<Values>? configure = null)
    {
        var reader = new HeadlessHost();
        Assert.True(SavedCityFile.TryRead(FixturePath, out var saved));
        reader.Dispose();
        return new CitySceneRun(Location.Costal, saved, new CitySceneOptions { StartTurns = true }, configure: configure,
            beforeLoad: () => SelectedMap.world = new World { id = 3, name = "Terra", number_of_cities_taken = 1 });
    }

    // A city that keeps more people than homes: the scene's judge counts the turns and the HUD warns at the first one.
    [Fact]
    public void The_judge_counting_overpopulated_turns_opens_the_warning_with_the_turns_left()
    {
        using var run = Run();
        run.Host.RunSeconds(2);
        var overpop = run.Scene!.Hud.Overpopulation;
        Assert.Null(overpop.CurrentPopup);

        run.Life.Judge.OverpopTurns = 1;
        Assert.True(run.Host.RunUntil(() => overpop.CurrentPopup is not null, maxSeconds: 5), "no warning opened");
        var body = overpop.CurrentPopup!.uiBodyLabel!.Text;
        Assert.Equal(Localization.Format("popup_overpop_body", 30), body);

        // Open, it counts down with the judge.
        run.Life.Judge.OverpopTurns = 2;
        Assert.Equal(Localization.Format("popup_overpop_body", 29), overpop.CurrentPopup!.uiBodyLabel!.Text);
    }

    // Lost at a turn end: the popup names the cause, and no further turn is played while the popup waits for the player.
    [Fact]
    public void A_lost_city_plays_no_turn_after_its_verdict_and_shows_its_cause()
    {
        using var run = Run(v =>
        {
            v.Constants.CityGameOverGracePeriodTurns = 0;
            v.Constants.CityGameOverOverpopTurns = 1;
            // The warning at the first turn would stand in the verdict's way.
            v.Constants.OverpopulationWarningTurns = [];
        });
        run.Life.Stats.SetResource(Resource.POP, 805);
        var verdicts = 0;
        run.Life.Judge.onCityGameOver.Add((_, _) => verdicts++);
        var turnEnds = 0;
        run.Life.Turns.onTurnEnd.Add(_ => turnEnds++);
        var seconds = (float)RuntimeValues.Get().Constants.TurnSeconds;
        Assert.True(run.Host.RunUntil(() => verdicts > 0, maxSeconds: (seconds * 4) + 5), "the city was never lost");
        var turnAtVerdict = run[Resource.TURN];
        var endsAtVerdict = turnEnds;

        run.Host.RunSeconds((seconds * 3) + 1);
        Assert.Equal(turnAtVerdict, run[Resource.TURN]);
        Assert.Equal(endsAtVerdict, turnEnds);

        Assert.True(run.Host.RunUntil(() => run.Scene!.Hud.Popups.GetPopup() is not null, maxSeconds: 5), "no popup opened");
        var popup = run.Scene!.Hud.Popups.GetPopup()!;
        var text = popup.GetComponentInChildren<UIEndGameCityLostPopupInitializer>(includeInactive: true)!.descriptionText1!.Text;

        // The popup's figures are the city's as it ended, the ones its save keeps.
        var rows = popup.GetComponentsInChildren<UIEndGameStatsRow>();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "[b]{0:0.#}[/b]", run[r.resource]), r.uiTotal!.Text));
        Assert.Equal(Localization.Format("popup_endgame_citylost_text1", Localization.Get("popup_endgame_citylost_overpop").ToUpperInvariant()), text);
    }
}
