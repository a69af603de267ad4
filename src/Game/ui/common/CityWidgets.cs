using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Game;

namespace Ashgrove.UI;

/// <summary>
/// How the city screens author the shared widgets: an amount with its icon, a cost panel, a usage table, an icon
/// with a name, the missing-tech label and the missing-building cover. Each returns its component on a new object
/// under the parent, sized, at the parent's origin.
/// </summary>
public static class CityWidgets
{
    /// <summary>Background of a cover over a panel that waits for a building.</summary>
    public static readonly Color CoverColor = new(0.06f, 0.08f, 0.11f, 0.93f);

    /// <summary>An amount the city lacks, readable on the dark panels.</summary>
    public static readonly Color ShortColor = new(1f, 0.38f, 0.33f, 1f);

    /// <summary>One resource amount: its icon (a square as high as the item) and the quantity to its right.</summary>
    /// <param name="producersTooltip">A tap on the amount says which buildings make its resource.</param>
    public static UIBuildResourceItem ResourceItem(Component parent, string name, Vector2 size, bool checkAvailable = true, float? fontSize = null,
        bool producersTooltip = false)
    {
        var root = UIFactory.Group(parent, name, size);
        if (producersTooltip)
        {
            root.RaycastTarget = true;
            root.SceneObject.AddComponent<Button>();
            root.SceneObject.AddComponent<UIProducingBuildingsShower>();
        }

        var icon = UIFactory.Sprite(root, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(size.Y, size.Y));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        icon.RaycastTarget = false;
        var quantity = UIFactory.Label(root, "Quantity", string.Empty, fontSize ?? MathF.Round(size.Y * 0.62f));
        quantity.Stretch(size.Y + 4f, 0, 0, 0);
        quantity.VerticalAlignment = VerticalAlignment.Middle;
        quantity.Wrap = false;
        quantity.Overflow = TextOverflow.Shrink;
        quantity.Bold = true;
        return root.SceneObject.AddComponent<UIBuildResourceItem>(i =>
        {
            i.checkAvailable = checkAvailable;
            i.notEnoughColor = ShortColor;
            i.uiIcon = icon;
            i.uiQuantity = quantity;
        });
    }

    /// <summary>A cost panel of <paramref name="rows"/> items laid out by a grid, one cell each, left to right.</summary>
    public static UIBuildingResources CostPanel(Component parent, string name, int rows, Vector2 cell, int perLine = 0,
        UIBuildingResources.ResourceType type = UIBuildingResources.ResourceType.Cost, bool checkAvailable = true, bool emptyOnAwake = false)
    {
        var lines = perLine > 0 ? (rows + perLine - 1) / perLine : 1;
        var across = perLine > 0 ? Math.Min(perLine, rows) : rows;
        var root = UIFactory.Group(parent, name, new Vector2(cell.X * across, cell.Y * lines));
        root.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = cell.X;
            g.CellHeight = cell.Y;
            g.MaxPerLine = perLine;
            g.Pivot = new Vector2(0.5f, 0.5f);
        });
        for (var i = 0; i < rows; i++)
            ResourceItem(root, "Resource " + i, cell - new Vector2(8f, 4f), checkAvailable);
        return root.SceneObject.AddComponent<UIBuildingResources>(p =>
        {
            p.resourceType = type;
            p.checkAvailable = checkAvailable;
            p.emptyOnAwake = emptyOnAwake;
        });
    }

    /// <summary>A usage table: a title above <paramref name="rows"/> items stacked by a table, two to a row.</summary>
    public static UIBuildingResourceUsage UsageTable(Component parent, string name, string titleKey, int rows, Vector2 itemSize, int columns = 2,
        bool checkAvailable = false, bool producersTooltip = false)
    {
        var width = (itemSize.X + 8f) * columns;
        var root = UIFactory.Group(parent, name, new Vector2(width, 30f));
        var title = UIFactory.Label(root, "Title", string.Empty, 18f, new Vector2(width, 24f));
        title.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, 24f));
        title.Color = UIFactory.MutedText;
        title.Wrap = false;
        title.Overflow = TextOverflow.Shrink;
        var localized = title.SceneObject.AddComponent<LocalizedLabel>();
        localized.Key = titleKey;
        var holder = new SceneObject("Table", root.Transform) { Layer = root.SceneObject.Layer };
        holder.Transform.localPosition = new Vector3(0f, -26f, 0f);
        var table = holder.AddComponent<Table>(t =>
        {
            t.Columns = columns;
            t.Padding = new Vector2(4f, 2f);
        });
        for (var i = 0; i < rows; i++)
            ResourceItem(table, "Resource " + i, itemSize, checkAvailable, producersTooltip: producersTooltip);
        return root.SceneObject.AddComponent<UIBuildingResourceUsage>(u =>
        {
            u.uiTitle = localized;
            u.uiResourcesTable = table;
        });
    }

    /// <summary>A resource's icon with its name beside it.</summary>
    public static UIResourceIconName ResourceIconName(Component parent, string name, Vector2 size)
    {
        var root = UIFactory.Group(parent, name, size);
        var icon = UIFactory.Sprite(root, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(size.Y, size.Y));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        var label = UIFactory.Label(root, "Name", string.Empty, MathF.Round(size.Y * 0.55f));
        label.Stretch(size.Y + 6f, 0, 0, 0);
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Overflow = TextOverflow.Shrink;
        label.Wrap = false;
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        return root.SceneObject.AddComponent<UIResourceIconName>(n =>
        {
            n.uiIcon = icon;
            n.uiName = localized;
        });
    }

    /// <summary>A label listing missing techs.</summary>
    public static UIMissingTechsLabel MissingTechsLabel(Component parent, string name, Vector2 size, float fontSize = 16f)
    {
        var label = UIFactory.Label(parent, name, string.Empty, fontSize, size);
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = Math.Min(fontSize, 15f);
        return label.SceneObject.AddComponent<UIMissingTechsLabel>();
    }

    /// <summary>A cover stretched over its parent panel, with the name of the building it waits for in the middle.</summary>
    public static UIMissingBuildingCover MissingBuildingCover(Component parent, string name = "Missing building cover")
    {
        var cover = UIFactory.Panel(parent, name, Vector2.Zero, "panel_dark");
        cover.Stretch();
        cover.Color = CoverColor;
        cover.RaycastTarget = true;
        cover.Depth = 100;
        var text = UIFactory.Label(cover, "Label", string.Empty, 24f, alignment: TextAlignment.Center);
        text.Stretch(24, 24, 24, 24);
        text.VerticalAlignment = VerticalAlignment.Middle;
        var label = text.SceneObject.AddComponent<UIMissingBuildingLabel>();
        cover.SceneObject.AddComponent<MissingBuilding>();
        return cover.SceneObject.AddComponent<UIMissingBuildingCover>(c => c.uiMissingLabel = label);
    }
}
