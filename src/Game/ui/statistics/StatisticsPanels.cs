using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its statistics panel: a window over the city with one row per resource (amount after the
/// latest turn, what the buildings require, what they will produce), opened from the HUD and closed back to it.
/// </summary>
public static class StatisticsPanels
{
    public const string PanelName = "Statistics panel";

    public static readonly Vector2 WindowSize = new(860f, 640f);
    public static readonly Vector2 RowSize = new(780f, 32f);

    // Where the columns of a row begin, and their widths.
    private static readonly (float X, float Width)[] Columns = [(50f, 260f), (320f, 150f), (480f, 140f), (630f, 140f)];

    public sealed class Screen
    {
        public required UIPlayTweenOnEnable Panel { get; init; }

        public required UIResourcesUsageFiller Rows { get; init; }

        public required Button Close { get; init; }
    }

    /// <summary>The panel under <paramref name="parent"/>, hidden until a transition shows it.</summary>
    public static Screen Build(Component parent)
    {
        var holder = UIFactory.Group(parent, PanelName, Vector2.Zero);
        holder.Stretch();
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
        var window = CityPanels.Window(holder, "Window", WindowSize);
        CityPanels.Title(window, "statistics_title");
        var close = CityPanels.CloseButton(window);

        var header = UIFactory.Group(window, "Header", RowSize);
        header.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -74f), RowSize);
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

        var scroll = UIFactory.ScrollView(window, "Rows", new Vector2(RowSize.X + 20f, WindowSize.Y - 150f));
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), scroll.Widget().Size);
        var content = scroll.Content!.SceneObject;
        content.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = RowSize.X;
            g.CellHeight = RowSize.Y;
            g.Pivot = new Vector2(0f, 1f);
        });
        content.Transform.localPosition += new Vector3(10f, 0f, 0f);
        var rows = content.AddComponent<UIResourcesUsageFiller>(f => f.itemPrefab = Row);
        return new Screen { Panel = panel, Rows = rows, Close = close };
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
