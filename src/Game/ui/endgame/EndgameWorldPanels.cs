/*
 * Builds in code the screen of a finished world: a main panel beside the planet, a panel for a
 * tapped city and a greenhouse-gas report. Build makes the main panel first, because the other two
 * take it as the source of their transitions, then fills the manager's fields and returns a Screen
 * with the parts a caller may need. The city and report panels start inactive, and closing either
 * plays its transition backwards to the main panel. The table's header and rows share one column
 * formula, and the order of ChartSets and ReportColumns is relied on by index.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI.EndGame;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the end-game world authors its interface: the world's result beside its planet, the panel of a tapped city,
/// and the greenhouse-gas report with its stacked chart, the real world's chart, the table of turns and the link to the
/// report document.
/// </summary>
public static class EndgameWorldPanels
{
    /// <summary>
    /// Used by both the world's panel and the city's, which stand in the same place, so one can
    /// take over from the other without a jump.
    /// </summary>
    public static readonly Vector2 SideSize = new(500f, 690f);
    public static readonly Vector2 ReportWindowSize = new(1290f, 720f);
    public static readonly Vector2 ChartSize = new(1000f, 330f);
    /// <summary>
    /// Nine columns of 130 take 1170 of the 1180 units. Another column needs a wider row, or
    /// narrower columns.
    /// </summary>
    public static readonly Vector2 ReportRowSize = new(1180f, 28f);
    private const float ColumnWidth = 130f;

    // Room between two right-aligned columns, so a header never runs into the one before it.
    private const float ColumnGap = 14f;

    /// <summary>The chart's nine lines bottom to top, the first the zero line; with their legend key and colour.</summary>
    public static readonly IReadOnlyList<(string? Key, Color Colour)> ChartSets =
    [
        (null, new Color(0.85f, 0.88f, 0.92f, 0.35f)),
        ("ghg_report_negative", new Color(0.3f, 0.75f, 0.8f)),
        ("ghg_report_forestry", new Color(0.2f, 0.55f, 0.3f)),
        ("ghg_report_energy", new Color(0.95f, 0.8f, 0.25f)),
        ("ghg_report_factory", new Color(0.55f, 0.6f, 0.7f)),
        ("ghg_report_mine", new Color(0.65f, 0.45f, 0.3f)),
        ("ghg_report_agriculture", new Color(0.6f, 0.85f, 0.35f)),
        ("ghg_report_service", new Color(0.62f, 0.45f, 0.85f)),
        ("ghg_report_house", new Color(0.92f, 0.45f, 0.38f)),
    ];

    /// <summary>The table's columns in the order of the row's labels: turn, then the eight categories.</summary>
    public static readonly IReadOnlyList<string> ReportColumns =
    [
        "ghg_report_turn", "ghg_report_house", "ghg_report_factory", "ghg_report_mine", "ghg_report_service", "ghg_report_energy",
        "ghg_report_agriculture", "ghg_report_forestry", "ghg_report_negative",
    ];

    /// <summary>
    /// The built parts that a caller can reach without searching the scene by name. Everything is
    /// required, so a part added here must also be set in Build.
    /// </summary>
    public sealed class Screen
    {
        public required UIEndGameWorldSceneManager Manager { get; init; }

        public required UIPlayTweenOnEnable Main { get; init; }

        public required UIEndGameCityInfoPanel CityPanel { get; init; }

        public required Button CloseCity { get; init; }

        public required WidgetInteractableButton ReportButton { get; init; }

        public required WidgetInteractableButton BackButton { get; init; }

        /// <summary>
        /// The report's slide component; the object it sits on also carries the transition that
        /// opens and closes the report.
        /// </summary>
        public required UIPlayTweenOnEnable Report { get; init; }

        public required Button CloseReport { get; init; }

        public required UIGhgReportManager Table { get; init; }

        public required GhgChartManager Chart { get; init; }

        public required UIGhgReportSceneManager Switch { get; init; }

        public required WidgetInteractableButton ShowRealButton { get; init; }

        public required WidgetInteractableButton ShowGameButton { get; init; }

        public required UIOpenSoftskillsUrl Document { get; init; }
    }

    /// <summary>
    /// Expects an empty place under the root and a manager that already exists, whose label and
    /// panel fields it overwrites. The leave listener is used at once for the Back button, so it
    /// may not be null; api is only passed on to the document link.
    /// </summary>
    public static Screen Build(UIRoot root, UIEndGameWorldSceneManager manager, ApiManager api, UIEndGameEventsListener leave)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(manager);

        // The world: its name, result and greenhouse gases at the right of the planet, and the ways on.
        var mainHolder = Stretched(root, "World panel");
        var side = CityPanels.Window(mainHolder, "Window", SideSize, new Vector2(1f, 0.5f), new Vector2(-20f, 0f));
        side.Pivot = new Vector2(1f, 0.5f);
        // Set again after the pivot, so that the offset counts from the window's right edge, which
        // ends 20 units inside the screen.
        side.AnchoredPosition = new Vector2(-20f, 0f);
        var worldName = UIFactory.Label(side, "World name", string.Empty, 32f, new Vector2(SideSize.X - 60f, 48f), TextAlignment.Center);
        worldName.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), worldName.Size);
        worldName.Bold = true;
        worldName.Wrap = false;
        // A world's name has no fixed length and may not wrap, so a long one is shrunk to the
        // width of 440.
        worldName.Overflow = TextOverflow.Shrink;
        var result = CityPanels.Text(side, "Result", string.Empty, 24f, new Vector2(SideSize.X - 60f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), TextAlignment.Center);
        result.GetComponent<Label>()!.Color = CityPanels.AccentColor;
        result.GetComponent<Label>()!.Bold = true;
        var ghg = UIFactory.Label(side, "Planet GHG", string.Empty, 22f, new Vector2(SideSize.X - 60f, 34f), TextAlignment.Center);
        ghg.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -236f), ghg.Size);
        var hint = CityPanels.Text(side, "Hint", "endgame_tap_city", 19f, new Vector2(SideSize.X - 60f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), TextAlignment.Center);
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var report = CityPanels.TextButton(side, "Report button", "endgame_ghg_report", new Vector2(SideSize.X - 80f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 124f));
        var back = CityPanels.TextButton(side, "Back button", "endgame_back_to_planets", new Vector2(SideSize.X - 80f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        back.onClick.Add(leave.OpenStartOrContinueScene);
        // The main panel is left active, unlike the two below, which ask to be deactivated on
        // awake.
        var main = PanelKit.Slide(mainHolder.SceneObject, new Vector3(120f, 0f, 0f));

        var (cityHolder, cityPanel, closeCity) = CityPanel(root, main);
        var (reportHolder, reportParts) = ReportPanel(root, main, api);
        // The transition goes first because the report's holder starts inactive; the table is then
        // filled on a report that is opening. Each press calls InitReport again.
        report.onClick.Add(() =>
        {
            reportHolder.GetComponent<UIPanelTransition>()!.PlayForward();
            reportParts.Table.InitReport();
        });

        // The manager gets the holder that carries the city's panel and transition, not the window
        // inside it, so the whole panel can be switched as one.
        manager.interactPanel = cityHolder.SceneObject;
        manager.worldNameLabel = worldName;
        manager.endGameResultLabel = result;
        manager.planetGhgLabel = ghg;
        return new Screen
        {
            Manager = manager,
            Main = main,
            CityPanel = cityPanel,
            CloseCity = closeCity,
            ReportButton = report,
            BackButton = back,
            Report = reportHolder.GetComponent<UIPlayTweenOnEnable>()!,
            CloseReport = reportParts.Close,
            Table = reportParts.Table,
            Chart = reportParts.Chart,
            Switch = reportParts.Switch,
            ShowRealButton = reportParts.ShowReal,
            ShowGameButton = reportParts.ShowGame,
            Document = reportParts.Document,
        };
    }

    // The tapped city's panel, in place of the world's while it is open.
    private static (Widget Holder, UIEndGameCityInfoPanel Panel, Button Close) CityPanel(UIRoot root, UIPlayTweenOnEnable main)
    {
        var holder = Stretched(root, "City panel");
        // Same size, anchor and pivot as the world's window; keep the two alike.
        var window = CityPanels.Window(holder, "Window", SideSize, new Vector2(1f, 0.5f), new Vector2(-20f, 0f));
        window.Pivot = new Vector2(1f, 0.5f);
        window.AnchoredPosition = new Vector2(-20f, 0f);
        var name = UIFactory.Label(window, "City name", string.Empty, 30f, new Vector2(SideSize.X - 120f, 44f), TextAlignment.Center);
        name.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -26f), name.Size);
        name.Bold = true;
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        var close = CityPanels.CloseButton(window);

        (string Key, float Y)[] header = [("endgame_city_player", -86f), ("endgame_city_turns", -118f), ("endgame_city_population", -150f)];
        // Filled in the order of the header above and read by index below: 0 player, 1 turns, 2
        // population. A new line in the header shifts these if it is not put last.
        var values = new Label[header.Length];
        for (var i = 0; i < header.Length; i++)
        {
            var (key, y) = header[i];
            var caption = CityPanels.Text(window, "Caption " + key, key, 19f, new Vector2(200f, 30f), new Vector2(0f, 1f), new Vector2(40f, y));
            caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
            values[i] = UIFactory.Label(window, "Value " + key, string.Empty, 20f, new Vector2(220f, 30f), TextAlignment.Right);
            // The value shares its caption's y, so the pair forms one line. Lines are 32 apart and
            // 30 high, which leaves 2 units between them.
            values[i].Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, y), values[i].Size);
            values[i].Bold = true;
            values[i].Wrap = false;
            values[i].Overflow = TextOverflow.Shrink;
        }

        var rows = UIFactory.Group(window, "Rows", Vector2.Zero);
        rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(25f, -196f), Vector2.Zero);
        // Cells are 38 high and the rows of StatRow 34, which leaves 4 between rows. The list
        // starts 196 below the window's top, so 494 units remain, and 13 rows would end exactly at
        // its lower edge.
        var grid = EndGamePanels.VerticalList(rows.SceneObject, UIEndGameCityInfoPanel.RowWidth, 38f);

        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(120f, 0f, 0f), deactivateOnAwake: true);
        holder.SceneObject.AddComponent<UITradingCityWidget>();
        var info = holder.SceneObject.AddComponent<UIEndGameCityInfoPanel>(p =>
        {
            p.cityNameLabel = name;
            p.creatorLabel = values[0];
            p.turnsLabel = values[1];
            p.populationLabel = values[2];
            // The panel is given the grid and a template instead of finished rows, because the
            // resources to list come from the tapped city.
            p.rowsContainer = grid;
            p.rowPrefab = StatRow;
        });
        // Source is the panel left behind and destination the one opened; nothing here plays it
        // forwards, only Close plays it back.
        var transition = holder.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = main;
            t.destination = panel;
        });
        close.onClick.Add(transition.PlayBackwards);
        return (holder, info, close);
    }

    /// <summary>One resource of the tapped city: its name and the amount its saved record holds.</summary>
    public static readonly Template StatRow = new("EndgameCityStat", () =>
    {
        var root = new SceneObject("EndgameCityStat") { Layer = UIRoot.Layer };
        var row = root.AddComponent<Widget>(w =>
        {
            // The width comes from the city panel, which also sets the grid's cell width, so row
            // and cell stay equal when it changes.
            w.Size = new Vector2(UIEndGameCityInfoPanel.RowWidth, 34f);
            w.Pivot = new Vector2(0f, 1f);
        });
        var name = CityPanels.Text(row, "Name", string.Empty, 19f, new Vector2(300f, 34f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
        name.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        var value = UIFactory.Label(row, "Value", string.Empty, 20f, new Vector2(140f, 34f), TextAlignment.Right);
        value.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), value.Size);
        value.Bold = true;
        value.VerticalAlignment = VerticalAlignment.Middle;
        root.AddComponent<UIStat>(s =>
        {
            s.uiName = name;
            s.uiValue = value;
        });
        // Inactive until used, so the name and the amount can be set first.
        root.SetActive(false);
        return root;
    }, typeof(UIStat));

    /// <summary>
    /// Lets ReportPanel hand its parts to Build as one value; Build copies them into the public
    /// Screen.
    /// </summary>
    private sealed record ReportParts(Button Close, UIGhgReportManager Table, GhgChartManager Chart, UIGhgReportSceneManager Switch,
        WidgetInteractableButton ShowReal, WidgetInteractableButton ShowGame, UIOpenSoftskillsUrl Document);

    // The report: the game's chart (or the real world's) over the table of turns, with the switch and the document's link.
    private static (Widget Holder, ReportParts Parts) ReportPanel(UIRoot root, UIPlayTweenOnEnable main, ApiManager api)
    {
        var holder = Stretched(root, "Report panel");
        var window = CityPanels.Window(holder, "Window", ReportWindowSize);
        CityPanels.Title(window, "ghg_report_title", 28f);
        var close = CityPanels.CloseButton(window);

        // The background is a sibling of the chart's group with the same size and place, not its
        // parent, because the switch is given the two as separate objects. Move or resize them
        // together.
        var chartBg = UIFactory.Panel(window, "Game chart background", ChartSize + new Vector2(230f, 20f), "frame");
        chartBg.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), chartBg.Size);
        var chartHolder = UIFactory.Group(window, "Game chart", ChartSize + new Vector2(230f, 20f));
        chartHolder.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), chartHolder.Size);
        var chart = new SceneObject("Chart", chartHolder.Transform) { Layer = UIRoot.Layer }.AddComponent<LineChart>(c =>
        {
            // The chart covers 10 to 1010 of the group's 1230 units, and the legend 1014 to 1224,
            // so the extra 230 of width is the legend's room.
            c.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), ChartSize);
            c.AxisFontSize = 15f;
        });
        // Set i of the chart takes entry i of ChartSets, and the loop ends with the shorter of the
        // two. The data must therefore come in that same order, or lines get another category's
        // colour.
        for (var i = 0; i < ChartSets.Count && i < chart.DataSets.Count; i++)
        {
            chart.DataSets[i].Color = ChartSets[i].Colour;
            // The zero line has no key and is labelled 0; the other sets carry the key itself, not
            // its translation.
            chart.DataSets[i].Label = ChartSets[i].Key ?? "0";
        }

        Legend(chartHolder);
        // Has the chart's own place and size, so the message is centred over the plot and not over
        // the legend.
        var loading = CityPanels.Text(chartHolder, "Loading", "ghg_report_loading", 22f, ChartSize, new Vector2(0f, 0.5f), new Vector2(10f, 0f), TextAlignment.Center);
        loading.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        loading.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var chartManager = chartHolder.SceneObject.AddComponent<GhgChartManager>(g =>
        {
            g.lineChart = chart;
            g.loadingBox = loading.SceneObject;
        });

        // Both language versions are made now and handed to the switch, so no picture has to be
        // built when the language or the view changes.
        var english = RealWorldChart(window, "Real world chart (English)", InterfaceSprites.RealWorldChartEnglish);
        var italian = RealWorldChart(window, "Real world chart (Italian)", InterfaceSprites.RealWorldChartItalian);

        // Two lines high, so a long name wraps at its full size rather than shrink.
        var headerSize = new Vector2(ReportRowSize.X, 36f);
        var header = UIFactory.Group(window, "Table header", headerSize);
        header.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 262f), headerSize);
        for (var i = 0; i < ReportColumns.Count; i++)
        {
            // Column i runs from i * 130 + 14 to (i + 1) * 130. Column 1, for example, covers 144
            // to 260, 14 clear of column 0, which ends at 130. ReportRow repeats this formula, and
            // a change in one alone would put numbers under the wrong header.
            var label = CityPanels.Text(header, "Column " + i, ReportColumns[i], 15f, new Vector2(ColumnWidth - ColumnGap, headerSize.Y), new Vector2(0f, 0.5f),
                new Vector2((i * ColumnWidth) + ColumnGap, 0f), TextAlignment.Right);
            label.GetComponent<Label>()!.Color = UIFactory.MutedText;
            label.GetComponent<Label>()!.Bold = true;
            label.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Bottom;
            label.GetComponent<Label>()!.Wrap = true;
            label.GetComponent<Label>()!.Overflow = TextOverflow.Shrink;
        }

        var scroll = UIFactory.ScrollView(window, "Turns", new Vector2(ReportRowSize.X + 30f, 160f));
        // Measured up from the window's bottom, the turns fill 100 to 260, the header 262 to 298,
        // and the game's chart starts at 300. These heights leave only 2 units between neighbours,
        // so raising one means moving those above it.
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        var bar = UIFactory.Scrollbar(scroll, "Bar", new Vector2(10f, 150f));
        bar.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), bar.Widget().Size);
        scroll.VerticalScrollbar = bar;
        var rows = UIFactory.Group(scroll.Content!.SceneObject.GetComponent<Widget>()!, "Rows", Vector2.Zero);
        rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -2f), Vector2.Zero);
        var grid = EndGamePanels.VerticalList(rows.SceneObject, ReportRowSize.X, ReportRowSize.Y);
        // The table's manager sits on the window, while its rows go into the grid inside the
        // scroll view's content.
        var table = window.SceneObject.AddComponent<UIGhgReportManager>(m =>
        {
            m.rowPrefab = ReportRow;
            m.grid = grid;
            m.scrollBar = bar;
        });

        var showReal = CityPanels.TextButton(window, "Show real world", "ghg_report_show_real", new Vector2(300f, 60f), new Vector2(0f, 0f), new Vector2(40f, 24f));
        // In the same place as the button before it, so only one of the two may be active at a
        // time.
        var showGame = CityPanels.TextButton(window, "Show game", "ghg_report_show_game", new Vector2(300f, 60f), new Vector2(0f, 0f), new Vector2(40f, 24f));
        var documentButton = CityPanels.TextButton(window, "Report document", "ghg_report_document", new Vector2(300f, 60f), new Vector2(1f, 0f), new Vector2(-40f, 24f));
        // Placed 6 units above the document button, which reaches from 24 to 84.
        var notice = DisasterPanels.BrowserNotice(window, documentButton.SceneObject, new Vector2(-40f, 90f));
        var document = documentButton.SceneObject.AddComponent<UIOpenSoftskillsUrl>(u =>
        {
            u.api = api;
            u.browserNotice = notice;
        });
        // The opener is attached to the button's own object, and is made before this line because
        // its method is the click handler.
        documentButton.onClick.Add(document.OpenUrl);
        // Gets both charts, their buttons and the background, so that changing the view is done in
        // one place.
        var switcher = window.SceneObject.AddComponent<UIGhgReportSceneManager>(m =>
        {
            m.ghgChartEng = english;
            m.ghgChartIta = italian;
            m.buttonShowRealReport = showReal.SceneObject;
            m.buttonShowGameReport = showGame.SceneObject;
            m.canvasGameChart = chartHolder.SceneObject;
            m.gameChartBgImage = chartBg.SceneObject;
        });
        showReal.onClick.Add(switcher.ShowRealReport);
        showGame.onClick.Add(switcher.ShowGameReport);
        // The report opens on the game's chart.
        english.SetActive(false);
        italian.SetActive(false);
        // Leaves Show real world as the visible button, which is the one that fits the view the
        // report opens with.
        showGame.SceneObject.SetActive(false);

        // Slides vertically, while the other two panels slide sideways. It starts inactive, so the
        // report is not seen until its transition opens it.
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
        var transition = holder.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = main;
            t.destination = panel;
        });
        close.onClick.Add(transition.PlayBackwards);
        return (holder, new ReportParts(close, table, chartManager, switcher, showReal, showGame, document));
    }

    private static void Legend(Widget chartHolder)
    {
        var legend = UIFactory.Group(chartHolder, "Legend", new Vector2(210f, ChartSize.Y));
        legend.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), legend.Size);
        // Top to bottom as the bands stack, houses on top.
        var y = -16f;
        // Runs from 8 down to 1. Entry 0, the zero line, is left out because it has no key, and
        // that is what allows key! below.
        for (var i = ChartSets.Count - 1; i >= 1; i--)
        {
            var (key, colour) = ChartSets[i];
            var swatch = UIFactory.Panel(legend, "Swatch " + i, new Vector2(18f, 18f), "card");
            swatch.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(4f, y), swatch.Size);
            swatch.Color = colour;
            // Raised by 3 because the text is 24 high and the swatch 18: half the difference puts
            // both centres on one line.
            var name = CityPanels.Text(legend, "Name " + i, key!, 16f, new Vector2(180f, 24f), new Vector2(0f, 1f), new Vector2(28f, y + 3f));
            name.GetComponent<Label>()!.Wrap = false;
            // Eight entries 38 apart put the last swatch 282 below the top and its end at 300,
            // inside the legend's 330. A ninth would start at 320 and run past it.
            y -= 38f;
        }
    }

    private static SceneObject RealWorldChart(Widget window, string name, string sprite)
    {
        var picture = new SceneObject(name, window.Transform) { Layer = UIRoot.Layer }.AddComponent<TextureWidget>();
        // 16:9 in the game chart's place, above the table of turns.
        var size = new Vector2(640f, 360f);
        // From 62 to 422 below the window's top, so its lower edge just meets the table header,
        // which starts 298 above the bottom of the 720-high window.
        picture.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), size);
        picture.SetSprite(InterfaceSprites.ChartsAtlas, sprite);
        return picture.SceneObject;
    }

    /// <summary>One turn of the table: the turn and eight categories, in the columns of the header.</summary>
    public static readonly Template ReportRow = new("UIGhgReportRowController", () =>
    {
        var root = new SceneObject("UIGhgReportRowController") { Layer = UIRoot.Layer };
        var row = root.AddComponent<Widget>(w =>
        {
            w.Size = ReportRowSize;
            w.Pivot = new Vector2(0f, 1f);
        });
        // As many labels as ReportColumns has entries, while the assignments below read indices 0
        // to 8. A shorter list would make the builder throw, and a longer one would leave the
        // extra labels without a field.
        var labels = new Label[ReportColumns.Count];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = UIFactory.Label(row, "Column " + i, string.Empty, 17f, new Vector2(ColumnWidth - ColumnGap, ReportRowSize.Y), TextAlignment.Right);
            labels[i].Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2((i * ColumnWidth) + ColumnGap, 0f), labels[i].Size);
            labels[i].VerticalAlignment = VerticalAlignment.Middle;
            labels[i].Wrap = false;
        }

        labels[0].Bold = true;
        root.AddComponent<UIGhgReportRowController>(r =>
        {
            // The order is that of ReportColumns, which differs from the chart's: houses are
            // column 1 here but the last set in ChartSets.
            r.turn = labels[0];
            r.ghgHouse = labels[1];
            r.ghgFactory = labels[2];
            r.ghgMine = labels[3];
            r.ghgService = labels[4];
            r.ghgEnergy = labels[5];
            r.ghgAgriculture = labels[6];
            r.ghgForestry = labels[7];
            r.ghgNegativeEmissions = labels[8];
        });
        // Inactive until used, so a turn's nine values can be set before the row appears.
        root.SetActive(false);
        return root;
    }, typeof(UIGhgReportRowController));

    /// <summary>
    /// A zero-sized group stretched over its parent. Each panel gets one as holder, so its window
    /// can be anchored to the edges of the whole interface.
    /// </summary>
    private static Widget Stretched(UIRoot root, string name)
    {
        var w = UIFactory.Group(root, name, Vector2.Zero);
        w.Stretch();
        return w;
    }
}
