using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its statistics panel: a window over the city, opened from the HUD and closed back to it,
/// whose pages slide side by side under a row of tabs. The first page has one row per resource (amount after the
/// latest turn, what the buildings require, what they will produce); other screens add their own pages.
/// </summary>
public static class StatisticsPanels
{
    public const string PanelName = "Statistics panel";

    public static readonly Vector2 WindowSize = new(900f, 660f);
    public static readonly Vector2 PageSize = new(860f, 500f);
    public static readonly Vector2 RowSize = new(780f, 32f);
    public static readonly Vector2 TabSize = new(200f, 46f);

    // Where the columns of a row begin, and their widths.
    private static readonly (float X, float Width)[] Columns = [(50f, 260f), (320f, 150f), (480f, 140f), (630f, 140f)];

    public sealed class Screen
    {
        public required UIPlayTweenOnEnable Panel { get; init; }

        public UIResourcesUsageFiller Rows { get; internal set; } = null!;

        public required Button Close { get; init; }

        /// <summary>The window's title, which names the page in view.</summary>
        public required LocalizedLabel Title { get; init; }

        /// <summary>The pages' grid and the centring that turns them.</summary>
        public required Grid Pages { get; init; }

        public required CenterOnChild PageCentring { get; init; }

        public required Table Tabs { get; init; }

        /// <summary>Each page with its title key and its tab, in tab order.</summary>
        public List<(Widget Page, string TitleKey, Button Tab)> AllPages { get; } = [];
    }

