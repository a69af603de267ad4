/*
 * Builds the HUD's widget trees in code and wires their components together. BuildStrip makes the
 * two popup templates, walks Strip to create a Bar per entry, and adds Alert and HappinessFace at
 * the population bar. ResourcePopup and PopulationPopup both take their frame from PopupWindow and
 * their top part from Heading. No amounts are read here: labels and sprites are handed to
 * components such as UIResourceProgressPanel, UIHapIcons and UIPopulationAlert, which are left to
 * fill them. ScreenButton is a separate helper that the strip does not use.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Game;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its HUD: the strip of resource bars along the top (each opening its resource's popup), the
/// happiness face and the housing alert, and the popups the bars open.
/// </summary>
public static class HudPanels
{
    /// <summary>
    /// The height is also the side of the happiness face in BuildStrip. The offsets inside Bar are
    /// fixed numbers fitted to this size, so changing it does not move or resize the parts of a
    /// bar.
    /// </summary>
    public static readonly Vector2 BarSize = new(150f, 54f);

    /// <summary>
    /// Bar places the icon 6 from the left edge, so it ends at 46, and the text column starts at
    /// 50; a size above 44 would run into the text.
    /// </summary>
    private const float IconSize = 40f;

    /// <summary>What the HUD's top strip shows, left to right: the resource, whether it has a bar, and whether the bar shows its maximum.</summary>
    public static readonly IReadOnlyList<(Resource Resource, bool Bar, bool ShowMax, string Format)> Strip =
    [
        (Resource.POP, true, true, "0"),
        (Resource.MON, false, false, "0"),
        (Resource.NRG, true, true, "0"),
        (Resource.H2O, true, true, "0"),
        (Resource.FDA, true, true, "0"),
        (Resource.FDV, true, true, "0"),
        (Resource.HOT, false, false, "0.##"),
        (Resource.TURN, false, false, "0"),
    ];

    /// <summary>Fills <paramref name="strip"/> with the bars of <see cref="Strip"/> and the happiness face after the population.</summary>
    public static List<UIResourceProgressPanel> BuildStrip(Widget strip, UIExplanationLabel? explainer = null)
    {
        ArgumentNullException.ThrowIfNull(strip);
        var bars = new List<UIResourceProgressPanel>();
        // The templates are made once, before the loop: the population bar gets its own, and the
        // other bars share the resource popup, whose contents therefore cannot be fixed to one
        // resource here.
        var popup = ResourcePopup();
        var population = PopulationPopup();
        // Left edge of the next item. The population bar stands at 10, the face at 10 + 150 + 8 =
        // 168, and the next bar at 168 + 54 + 8 = 230; from there each bar advances 158.
        var x = 10f;
        foreach (var (res, withBar, showMax, format) in Strip)
        {
            var bar = Bar(strip, res, withBar, showMax, format, res == Resource.POP ? population : popup);
            bar.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), BarSize);
            bars.Add(bar);
            x += BarSize.X + 8f;
            if (res != Resource.POP)
                continue;
            // Only the population entry gets here, so moving it within Strip also moves the alert
            // and the face. The face is not added to the returned list, which holds bars only.
            Alert(bar.Widget());
            var face = HappinessFace(strip, new Vector2(BarSize.Y, BarSize.Y), explainer);
            face.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(BarSize.Y, BarSize.Y));
            x += BarSize.Y + 8f;
        }

        return bars;
    }

    /// <summary>One bar: the resource's icon, its short name and its amount (against its maximum when it has a bar); a tap opens <paramref name="popup"/>.</summary>
    public static UIResourceProgressPanel Bar(Component parent, Resource res, bool withBar, bool showMax, string format, Template? popup)
    {
        // The inside is laid out for 150 by 54: the title covers heights 31 to 51 and the amount
        // below it 6 to 30, both starting 50 from the left. The panel is the raycast target and
        // the icon is not, so a tap on the picture goes to the panel that carries the button.
        var face = UIFactory.Panel(parent, "Bar " + ResourceLocalization.GetKey(res), BarSize, "panel_dark");
        face.RaycastTarget = true;
        var icon = UIFactory.Sprite(face, "Icon", InterfaceSprites.Icons, ResourceToSprite.Sprite(res), new Vector2(IconSize, IconSize));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(IconSize, IconSize));
        icon.RaycastTarget = false;
        var title = UIFactory.Label(face, "Title", string.Empty, 16f, new Vector2(96f, 20f));
        title.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -3f), new Vector2(96f, 20f));
        title.Color = UIFactory.MutedText;
        title.Wrap = false;
        title.Overflow = TextOverflow.Shrink;
        var localizedTitle = title.SceneObject.AddComponent<LocalizedLabel>();

        // Both branches give a holder of the same size and place, so the value label and
        // UIOstrelProgress are attached in the same way whether or not the resource has a progress
        // bar.
        Component holder;
        if (withBar)
        {
            var bar = UIFactory.ProgressBar(face, "Bar", new Vector2(94f, 24f));
            bar.Widget().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(50f, 6f), new Vector2(94f, 24f));
            holder = bar;
        }
        else
        {
            holder = UIFactory.Group(face, "Amount", new Vector2(94f, 24f));
            holder.Widget().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(50f, 6f), new Vector2(94f, 24f));
        }

        var value = UIFactory.Label(holder, "Value", string.Empty, 16f, alignment: TextAlignment.Center);
        value.Stretch(2, 0, 2, 0);
        value.VerticalAlignment = VerticalAlignment.Middle;
        value.Wrap = false;
        value.Overflow = TextOverflow.Shrink;
        value.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        var progress = holder.SceneObject.AddComponent<UIOstrelProgress>(p =>
        {
            p.uiLabel = value;
            p.showMax = showMax;
            p.format = format;
        });

        var panel = face.SceneObject.AddComponent<UIResourceProgressPanel>(p =>
        {
            p.resource = res;
            p.uiTitle = localizedTitle;
            p.uiProgressBar = progress;
        });
        // Without a popup the bar only displays: no opener, controller or button is added, and the
        // panel is complete as it stands.
        if (popup is null)
            return panel;
        var opener = face.SceneObject.AddComponent<UIInstantiateAndTransition>(t => t.destinationPrefab = popup);
        // The opener has to exist first, because the controller is given a reference to it; the
        // button comes last since its handler is a method of the controller.
        var controller = face.SceneObject.AddComponent<UIResourcePanelController>(c =>
        {
            c.uIInstantiateAndTransition = opener;
            c.resourceIcon = icon;
        });
        face.SceneObject.AddComponent<ButtonScale>();
        var button = face.SceneObject.AddComponent<Button>();
        // The handler and the template must agree. BuildStrip passes PopulationPopup for the
        // population and ResourcePopup for the rest, so a caller using Bar directly has to keep
        // the same pairing.
        button.onClick.Add(res == Resource.POP ? controller.OnPopulationPanelClick : controller.OnPanelClick);
        return panel;
    }

    /// <summary>A HUD button with its icon and caption: it opens one of the city's screens.</summary>
    public static WidgetInteractableButton ScreenButton(Component parent, string name, string key, string icon, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var button = CityPanels.TextButton(parent, name, key, size, anchor, offset);
        // Relies on TextButton having put a Label on or under the button; inactive children are
        // searched too, so the caption is found even if its object is switched off.
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // The left inset equals the button's height to make room for the icon. With a height of 60
        // the icon is 46 wide and runs from 8 to 54, and the caption starts at 60.
        caption.Stretch(size.Y, 2, 8, 2);
        var picture = UIFactory.Sprite(button, "Icon", InterfaceSprites.Icons, icon, new Vector2(size.Y - 14f, size.Y - 14f));
        picture.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 2f), new Vector2(size.Y - 14f, size.Y - 14f));
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>The housing alert in the top-right corner of the population bar, hidden below the yellow tier.</summary>
    public static UIPopulationAlert Alert(Widget bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var sprite = UIFactory.Sprite(bar, "Alert", InterfaceSprites.Icons, InterfaceSprites.PopulationAlertYellow, new Vector2(26f, 26f));
        // The sprite's centre is placed 4 in and 4 down from the bar's top-right corner, so a
        // sprite of 26 sticks out 9 beyond both edges.
        sprite.Place(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-4f, -4f), new Vector2(26f, 26f));
        sprite.RaycastTarget = false;
        sprite.Depth = 10;
        // Starts hidden until UIPopulationAlert has compared the people with the homes.
        sprite.SceneObject.SetActive(false);
        // The component sits on the bar and not on the sprite's object, because it switches that
        // object off; hiding the alert therefore leaves the component's own object active.
        return bar.SceneObject.AddComponent<UIPopulationAlert>(a =>
        {
            a.uiAlertSprite = sprite;
            a.spriteNameForYellowRange = InterfaceSprites.PopulationAlertYellow;
            a.spriteNameForRedRange = InterfaceSprites.PopulationAlertRed;
        });
    }

    /// <summary>The happiness face; with <paramref name="explainer"/>, a tap says what happiness is made of.</summary>
    public static UIHapIcons HappinessFace(Component parent, Vector2 size, UIExplanationLabel? explainer = null)
    {
        // Starts with the plain happiness icon, which UIHapIcons replaces once it has a value. The
        // sprite itself takes no taps, so without an explainer the face is display only.
        var face = UIFactory.Sprite(parent, "Happiness", InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.HAP), size);
        face.RaycastTarget = false;
        if (explainer is not null)
        {
            // The tap area is a plain rectangle over the face, so the button never swaps the face's picture. The
            // explanation opens below the HUD, right of the face so that it stays inside the window.
            var tap = UIFactory.Group(face, "Tap", size);
            tap.Stretch();
            tap.RaycastTarget = true;
            var anchor = new SceneObject("Info anchor", face.Transform) { Layer = face.SceneObject.Layer };
            anchor.Transform.localPosition = new Vector3(150f, -230f, 0f);
            var info = tap.SceneObject.AddComponent<UIHappinessInfo>(i =>
            {
                i.uiExplainer = explainer;
                i.hoverAnchor = anchor.Transform;
            });
            // UIHappinessInfo goes on the tap area beside the button, and gets the anchor
            // explicitly because it would otherwise open the explanation at its own transform.
            tap.SceneObject.AddComponent<Button>().onClick.Add(info.OnClicked);
        }

        // Must be added to the sprite's own object, since UIHapIcons finds its picture with
        // GetComponent. The names set here replace the defaults of its fields.
        return face.SceneObject.AddComponent<UIHapIcons>(h =>
        {
            h.sadRangeSpriteName = InterfaceSprites.HappinessSad;
            h.neutralRangeSpriteName = InterfaceSprites.HappinessNeutral;
        });
    }

    /// <summary>The popup of a resource: its amount, and its maximum once the building that stores it stands.</summary>
    public static Template ResourcePopup() => PanelKit.Popup("PopupResource", () =>
    {
        // The content is 496 wide in a window of 560, leaving 32 on both sides. The heading ends
        // 112 below the top; the table starts at 140 and ends at 290 of the window's 340.
        var (root, window) = PopupWindow("PopupResource", new Vector2(560f, 340f));
        var (corner, title, value) = Heading(window);
        var table = UIFactory.Group(window, "Table", new Vector2(496f, 150f));
        table.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(32f, -140f), new Vector2(496f, 150f));
        var layout = table.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0f, 6f));

        // The row fills its 496 from left to right: icon 0 to 44, caption 54 to 234, maximum 236
        // to 336, and the bar, anchored to the right edge, 346 to 496. Widening one part means
        // moving its neighbours.
        var storage = UIFactory.Group(table, "Storage", new Vector2(496f, 60f));
        var maxIcon = UIFactory.Sprite(storage, "Max icon", InterfaceSprites.Icons, string.Empty, new Vector2(44f, 44f));
        maxIcon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        maxIcon.RaycastTarget = false;
        var maxCaption = CityPanels.Text(storage, "Max caption", "resource_info_max", 18f, new Vector2(180f, 44f), new Vector2(0f, 0.5f), new Vector2(54f, 0f));
        maxCaption.GetComponent<Label>()!.Color = UIFactory.TextColor;
        maxCaption.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        var maxValue = UIFactory.Label(storage, "Max value", string.Empty, 20f, new Vector2(100f, 44f));
        maxValue.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(236f, 0f), new Vector2(100f, 44f));
        maxValue.Bold = true;
        maxValue.Color = UIFactory.TextColor;
        maxValue.VerticalAlignment = VerticalAlignment.Middle;
        var bar = UIFactory.ProgressBar(storage, "Bar", new Vector2(150f, 24f));
        bar.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 24f));
        // Only the format is set, with no label, because this popup shows the amount and the
        // maximum in labels of their own.
        var progress = bar.SceneObject.AddComponent<UIOstrelProgress>(p => p.format = "0");

        var noStorage = UIFactory.Group(table, "No storage", new Vector2(496f, 110f));
        var info = UIFactory.Label(noStorage, "Info", string.Empty, 18f);
        info.Stretch();
        info.Color = UIFactory.TextColor;
        info.Overflow = TextOverflow.Shrink;
        info.MinFontSize = 15f;
        // The popup starts with the storage row showing and this text hidden. Both groups go to
        // the controller as alternatives, so the table's height of 150 has to hold either of them,
        // not both (60 + 110 = 170).
        noStorage.SceneObject.SetActive(false);

        // Created before the controller, which needs the reference; both sit on the root, next to
        // the closer that PopupWindow added.
        var missing = root.AddComponent<MissingBuilding>();
        root.AddComponent<UIResourcePanelPopupController>(c =>
        {
            c.table = layout;
            c.backgroundSprite = window;
            c.containerStorageActive = storage.SceneObject;
            c.containerStorageNotActive = noStorage.SceneObject;
            c.uiTitle = title;
            c.uiValue = value;
            c.cornerIcon = corner;
            c.noStorageInfoLabel = info;
            c.uiMaxValue = maxValue;
            c.maxValueIcon = maxIcon;
            c.uiProgressBar = progress;
            c.missingBuilding = missing;
        });
        return root;
    });

    /// <summary>The population popup: the people and the most the homes hold.</summary>
    public static Template PopulationPopup() => PanelKit.Popup("PopupPopulation", () =>
    {
        // Here the parts hang directly on the window instead of in a table: the maximum covers 150
        // to 184 below the top and the bar 194 to 220, in a window 300 high.
        var (root, window) = PopupWindow("PopupPopulation", new Vector2(560f, 300f));
        var (corner, title, value) = Heading(window);
        var max = UIFactory.Label(window, "Max", string.Empty, 20f, new Vector2(496f, 34f));
        max.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(496f, 34f));
        max.Color = UIFactory.TextColor;
        var bar = UIFactory.ProgressBar(window, "Bar", new Vector2(496f, 26f));
        bar.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -194f), new Vector2(496f, 26f));
        var progress = bar.SceneObject.AddComponent<UIOstrelProgress>(p => p.format = "0");
        root.AddComponent<UIPopulationPanelPopupController>(c =>
        {
            c.uiTitle = title;
            c.uiValue = value;
            c.cornerIcon = corner;
            c.uiMaxValue = max;
            c.uiProgressBar = progress;
        });
        return root;
    });

    /// <summary>
    /// Makes the frame of both popups: a full-size root holding the window and its close button.
    /// The closer and the back-button reference sit on the root, and callers add their controller
    /// there too and return the root as the template's object.
    /// </summary>
    private static (SceneObject Root, SpriteWidget Window) PopupWindow(string name, Vector2 size)
    {
        var root = new SceneObject(name) { Layer = UIRoot.Layer };
        root.AddComponent<Widget>().Stretch();
        // The Widget has to be on the root before this line, because the window is built under it
        // and the lookup assumes it is found.
        var window = CityPanels.Window(root.GetComponent<Widget>()!, "Window", size);
        var close = CityPanels.CloseButton(window);
        var closer = root.AddComponent<PopupCloser>();
        close.onClick.Add(closer.Close);
        // Refers to the same button that calls the closer, so the back button needs no closing
        // code of its own.
        root.AddComponent<BackButtonReference>(b => b.button = close.SceneObject);
        return (root, window);
    }

    // The resource's picture in the corner, its name and its amount beside it.
    private static (SpriteWidget Corner, LocalizedLabel Title, Label Value) Heading(SpriteWidget window)
    {
        // The picture covers 28 to 112 both across and down. The text column starts at 130, with
        // the title at 30 to 66 and the amount at 70 to 110, so both lines stay within the
        // picture's height.
        var corner = UIFactory.Sprite(window, "Corner icon", InterfaceSprites.Icons, string.Empty, new Vector2(84f, 84f));
        corner.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(84f, 84f));
        corner.RaycastTarget = false;
        var titleLabel = UIFactory.Label(window, "Title", string.Empty, 26f, new Vector2(330f, 36f));
        titleLabel.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(130f, -30f), new Vector2(330f, 36f));
        titleLabel.Bold = true;
        titleLabel.Color = UIFactory.TextColor;
        titleLabel.Wrap = false;
        titleLabel.Overflow = TextOverflow.Shrink;
        // The title is returned as a LocalizedLabel, since it names a resource and follows the
        // language, while the amount is returned as a plain label.
        var title = titleLabel.SceneObject.AddComponent<LocalizedLabel>();
        var value = UIFactory.Label(window, "Value", string.Empty, 30f, new Vector2(330f, 40f));
        value.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(130f, -70f), new Vector2(330f, 40f));
        value.Bold = true;
        value.Color = UIFactory.TextColor;
        return (corner, title, value);
    }
}
