using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;

namespace Ashgrove.Game.Testing;

/// <summary>
/// The commands one player's program takes from a test in another process, one line each: what a player does by
/// taps and typing, and what a test reads back. Each answers one line: "ok" and a result, or "fail" and why.
/// </summary>
public static class PlayerCommands
{
    /// <summary>Runs one command line on the started program; false once it was told to stop.</summary>
    public static bool Run(GameStart game, string line, out string answer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(line);
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        try
        {
            answer = "ok " + Do(game, verb, rest);
            return verb != "quit";
        }
        catch (Exception e)
        {
            // A failed assertion of the kit says what was awaited, with the last lines of the program's log.
            answer = "fail " + e.Message.Replace('\n', '\u2028');
            return verb != "quit";
        }
    }

    private static string Do(GameStart game, string verb, string rest)
    {
        switch (verb)
        {
            case "scene":
                game.UntilScene(rest);
                return rest;
            case "tap":
                game.Tap(rest);
                return rest;
            case "type":
                // The field's name, a tab, the text.
                var (field, text) = Split(rest);
                game.Type(field, text);
                return field;
            case "text":
                return game.Find<Label>(rest).Text;
            case "wait-text":
                var (label, expected) = Split(rest);
                game.Until(() => game.Find<Label>(label).Text == expected, $"\"{expected}\" in {label}");
                return expected;
            case "step":
                game.Window.Step(int.Parse(rest, CultureInfo.InvariantCulture));
                return rest;
            case "settle":
                game.Settle(game.Find<Widget>(rest));
                return rest;
            case "shot":
                game.Shot(rest);
                return rest;
            case "tutorial":
                TutorialPlay.ToLastPanel(game.Window, game.Tutorial);
                TutorialPlay.TapLastPanel(game.Window, game.Tutorial);
                return "";
            case "first-card":
                var carousel = game.Find<PlanetsScrollWidgetManager>(rest);
                game.Until(() => carousel.content!.SceneObject.ChildCount > 0, $"a card in {rest}");
                var card = carousel.content!.SceneObject.GetChild(0).GetComponent<Widget>()!;
                game.Settle(card);
                game.Window.Tap(game.Window.Centre(card));
                return "";
            case "free-pin":
                game.Window.Step(30);
                var free = Pins().First(p => p.CanBeTaken() && p.container!.SceneObject.ActiveSelf);
                game.TapPin(free);
                return "";
            case "pins":
                // The cities the globe shows: "mine" or the city's name, in place order; "free" for an open place.
                game.Window.Step(10);
                return string.Join(",", Pins().Where(p => p.SceneObject.ActiveSelf)
                    .Select(p => p.CanBeTaken() ? "free" : p.IsMine() ? "mine:" + p.city?.name : p.city?.name));
            case "city":
                // The city scene played: its map uncovered. The result is the world's id and the city's name.
                game.UntilScene(Ashgrove.Scenes.CityScene.Name);
                game.Until(() => EngineObject.FindObjectsOfType<Ostrel.OstrelBuilding>().Any(), "the city's first buildings", 60);
                game.Until(() => EngineObject.FindFirstObjectOfType<Ashgrove.UI.UIGameLoading>()?.loading is { ActiveSelf: false }, "the loading cover to lift", 60);
                game.Window.Step(10);
                return $"{Backend.SelectedMap.world?.id.ToString(CultureInfo.InvariantCulture)} {Backend.SelectedMap.city?.name}";
            case "quit":
                game.Close();
                return "";
            default:
                throw new InvalidOperationException($"no command \"{verb}\"");
        }
    }

    private static (string, string) Split(string rest)
    {
        var tab = rest.IndexOf('\t', StringComparison.Ordinal);
        return tab < 0 ? (rest, "") : (rest[..tab], rest[(tab + 1)..]);
    }

    private static List<PinPlanetController> Pins() =>
        SceneObject.Find("Land")!.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
}