    /// <summary>The panel under <paramref name="parent"/>, hidden until a transition shows it.</summary>
    public static Screen Build(Component parent)
    {
        var holder = UIFactory.Group(parent, PanelName, Vector2.Zero);
        holder.Stretch();
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
        var window = CityPanels.Window(holder, "Window", WindowSize);
        var title = CityPanels.Title(window, "statistics_title");
        var close = CityPanels.CloseButton(window);

        var tabs = UIFactory.Group(window, "Tabs", new Vector2(WindowSize.X - 40f, TabSize.Y));
        tabs.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -72f), tabs.Size);
        var tabTable = UIFactory.Group(tabs, "Table", Vector2.Zero).SceneObject.AddComponent<Table>(t =>
        {
            t.Columns = 0;
            t.Padding = new Vector2(4f, 0f);
        });
        tabTable.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);

        // The pages turn only from the tabs (and the screens that open a page): a drag stays with the list it is on.
        var view = UIFactory.ScrollView(window, "Pages", PageSize, ScrollAxes.Horizontal);
        view.Widget().Color = new Color(0f, 0f, 0f, 0f);
        view.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), PageSize);
        view.Enabled = false;
        var content = view.Content!.SceneObject.GetComponent<Widget>()!;
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = PageSize.X + 40f;
            g.CellHeight = PageSize.Y;
            g.Pivot = new Vector2(0f, 0.5f);
        });
        var centring = content.SceneObject.AddComponent<CenterOnChild>(c => c.SpringStrength = 14f);

        var screen = new Screen
        {
            Panel = panel,
            Close = close,
            Title = title,
            Pages = grid,
            PageCentring = centring,
            Tabs = tabTable,
        };
        screen.Rows = ResourcesPage(AddPage(screen, "Resources page", "statistics_title", "statistics_tab_resources"));
        centring.onCenter.Add(page => ShowPage(screen, page));
        // Once closed, the window is back on its first page for the next opening; a screen that opens another page turns to it after.
        panel.onThisFinished.Add(p =>
        {
            if (p.CurrentDirection == Ashgrove.Engine.UI.TweenDirection.Reverse && screen.AllPages.Count > 0)
                TurnTo(screen, screen.AllPages[0].Page, at: true);
        });
        return screen;
    }

    /// <summary>A new page at the end of the window, with its tab; the window's title shows <paramref name="titleKey"/> while it is in view.</summary>
    public static Widget AddPage(Screen screen, string name, string titleKey, string tabKey)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var page = UIFactory.Group(screen.Pages, name, PageSize);
        var tab = UIFactory.Button(screen.Tabs, "Tab " + name, string.Empty, TabSize, "tab");
        tab.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<LocalizedLabel>().Key = tabKey;
        tab.onClick.Add(() => TurnTo(screen, page, at: false));
        screen.AllPages.Add((page, titleKey, tab));
        screen.Pages.Reposition();
        screen.Tabs.Reposition();
        if (screen.AllPages.Count == 1)
            ShowPage(screen, page.SceneObject);
        return page;
    }

    /// <summary>Turns the window to <paramref name="page"/>: sliding, or at once.</summary>
    public static void TurnTo(Screen screen, Widget page, bool at)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(page);
        screen.PageCentring.CenterOn(page.Transform);
        if (!at || screen.PageCentring.ScrollView?.Content is not { } content)
            return;
        // At once: the content goes where the spring would take it, the page's middle on the view's.
        var view = screen.PageCentring.ScrollView!;
        var p = page.Transform.localPosition;
        content.localPosition = new Vector3(view.ViewRect.Center.X - p.X, content.localPosition.Y, content.localPosition.Z);
        screen.PageCentring.StopSpring();
        view.UpdateScrollbars();
    }

    private static void ShowPage(Screen screen, SceneObject? page)
    {
        foreach (var (p, titleKey, tab) in screen.AllPages)
        {
            var current = p.SceneObject == page;
            if (current)
                screen.Title.Key = titleKey;
            tab.Widget().GetComponent<SpriteWidget>()!.SpriteName = current ? "tab_selected" : "tab";
        }
    }

    // The resources page: the column heads and the rows under them.
    private static UIResourcesUsageFiller ResourcesPage(Widget page)
    {
        var header = UIFactory.Group(page, "Header", RowSize);
        header.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), RowSize);
        string[] keys = ["statistics_resource", "statistics_total", "statistics_required", "statistics_next"];
        for (var i = 0; i < keys.Length; i++)
        {
            var (x, width) = Columns[i];
            var label = CityPanels.Text(header, "Header " + i, keys[i], 17f, new Vector2(width, RowSize.Y), new Vector2(0f, 0.5f), new Vector2(x, 0f),
                i == 0 ? TextAlignment.Left : TextAlignment.Right);
            var text = label.GetComponent<Label>()!;
            text.Color = UIFactory.MutedText;
            text.Bold = true;
            text.VerticalAlignment = VerticalAlignment.Middle;
            text.Wrap = false;
        }

        var scroll = UIFactory.ScrollView(page, "Rows", new Vector2(RowSize.X + 20f, PageSize.Y - 44f));
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, scroll.Widget().Size);
        var content = scroll.Content!.SceneObject;
        content.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = RowSize.X;
            g.CellHeight = RowSize.Y;
            g.Pivot = new Vector2(0f, 1f);
        });
        content.Transform.localPosition += new Vector3(10f, 0f, 0f);
        return content.AddComponent<UIResourcesUsageFiller>(f => f.itemPrefab = Row);
    }

    /// <summary>One statistics row: the resource's icon and name, then its total, required and next amounts.</summary>
    public static readonly Template Row = new("UIResourceUsage", BuildRow, typeof(UIResourceUsage));

    private static SceneObject BuildRow()
    {
        var root = new SceneObject("UIResourceUsage") { Layer = UIRoot.Layer };
        var row = root.AddComponent<Widget>(w => w.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, RowSize));
        var icon = UIFactory.Sprite(row, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(30f, 30f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 30f));
        icon.RaycastTarget = false;
        var labels = new Label[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
        {
            var (x, width) = Columns[i];
            var label = UIFactory.Label(row, "Column " + i, string.Empty, 19f, new Vector2(width, RowSize.Y), i == 0 ? TextAlignment.Left : TextAlignment.Right);
            label.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, RowSize.Y));
            label.Color = UIFactory.TextColor;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.Wrap = false;
            label.Overflow = TextOverflow.Shrink;
            labels[i] = label;
        }

        root.AddComponent<UIResourceUsage>(u =>
        {
            u.uiName = labels[0];
            u.uiTotal = labels[1];
            u.uiRequired = labels[2];
            u.uiNext = labels[3];
            u.uiImage = icon;
        });
        return root;
    }
}
