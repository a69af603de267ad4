using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using Ashgrove.UI.Popup;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>The city HUD's resource bars and the screens its buttons open, as the city scene builds them.</summary>
public sealed class CityHud
{
    public required UIRoot Root { get; init; }

    public required UIPlayPanel Panel { get; init; }

    /// <summary>The HUD's top bar, with the resource bars.</summary>
    public required Widget Top { get; init; }

    /// <summary>The HUD's bottom bar, with the buttons of the screens.</summary>
    public required Widget Bottom { get; init; }

    public required UIInstantiateAndTransition PopupContainer { get; init; }

    public required UIPopupInstantiator Popups { get; init; }

    public required IReadOnlyList<UIResourceProgressPanel> Bars { get; init; }

    public required StatisticsPanels.Screen Statistics { get; init; }

    public required ResearchPanels.Screen Research { get; init; }

    public required ResearchPanels.Screen Education { get; init; }

    public required WidgetInteractableButton StatisticsButton { get; init; }

    public required WidgetInteractableButton ResearchButton { get; init; }

    public required WidgetInteractableButton EducationButton { get; init; }

    public required UITurnBasedPopupController TurnPopups { get; init; }

    public required UITemperatureAlertPopupController TemperatureAlerts { get; init; }

    public required UIOverpopController Overpopulation { get; init; }

    public required UIGameLoading Loading { get; init; }

    /// <summary>The main-menu button at the bottom left; it leaves once the city's save has answered.</summary>
    public required UIMainManuButton MainMenu { get; init; }
}

/// <summary>
/// Fills the city interface's HUD: the resource bars along its top bar, the buttons of the statistics, research and
/// education screens at the right of its bottom bar with the screens and the transitions that open them, the
/// main-menu button at its left, the popups' opener, the turn popups and the loading cover.
/// </summary>
public static class CityHudBuilder
{
    private static readonly Vector2 ButtonSize = new(168f, 60f);

    public static CityHud Build(CityInterface ui, CityLife life, RandomPlacedInitialBuildingsHandler? forests, IOverpopulationJudge? judge = null,
        Ashgrove.Backend.SaveLoadTrigger? saveTrigger = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(life);
        var root = ui.Root;
        var hud = ui.Hud;
        var top = ui.TopBar;
        var bottom = ui.BottomBar;
        var bars = HudPanels.BuildStrip(top, ui.Explainer);

        var container = new SceneObject("PopupContainer", root.Transform) { Layer = root.SceneObject.Layer }
            .AddComponent<UIInstantiateAndTransition>();
        var popups = new SceneObject("Popups", root.Transform) { Layer = root.SceneObject.Layer }
            .AddComponent<UIPopupInstantiator>(p => p.popupContainer = container.SceneObject);

        var statistics = StatisticsPanels.Build(root);
        var research = ResearchPanels.BuildResearch(root);
        var education = ResearchPanels.BuildEducation(root);
        var educationButton = Opener(bottom, "Education button", "hud_education", InterfaceSprites.HudEducation, -16f - (2 * (ButtonSize.X + 12f)), hud, education.Panel, education.Close);
        var researchButton = Opener(bottom, "Research button", "hud_research", InterfaceSprites.HudResearch, -16f - (ButtonSize.X + 12f), hud, research.Panel, research.Close);
        var statisticsButton = Opener(bottom, "Statistics button", "hud_statistics", InterfaceSprites.HudStatistics, -16f, hud, statistics.Panel, statistics.Close);

        var controllers = new SceneObject("Turn popups", root.Transform) { Layer = root.SceneObject.Layer };
        var (turnPopups, temperature, overpop) = TurnPopups.Controllers(controllers, popups, life.Turns, judge);
        var mainMenu = MainMenuButton(bottom, saveTrigger);
        var loading = LoadingCover.Build(root, life, forests);

        return new CityHud
        {
            Root = root,
            Panel = hud,
            Top = top,
            Bottom = bottom,
            PopupContainer = container,
            Popups = popups,
            Bars = bars,
            Statistics = statistics,
            Research = research,
            Education = education,
            StatisticsButton = statisticsButton,
            ResearchButton = researchButton,
            EducationButton = educationButton,
            TurnPopups = turnPopups,
            TemperatureAlerts = temperature,
            Overpopulation = overpop,
            Loading = loading,
            MainMenu = mainMenu,
        };
    }

    private static UIMainManuButton MainMenuButton(Widget bottom, Ashgrove.Backend.SaveLoadTrigger? saveTrigger)
    {
        var button = HudPanels.ScreenButton(bottom, "Main menu button", "hud_main_menu", InterfaceSprites.HudMenu, new Vector2(140f, ButtonSize.Y),
            Vector2.Zero, new Vector2(16f, 16f));
        var notice = CityPanels.Text(bottom, "Save failed", "main_menu_save_failed", 20f, new Vector2(420f, 52f), Vector2.Zero,
            new Vector2(16f, 16f + ButtonSize.Y + 8f));
        notice.GetComponent<Label>()!.Color = new Color(1f, 0.45f, 0.4f, 1f);
        notice.GetComponent<Label>()!.Overflow = TextOverflow.Shrink;
        notice.SceneObject.SetActive(false);
        var transitioner = button.SceneObject.AddComponent<KQ.SceneTransitioner>(t => t.nextSceneName = SceneNames.StartOrContinue);
        var menu = button.SceneObject.AddComponent<UIMainManuButton>(m =>
        {
            m.saveLoadTrigger = saveTrigger;
            m.sceneTransitioner = transitioner;
            m.saveFailedNotice = notice.SceneObject;
        });
        button.onClick.Add(menu.OnMainManuButtonClick);
        return menu;
    }

    // A HUD button at the bottom right that slides the HUD out and the screen in; the screen's close button reverses it.
    private static WidgetInteractableButton Opener(Widget bottom, string name, string key, string icon, float right, UIPlayPanel hud, UIPlayTweenOnEnable screen, Button close)
    {
        var button = HudPanels.ScreenButton(bottom, name, key, icon, ButtonSize, new Vector2(1f, 0f), new Vector2(right, 16f));
        var transition = button.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.source = hud.PlayTween;
            t.destinationIsPlayPanel = false;
            t.destination = screen;
        });
        button.onClick.Add(() => transition.PlayIfCanWithFeedback(true));
        close.onClick.Add(transition.PlayBackwards);
        return button;
    }
}
