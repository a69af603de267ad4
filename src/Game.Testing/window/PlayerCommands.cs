using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using AshgroveData;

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
            case "also-at":
                // Every picture kept from here on is also taken at this size.
                var wh = rest.Split('x').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
                game.Window.AlsoAt = (wh[0], wh[1]);
                return rest;
            case "stores":
                // The HUD strip as the player reads it: "MON=1234;...;TURN=3", each amount the number before any maximum.
                return string.Join(";", Ashgrove.UI.HudPanels.Strip.Select(s => $"{s.Resource}={Shown(game, s.Resource)}"));
            case "idle":
                // Every step of an exchange taken by the backend, and a save of this turn stored: after a turn that
                // ended since the last save, the save the game makes every few turns is made now.
                var city = game.City;
                game.Until(() => city.Multiplayer is not { } m || m.PendingStepCount == 0, "every step taken", 60);
                var saves = EngineObject.FindFirstObjectOfType<Ashgrove.Backend.OstrelSerialization>()!;
                bool SavedThisTurn() => (int)Backend.SelectedMap.city!.turns == (int)city.Life.Stats.ExistingResource(Resource.TURN);
                game.Until(() => !saves.HasUnsavedChanges, "the city's save stored", 60);
                if (!SavedThisTurn())
                {
                    EngineObject.FindFirstObjectOfType<Ashgrove.Backend.SaveLoadTrigger>()!.TriggerSave();
                    game.Until(() => !saves.HasUnsavedChanges && SavedThisTurn(), "a save of this turn stored", 60);
                }

                return "";
            case "tap-in":
                // The first control of that name shown under the first shown object of the other name.
                var (parent, child) = Split(rest);
                Widget? inside = null;
                game.Until(() => (inside = Under(parent, child)) is not null, $"\"{child}\" in \"{parent}\"");
                game.Settle(inside!);
                game.Window.Tap(game.Window.Centre(inside!));
                game.Window.Step(5);
                return rest;
            case "text-in":
                // The text of the first label of that name shown under the first shown object of the other name.
                var (holder, named) = Split(rest);
                Widget? shownLabel = null;
                game.Until(() => (shownLabel = Under(holder, named)) is not null, $"\"{named}\" in \"{holder}\"");
                return shownLabel!.SceneObject.GetComponent<Label>()!.Text;
            case "choose":
                // The window, the selector in it, the resource, the number of plus taps.
                var parts = rest.Split('\t');
                Choose(game, parts[0], parts[1], Enum.Parse<Resource>(parts[2]), int.Parse(parts[3], CultureInfo.InvariantCulture));
                return rest;
            case "trade-pin":
                // The pin of the city of that name on the trading panel's planet.
                game.Window.Step(30);
                PinPlanetController? pin = null;
                game.Until(() => (pin = Pins().FirstOrDefault(p => p.SceneObject.ActiveSelf && p.city?.name == rest)) is not null, $"the pin of {rest}");
                game.TapPin(pin!);
                game.Window.Step(30);
                return rest;
            case "popup":
                // The message popup shown, once it stands: its kind.
                MultiplayerMessagePanelManager? shown = null;
                game.Until(() => (shown = EngineObject.FindObjectsOfType<MultiplayerMessagePanelManager>().FirstOrDefault(p => p.IsAlive && p.SceneObject.ActiveInHierarchy)) is not null,
                    "a message popup");
                game.Window.Step(40);
                return shown!.messageType.ToString();
            case "hud":
                // Back over the city: no popup or panel in front of the HUD.
                game.Until(() => game.City.Hud.Panel.CanTweenAsSource, "the HUD back");
                game.Window.Step(10);
                return "";
            case "new-city":
                // A new city's introduction, then every free building from its carousel onto a plot; the turns start.
                NewCity(game);
                return "";
            case "no-disasters":
                // Set-up: no disaster by chance while the players exchange.
                game.City.Life.Disasters.CancelCheckingForDisasters();
                return "";
            case "grant":
                // Set-up: stores the exchanges draw on ("MON=3000;FDV=200"), saved at once as the game's own save does.
                var stats = game.City.Life.Stats;
                foreach (var pair in rest.Split(';').Select(p => p.Split('=')))
                    stats.SetResource(Enum.Parse<Resource>(pair[0]), double.Parse(pair[1], CultureInfo.InvariantCulture));
                game.Window.Step(5);
                EngineObject.FindFirstObjectOfType<Ashgrove.Backend.SaveLoadTrigger>()!.TriggerSave();
                return "";
            case "finished":
                // Set-up a test makes without the taps: a finished building of that identity on the free land nearest the middle.
                var life = game.City.Life;
                var spot = life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land).OrderBy(s => s.Transform.position.Length()).First();
                life.Creator.ReplaceSpot(spot, Enum.Parse<Building.Identity>(rest), false, 0);
                game.Window.Step(5);
                return "";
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

    private static string Shown(GameStart game, Resource res)
    {
        var bar = game.Find<Widget>("Bar " + ResourceLocalization.GetKey(res));
        var text = bar.SceneObject.GetComponentsInChildren<Label>().Single(l => l.Name == "Value").Text;
        var plain = text.Replace("[b]", "", StringComparison.Ordinal).Replace("[/b]", "", StringComparison.Ordinal);
        var slash = plain.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? plain : plain[..slash];
    }

    private static void NewCity(GameStart game)
    {
        var ui = game.City.Interface;
        foreach (var intro in new[] { ui.NewGame.popup1!, ui.NewGame.popup2! })
        {
            var panel = intro.GetComponent<UIPlayTweenOnEnable>()!;
            game.Until(() => intro.ActiveInHierarchy && !panel.IsTweening, intro.Name);
            TapWidget(game, intro.GetComponentInChildren<WidgetInteractableButton>()!.Widget());
        }

        var values = RuntimeValues.Get();
        while (ui.FreeFiller.GetFreeBuildingNumRemaining() > 0)
        {
            game.Until(() => ui.FreePanel.SceneObject.ActiveInHierarchy && !ui.FreePanel.IsTweening && ui.FreeCarousel.Centered.Centered is not null, "the free buildings");
            var identity = ui.FreeCarousel.Centered.Centered!.Identity;
            TapWidget(game, ui.FreeButton.Widget());
            game.Window.Step(30);
            var (_, at) = MapTaps.FreeSpot(game.City, values.GetBuilding(identity)!.GetBase());
            game.Window.Tap(at);
            game.Window.Step(40);
        }

        game.Until(() => game.City.Hud.Panel.CanTweenAsSource, "the HUD after the free buildings");
    }

    private static Widget? Under(string parent, string child)
    {
        foreach (var holder in EngineObject.FindObjectsOfType<Widget>().Where(w => w.Name == parent && w.SceneObject.ActiveInHierarchy))
        {
            if (holder.SceneObject.GetComponentsInChildren<Widget>().FirstOrDefault(w => w.Name == child && w.SceneObject.ActiveInHierarchy) is { } found)
                return found;
        }

        return null;
    }

    // Opens the shared list from the selector, taps the resource, then the plus button so many times.
    private static void Choose(GameStart game, string window, string name, Resource res, int pluses)
    {
        UIResourceQuantitySelector? selector = null;
        game.Until(() => (selector = EngineObject.FindObjectsOfType<Widget>().Where(w => w.Name == window && w.SceneObject.ActiveInHierarchy)
            .SelectMany(w => w.SceneObject.GetComponentsInChildren<UIResourceQuantitySelector>())
            .FirstOrDefault(s => s.Name == name && s.SceneObject.ActiveInHierarchy)) is not null, $"the selector {name} in {window}");
        var list = selector!.uiResourcesList!;
        TapWidget(game, selector.uiPickButton!.Widget());
        game.Until(() => list.SceneObject.ActiveInHierarchy, "the resource list");
        game.Window.Step(20);
        var icon = list.uiFiller!.Enumerate().Single(i => i.resource == res);
        TapWidget(game, icon.Widget());
        game.Until(() => selector.SelectedResource == res && !list.SceneObject.ActiveInHierarchy, "the resource " + res);
        for (var i = 0; i < pluses; i++)
            TapWidget(game, selector.UiPlusMinus!.uiPlusButton!.Widget());
    }

    private static void TapWidget(GameStart game, Widget widget)
    {
        game.Settle(widget);
        game.Window.Tap(game.Window.Centre(widget));
        game.Window.Step(5);
    }

    private static List<PinPlanetController> Pins() =>
        SceneObject.Find("Land")!.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
}
