using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The tutorial as the program opens it (--scene CreateTutorial on a fresh data folder), in a real hidden window,
/// played by taps alone: the new city's popups, the free buildings onto the plots they light up, every tooltip (on
/// itself or on the control it points at), the statistics, and the disasters introduction that starts the turns and
/// strikes one disaster, to the last panel's button. Pictures of each step are kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TutorialWindowTests
{
    [DisplayFact]
    public void The_tutorial_opened_by_the_program_draws_and_is_played_to_its_end_by_taps()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-tutorial-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(CityWindow.ShotsFolder, "tutorial");
        try
        {
            using var game = new GameStart(dataDir, pictures, (1280, 720), args: ["--scene", SceneNames.CreateTutorial]);
            // The city of the tutorial comes out from under its loading cover, and is on screen: not the window's bare
            // background.
            game.Until(() => ScenePartsHolder<TutorialSceneObjects>.Find()?.City.Hud.Loading.loading is { ActiveSelf: false }, "the tutorial's city");
            game.Window.Step(30);
            var first = game.Shot("first-frames");
            Assert.True(Colours(first) > 20, $"the tutorial draws nothing but its background.\n{game.Log}");
            var tutorial = game.Tutorial;
            var city = tutorial.City;
            var struck = 0;
            city.Life.Disasters.onInstantDisasterStart.Add(_ => struck++);
            TutorialPlay.ToLastPanel(game.Window, tutorial, pictures);

            // The disasters introduction alone started the turns and struck one disaster.
            Assert.Equal(1, struck);
            Assert.True(city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns do not run");

            TutorialPlay.TapLastPanel(game.Window, tutorial);
            game.UntilScene(SceneNames.StartOrContinue);
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    // Distinct colours on a coarse grid of the picture.
    private static int Colours(Raylib_cs.Color[,] picture)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < picture.GetLength(0); y += 8)
        {
            for (var x = 0; x < picture.GetLength(1); x += 8)
            {
                var c = picture[y, x];
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }
}
