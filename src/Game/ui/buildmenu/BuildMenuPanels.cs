/*
 * Builds the build menu's widgets in code. Carousel makes a scroll view whose content object
 * carries the grid and the centring components, and ItemTemplate supplies the items meant to be
 * its children. DetailsStrip creates labels, stars and an optional cost panel, then hands them to
 * a UIBuildDetails that fills them when an item is bound. Band makes the bottom panel, and
 * BandCarousel and BandStrip call the plain builders and then re-anchor the result to the band's
 * width. The methods keep no state between calls.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>The parts of a build carousel: the scroll view and the object whose children are the items.</summary>
public sealed class BuildCarousel
{
    public required ScrollView View { get; init; }

    /// <summary>
    /// Centring, Centered, Scaler and Grid sit on this widget's object, so a component added here,
    /// such as UIBuildCategoryFilter, finds the grid and the centring with GetComponent.
    /// </summary>
    public required Widget Content { get; init; }

    public required CenterOnChild Centring { get; init; }

    public required UiBuildItemCentered Centered { get; init; }

    public required UIBuildScaleCentered Scaler { get; init; }

    public required Grid Grid { get; init; }
}

/// <summary>How the city authors its build menu: the item template, the carousel and the details strip.</summary>
public static class BuildMenuPanels
{
    /// <summary>
    /// Wider than an item on purpose of spacing: 176 - 150 leaves 26 units between neighbouring
    /// items at full scale.
    /// </summary>
    public const float CellWidth = 176f;
    public static readonly Vector2 ItemSize = new(150f, 160f);
    public static readonly Color StripColor = new(0.1f, 0.13f, 0.17f, 0.94f);
    private const float ScaleSeconds = 0.2f;

    /// <summary>The carousel item: the building's picture, growing when centred, greyed with a reason when not allowed.</summary>
    public static Template ItemTemplate() => new("BuildItem", BuildItem, typeof(UIBuildItem));

    public static BuildCarousel Carousel(Component parent, string name, float height)
    {
        // The width of 400 is a starting value; BandCarousel replaces it when it stretches the
        // view across a band.
        var view = UIFactory.ScrollView(parent, name, new Vector2(400f, height), ScrollAxes.Horizontal);
        // Zero alpha leaves the view in place but invisible, so the band behind it shows through.
        view.Widget().Color = new Color(0f, 0f, 0f, 0f);
        var content = view.Content!.SceneObject.GetComponent<Widget>()!;
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // A cell is as tall as the view, and the pivot at the left middle keeps the row vertically
        // centred.
        var grid = content.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = CellWidth;
            g.CellHeight = height;
            g.Pivot = new Vector2(0f, 0.5f);
        });
        // Goes on before the components that follow, because a listener such as
        // UIBuildItemCenteringListener looks for it in Awake.
        var centring = content.SceneObject.AddComponent<CenterOnChild>();
        var centered = content.SceneObject.AddComponent<UiBuildItemCentered>();
        var scaler = content.SceneObject.AddComponent<UIBuildScaleCentered>();
        return new BuildCarousel { View = view, Content = content, Centring = centring, Centered = centered, Scaler = scaler, Grid = grid };
    }

    /// <summary>The details strip of the centred building: name, level, build time, cost and built count.</summary>
    public static UIBuildDetails DetailsStrip(Component parent, string name, Vector2 size, UIBuildingDetailsWindow? catalogue,
        UIPanelTransition? detailsTransition, bool builtCount = true, bool cost = true)
    {
        var strip = UIFactory.Group(parent, name, size);
        var title = UIFactory.Label(strip, "Name", string.Empty, 26f, new Vector2(360f, 34f));
        // Anchor and pivot are both the top-left corner, so x counts rightwards and a negative y
        // counts down from the strip's top edge.
        title.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -6f), new Vector2(360f, 34f));
        title.Bold = true;
        title.Wrap = false;
        // With wrapping off, a long translated name shrinks to stay within its 360 units instead
        // of running on.
        title.Overflow = TextOverflow.Shrink;
        var nameKey = title.SceneObject.AddComponent<LocalizedLabel>();
        // The second row is laid out by hand from the left: three stars of 24 cover 16 to 88, the
        // clock 120 to 148, the time 152 to 212 and the built count 214 to 354. Widening one part
        // means moving those after it.
        var stars = Stars(strip, new Vector2(16f, -44f), 24f);
        var clock = UIFactory.Sprite(strip, "Build time icon", InterfaceSprites.Icons, "TURN@2x", new Vector2(28f, 28f));
        clock.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(120f, -42f), new Vector2(28f, 28f));
        clock.RaycastTarget = false;
        var time = UIFactory.Label(strip, "Build time", string.Empty, 20f, new Vector2(60f, 28f));
        time.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(152f, -42f), new Vector2(60f, 28f));
        time.VerticalAlignment = VerticalAlignment.Middle;
        time.Bold = true;
        // Stays null when the caller wants no count; UIBuildDetails checks for that and skips the
        // text. The cost panel below works the same way.
        Label? count = null;
        if (builtCount)
        {
            count = UIFactory.Label(strip, "Built count", string.Empty, 18f, new Vector2(140f, 28f));
            count.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(214f, -42f), new Vector2(140f, 28f));
            count.VerticalAlignment = VerticalAlignment.Middle;
            count.Color = UIFactory.MutedText;
        }

        UIBuildingResources? costPanel = null;
        if (cost)
        {
            costPanel = CityWidgets.CostPanel(strip, "Cost", 4, new Vector2(100f, 40f));
            costPanel.Widget().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-20f, 0f), costPanel.Widget().Size);
        }

        var details = strip.SceneObject.AddComponent<UIBuildDetails>(d =>
        {
            d.uiBuildingName = nameKey;
            d.uiBuildTime = time;
            d.uiBuiltCount = count;
            d.uiLevel = stars;
            d.uiCost = costPanel;
            d.uiDetails = catalogue;
            d.detailsTransition = detailsTransition;
        });
        // Placed from the right edge, while the name row hangs from the left and the cost from the
        // middle, so the three groups move apart or together when BandStrip changes the width.
        var info = CityPanels.TextButton(strip, "Details button", "ui_build_details", new Vector2(150f, 52f), new Vector2(1f, 0.5f), new Vector2(-290f, 0f));
        info.onClick.Add(details.OnDetailsButtonTapped);
        return details;
    }

    /// <summary>Three level stars in a row, starting at <paramref name="offset"/> from the parent's top-left.</summary>
    public static UIStarsLevel Stars(Component parent, Vector2 offset, float size, int count = 3)
    {
        // The row is exactly as wide as its stars, for example 24 × 3 = 72 units.
        var row = UIFactory.Group(parent, "Level", new Vector2(size * count, size));
        row.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), offset, new Vector2(size * count, size));
        return FillStars(row, size, count);
    }

    /// <summary>Fills <paramref name="row"/> with <paramref name="count"/> stars side by side and their level component.</summary>
    public static UIStarsLevel FillStars(Widget row, float size, int count = 3)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Sets the size again because a caller may pass a row of its own with other dimensions.
        row.Size = new Vector2(size * count, size);
        for (var i = 0; i < count; i++)
        {
            var star = UIFactory.Sprite(row, "Star " + i, InterfaceSprites.Icons, InterfaceSprites.StarOff, new Vector2(size, size));
            // Star i begins at i × size, so stars of 24 start at 0, 24 and 48 with no gap. They
            // begin with the unlit sprite, and a level set later decides which are lit.
            star.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * size, 0f), new Vector2(size, size));
            star.RaycastTarget = false;
        }

        return row.SceneObject.AddComponent<UIStarsLevel>(s =>
        {
            s.onSprite = InterfaceSprites.StarOn;
            s.offprite = InterfaceSprites.StarOff;
        });
    }

    /// <summary>A bottom panel of the build menu's shape: a dark band over the full width.</summary>
    public static SpriteWidget Band(Component parent, string name, float height)
    {
        var band = UIFactory.Panel(parent, name, Vector2.Zero, "panel_dark");
        // The anchors span the parent's bottom edge, which makes SizeDelta.X an addition to the
        // parent's width and SizeDelta.Y the plain height. Zero therefore means full width, and
        // the bottom pivot lets the height grow upwards.
        band.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0f, height);
        band.AnchoredPosition = Vector2.Zero;
        band.Color = StripColor;
        // The band catches pointer events itself, so a tap between its controls does not fall
        // through to what lies behind.
        band.RaycastTarget = true;
        return band;
    }

    /// <summary>A carousel stretched across its band, between <paramref name="bottom"/> and <paramref name="top"/> from the band's bottom.</summary>
    public static BuildCarousel BandCarousel(SpriteWidget band, float bottom, float top)
    {
        // The height is the distance between the two edges: bottom 60 and top 240 give a carousel,
        // and grid cells, 180 high.
        var carousel = Carousel(band, "Carousel", top - bottom);
        var view = carousel.View.Widget();
        view.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        view.Pivot = new Vector2(0.5f, 0f);
        // Forty units less than the band, split evenly by the centred pivot, leaves a margin of 20
        // at either side.
        view.SizeDelta = new Vector2(-40f, top - bottom);
        view.AnchoredPosition = new Vector2(0f, bottom);
        return carousel;
    }

    /// <summary>The details strip stretched along the bottom of its band.</summary>
    public static UIBuildDetails BandStrip(SpriteWidget band, float height, UIBuildingDetailsWindow? catalogue, UIPanelTransition? detailsTransition,
        bool builtCount, bool cost = true)
    {
        // The width of 400 matters just until the anchors below are set; after that the strip
        // takes the band's width.
        var details = DetailsStrip(band, "Details strip", new Vector2(400f, height), catalogue, detailsTransition, builtCount, cost);
        var strip = details.Widget();
        strip.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, height);
        strip.AnchoredPosition = Vector2.Zero;
        return details;
    }

    /// <summary>
    /// Makes a fresh item tree for the template: a frame on the root, the picture and the reason
    /// panel inside it, and the item's components on the root.
    /// </summary>
    private static SceneObject BuildItem()
    {
        var root = new SceneObject("BuildItem");
        var frame = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Size = ItemSize;
            s.Color = new Color(1f, 1f, 1f, 0.08f);
        });
        // The sprite is filled in later by UIBuildItem.Bind. The picture is 140 by 150, leaving 5
        // units of frame around it, and lets pointer events pass to the frame.
        var picture = UIFactory.Sprite(frame, "Picture", string.Empty, string.Empty, ItemSize - new Vector2(10f, 10f));
        picture.RaycastTarget = false;
        // An item is 160 high, so the top inset of 0.45 comes to 72; with 4 off the bottom the
        // panel is 84 high.
        var reason = UIFactory.Panel(frame, "Reason", Vector2.Zero, "tooltip");
        // Over the lower half, so the greyed picture still shows.
        reason.Stretch(4, 4, 4, ItemSize.Y * 0.45f);
        reason.Color = new Color(1f, 1f, 1f, 0.92f);
        reason.RaycastTarget = false;
        // Items off the centre are drawn at 0.9, so the reason is sized to read there too.
        var text = UIFactory.Label(reason, "Label", string.Empty, 17f, alignment: TextAlignment.Center);
        text.Stretch(4, 4, 4, 4);
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Color = UIFactory.DarkText;
        // A new item starts without a reason on show; UIBuildItemRequirements receives this object
        // as its container below.
        reason.SceneObject.SetActive(false);
        // Added before UIBuildItem, whose Awake looks the tween up and sets both ends to the
        // current scale. It starts disabled so that nothing moves until it is asked to.
        root.AddComponent<TweenScale>(t =>
        {
            t.Duration = ScaleSeconds;
            t.Ease = Ease.OutCubic;
            t.Enabled = false;
        });
        var item = root.AddComponent<UIBuildItem>(i => i.uiSprite = picture);
        root.AddComponent<UIBuildItemRequirements>(r =>
        {
            r.uiItem = item;
            r.uiContainer = reason.SceneObject;
            r.uiLabel = text;
        });
        return root;
    }
}
