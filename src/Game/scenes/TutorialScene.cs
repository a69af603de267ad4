using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Tutorial;
using Ashgrove.UI;
using Ostrel.Disaster.Graphics;

namespace Ashgrove.Scenes;

/// <summary>The tutorial's parts, for the tests.</summary>
public sealed class TutorialSceneObjects
{
    public required CitySceneObjects City { get; init; }

    /// <summary>The chain's tooltips in order; the first shows after the last free building.</summary>
    public required IReadOnlyList<TutorialTooltip> Tooltips { get; init; }

    public required DisastersIntroTutorialTooltip DisastersIntro { get; init; }

    public required GameTutorialPanel EndPanel { get; init; }

    public required TutorialEnd End { get; init; }
}

/// <summary>
/// The scene "CreateTutorial": a new city in tutorial mode (its popups and free buildings), then a chain of tooltips
/// over the HUD and the statistics, the disasters introduction that starts the turns and strikes one disaster, and a
/// last panel that leads on to "StartOrContinue".
/// </summary>
public static class TutorialScene
{
    public const string Name = "CreateTutorial";

    public static void Register(SceneManager scenes, Action<TutorialSceneObjects>? built = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, () =>
        {
            // Built whether or not anyone asks for the parts.
            var objects = Build();
            built?.Invoke(objects);
        });
    }

    public static TutorialSceneObjects Build()
    {
        var city = CityScene.Build(new CitySceneOptions { IsTutorial = true });
        var ui = city.Interface;
        var hud = city.Hud;
        var root = ui.Root;
        var resources = new SceneObject("Tutorial resources").AddComponent<TutorialResources>();

        var welcome = TutorialPanels.Tooltip(root, "Tutorial welcome", "tutorial_welcome", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var bars = TutorialPanels.Tooltip(root, "Tutorial bars", "tutorial_resources", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -96f), hud.Top.SceneObject);
        // The next tooltip points at a statistics row: it comes once the panel has slid in with its rows.
        var statistics = TutorialPanels.Tooltip(root, "Tutorial statistics", "tutorial_statistics", new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-24f, 110f), hud.StatisticsButton.SceneObject, nextDelaySeconds: 1f);
        var row = TutorialPanels.Tooltip(root, "Tutorial statistics row", "tutorial_statistics_row", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-12f, -40f), showHand: true);
        row.SceneObject.AddComponent<StatsResourceTutorialTooltip>(s =>
        {
            s.resourcesParent = hud.Statistics.Rows.SceneObject;
            s.tapAnchorPrefab = TapAnchor;
        });
        row.SceneObject.AddComponent<DismissTutorialTooltipOnScrollDrag>(d =>
            d.scrollView = hud.Statistics.Rows.GetComponentInParent<ScrollView>(includeInactive: true));
        var close = TutorialPanels.Tooltip(root, "Tutorial close", "tutorial_statistics_close", new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(24f, -24f), hud.Statistics.Close.SceneObject);
        var research = TutorialPanels.Tooltip(root, "Tutorial research", "tutorial_research", new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-24f, 110f), nextDelaySeconds: 0.5f);
        var disasters = TutorialPanels.Tooltip(root, "Tutorial disasters", "tutorial_disasters", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var fires = new SceneObject("Tutorial fire").AddComponent<FiresGraphicalEffect>(f =>
        {
            f.overlayTemplate = CityDisastersBuilder.OverlayTemplate(AshgroveData.Disaster.Fires, new Color(0.95f, 0.2f, 0.05f));
            f.overlayParent = city.Disasters.Overlays;
            f.overlaySeconds = 4f;
        });
        var intro = disasters.SceneObject.AddComponent<DisastersIntroTutorialTooltip>(d =>
        {
            d.turnsCanStartEvent = city.Life.TurnsCanStart;
            d.firesEffect = fires;
        });

        TutorialTooltip[] chain = [welcome, bars, statistics, row, close, research, disasters];
        for (var i = 0; i + 1 < chain.Length; i++)
            chain[i].next = chain[i + 1];
        ui.FreeButton.onFreeBuildingsFinish.Add(welcome.Activate);

        // In the tutorial the disasters introduction starts the turns, and stops the disaster check it starts: the
        // free buildings' end raises a signal of its own that nothing hears, so no disaster can come earlier.
        ui.FreeButton.turnsCanStartEvent = new KQ.ScriptableMagic.ScriptableEvent();

        var (panel, end) = EndPanel(root);
        var alert = city.DisasterScreens.Alert;
        var endAfterDisaster = new SceneObject("Tutorial end after the disaster").AddComponent<TutorialEndAfterDisaster>(e =>
        {
            e.endPanel = panel;
            e.disasterPanel = alert.Panel;
            e.binder = alert.Binder;
        });
        disasters.onDismissed.Add(endAfterDisaster.Begin);
        var objects = new TutorialSceneObjects { City = city, Tooltips = chain, DisastersIntro = intro, EndPanel = panel, End = end };
        resources.SceneObject.AddComponent<ScenePartsHolder<TutorialSceneObjects>>(h => h.Parts = objects);
        return objects;
    }

    /// <summary>The anchor a run-time target gets for the hand.</summary>
    private static readonly Template TapAnchor = new("Tutorial tap anchor", () => new SceneObject("Tutorial tap anchor").AddComponent<TutorialTapAnchor>().SceneObject);

    private static (GameTutorialPanel Panel, TutorialEnd End) EndPanel(UIRoot root)
    {
        var holder = UIFactory.Group(root, "Tutorial end", Vector2.Zero);
        holder.Stretch();
        holder.Depth = 600;
        var window = CityPanels.Window(holder, "Window", new Vector2(640f, 340f));
        CityPanels.Title(window, "tutorial_end_title", 30f);
        var body = UIFactory.Label(window, "Text", string.Empty, 22f, alignment: TextAlignment.Center);
        body.Stretch(48, 110, 48, 90);
        body.Overflow = TextOverflow.Shrink;
        body.SceneObject.AddComponent<LocalizedLabel>().Key = "tutorial_end_body";
        var play = CityPanels.TextButton(window, "Play", "tutorial_end_play", new Vector2(260f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 36f));
        var end = holder.SceneObject.AddComponent<TutorialEnd>();
        play.onClick.Add(end.OnPlayClick);
        var panel = holder.SceneObject.AddComponent<GameTutorialPanel>();
        return (panel, end);
    }
}
