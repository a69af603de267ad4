/*
 * Builds one page of a widget showcase out of live interface parts, in three columns, and supplies
 * the small components that feed it. BuildKitPage makes the page and its data store, then fills
 * the left, middle and right columns in turn; each builder walks a running y offset downwards and
 * wires its click handlers as it goes. The plus-minus control made in the left column is handed to
 * the middle one, where its amount drives stars and bars. State that must outlive the building is
 * held in captured locals or in components. Values that need finished widgets are set later, in
 * the Start methods of the three component classes at the end.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>
/// The Widgets scene's page of the presentation kit: sliding panels with a HUD, a popup and a window; the buttons,
/// toggles and fields the screens are made of; value labels on a live store; carousel tweens; the tween components;
/// fades, floaters and the short-lived effects.
/// </summary>
public static partial class WidgetsScene
{
    /// <summary>
    /// Atlas for the pictures: buildings, trees and the effect sprites. Parts of the interface
    /// skin, such as the stars and the spinner, take UISkin.Atlas instead, so a sprite name works
    /// only with the atlas it is passed with.
    /// </summary>
    private const string KitAtlas = "Icons";

    // The scene's own text (its table is loaded with the scene), looked up when the label is shown.
    private const string ExplanationKey = "kit_explanation";

    /// <summary>
    /// The "{0}" in a key is a literal part of that key, so callers pass it unchanged and give the
    /// number or name as a separate argument. For example, "kit_bought_{0}" with 3 reads "Bought:
    /// 3" in English. A new caption needs its row here with both languages filled in. The
    /// "location_" keys used by the picker are not in this table.
    /// </summary>
    private static readonly (string Key, string English, string Italian)[] KitTexts =
    [
        ("kit_page", "Kit", "Kit"),
        ("kit_panels", "Panels and popups", "Pannelli e popup"),
        ("kit_play_ui", "Play interface", "Interfaccia di gioco"),
        ("kit_mail", "Mail", "Posta"),
        ("kit_open_popup", "Popup", "Popup"),
        ("kit_open_window", "Window", "Finestra"),
        ("kit_window_text", "A window slid in over the HUD", "Una finestra entrata al posto dell'HUD"),
        ("kit_back", "Back", "Indietro"),
        ("kit_popup_title", "[b]A popup[/b]", "[b]Un popup[/b]"),
        ("kit_popup_text", "It waited for the HUD to stand still, slid it out and came in. Closing it brings the HUD back.",
            "Ha aspettato che l'HUD fosse fermo, l'ha fatto uscire ed è entrato. Chiudendolo l'HUD ritorna."),
        ("kit_close", "Close", "Chiudi"),
        ("kit_popups_closed_{0}", "Popups closed: {0}", "Popup chiusi: {0}"),
        ("kit_explain", "Explain", "Spiega"),
        (ExplanationKey, "A hover label: it goes by itself after 5 seconds.", "Un'etichetta: se ne va da sola dopo 5 secondi."),
        ("kit_buttons", "Buttons, toggles and fields", "Pulsanti, interruttori e campi"),
        ("kit_buy", "Buy", "Compra"),
        ("kit_can_buy", "Can buy", "Si può comprare"),
        ("kit_bought_{0}", "Bought: {0}", "Comprati: {0}"),
        ("kit_chosen", "Chosen:", "Scelto:"),
        ("kit_nothing", "nothing", "niente"),
        ("kit_city_name", "Name your city", "Dai un nome alla città"),
        ("kit_welcome_{0}", "Welcome to {0}!", "Benvenuti a {0}!"),
        ("kit_values", "Value labels", "Etichette di valori"),
        ("kit_plain", "plain", "semplice"),
        ("kit_share", "share of the housing", "quota delle case"),
        ("kit_both", "share and amount", "quota e quantità"),
        ("kit_other_city", "another city", "un'altra città"),
        ("kit_add_people", "+250", "+250"),
        ("kit_timer", "Countdown", "Conto alla rovescia"),
        ("kit_carousel", "Carousel", "Carosello"),
        ("kit_tweens", "Tween components", "Componenti di animazione"),
        ("kit_slide", "Slide", "Scorri"),
        ("kit_pop", "Pop", "Salta"),
        ("kit_pulse", "Pulse", "Pulsa"),
        ("kit_shake", "Shake", "Scuoti"),
        ("kit_grow", "Grow", "Cresci"),
        ("kit_press", "Press", "Premi"),
        ("kit_effects", "Fades and floats", "Dissolvenze e fluttuazioni"),
        ("kit_fade", "Fade", "Dissolvi"),
        ("kit_sprite_fade", "Sprite", "Sprite"),
        ("kit_collect", "Collect", "Raccogli"),
        ("kit_star_die", "Star", "Stella"),
    ];

    /// <summary>
    /// The three card colours are shared: the carousel repeats them in its own order, the fading
    /// card uses the green, and the tint animation runs from the orange to the blue. Changing one
    /// alters all the places that use it.
    /// </summary>
    private static readonly Color CardBlue = new(0.35f, 0.6f, 0.9f);
    private static readonly Color CardGreen = new(0.45f, 0.75f, 0.45f);
    private static readonly Color CardOrange = new(0.95f, 0.7f, 0.3f);

    /// <summary>
    /// Returns the page widget. The popup container, the explanation label and the effects object
    /// are put under the root rather than under the page, so they are not children of what is
    /// returned.
    /// </summary>
    private static Widget BuildKitPage(UIRoot root)
    {
        var page = Page(root, "Kit page");
        // The store gets a scene object of its own with no parent. KitPageStore sits on the page
        // and only holds a reference, through which it sets the figures when it starts.
        var stats = new SceneObject("Stats").AddComponent<Stats>();
        page.SceneObject.AddComponent<KitPageStore>(s => s.stats = stats);
        // The new object is discarded because nothing here needs the reference; what matters is
        // that an object with exactly this name exists under the root, on the interface layer.
        _ = new SceneObject(GroupEffects.Name, root.Transform) { Layer = UIRoot.Layer };
        // The columns are anchored to the left edge, the centre and the right edge at half height.
        // The inset on the right one is negative because its offset runs inwards from the right
        // edge.
        var left = Column(page, "Kit panels", new Vector2(0f, 0.5f), new Vector2(Pad, -6));
        var middle = Column(page, "Kit values", new Vector2(0.5f, 0.5f), new Vector2(0, -6));
        var right = Column(page, "Kit tweens", new Vector2(1f, 0.5f), new Vector2(-Pad, -6));
        // The left column has to be built before the middle one, because BuildKitValues needs the
        // plus-minus control that this call returns.
        var plusMinus = BuildKitPanels(root, left);
        BuildKitValues(middle, plusMinus);
        BuildKitTweens(root, right);
        return page;
    }

    /// <summary>
    /// Builds the left column from top to bottom and returns its plus-minus control, the one widget
    /// here that another column depends on.
    /// </summary>
    private static UIPlusMinus BuildKitPanels(UIRoot root, SpriteWidget column)
    {
        // The distance from the top of the column to the next free row. Header takes it by
        // reference and moves it on; after each row the code adds that row's height plus a gap, so
        // inserting a row means adding its own step.
        var y = Pad;
        Header(column, "kit_panels", ref y);

        // A small screen with its HUD: the play interface at the top, the HUD's buttons at the bottom.
        var screen = UIFactory.Panel(column, "Kit screen", new Vector2(388, 150), "frame");
        // Clipping is what makes the sliding believable: the HUD, the play bar and the window all
        // move beyond the edges of this small screen and have to vanish there instead of crossing
        // the rest of the column.
        screen.SceneObject.AddComponent<Panel>().Clipping = true;
        Place(screen, Pad, y);
        var playUi = UIFactory.Panel(screen, "Kit play interface", new Vector2(388, 40), "panel");
        playUi.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(388, 40));
        // Labels and buttons are created with empty text, and Localized then attaches the key. The
        // words therefore come from the text table and are not fixed at building time.
        var playText = Localized(UIFactory.Label(playUi, "Label", string.Empty, 16f, new Vector2(250, 40)), "kit_play_ui");
        playText.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(250, 36));
        playText.VerticalAlignment = VerticalAlignment.Middle;
        var mail = UIFactory.Button(playUi, "Kit mailbox", string.Empty, new Vector2(100, 34));
        Localized(mail.GetComponentInChildren<Label>()!, "kit_mail");
        mail.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6, 0), new Vector2(100, 34));
        var mailbox = mail.SceneObject.AddComponent<UIMailbox>();
        // Enabled is false so the mailbox does not begin to throb as soon as it is built. The
        // ping-pong style then swings the scale between 1 and 1.12 once the tween is played.
        mail.SceneObject.AddComponent<TweenScale>(t =>
        {
            t.From = Vector3.One;
            t.To = new Vector3(1.12f, 1.12f, 1f);
            t.Duration = 0.6f;
            t.Style = TweenStyle.PingPong;
            t.Enabled = false;
        });
        mail.SceneObject.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        // One click handler serves both ways: if the current direction is not Forward it plays
        // forward, otherwise it plays in reverse. PlayTween is read inside the handler, at the
        // click, which matters because that component is added after the mailbox.
        mailbox.WidgetButton!.onClick.Add(() => mailbox.PlayTween!.Play(mailbox.PlayTween.CurrentDirection != TweenDirection.Forward));

        var hudBar = UIFactory.Panel(screen, "Kit HUD", new Vector2(388, 56), "panel");
        hudBar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(388, 56));
        var openPopup = UIFactory.Button(hudBar, "Kit open popup", string.Empty, new Vector2(120, 40));
        Localized(openPopup.GetComponentInChildren<Label>()!, "kit_open_popup");
        openPopup.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(120, 40));
        var openWindow = UIFactory.Button(hudBar, "Kit open window", string.Empty, new Vector2(120, 40));
        Localized(openWindow.GetComponentInChildren<Label>()!, "kit_open_window");
        openWindow.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(120, 40));
        var closed = UIFactory.Label(hudBar, "Kit popups closed", string.Empty, 15f, new Vector2(120, 40));
        closed.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(118, 40));
        closed.VerticalAlignment = VerticalAlignment.Middle;
        closed.Wrap = true;
        var closedText = closed.SceneObject.AddComponent<LocalizedLabel>();
        closedText.SetKey("kit_popups_closed_{0}", 0);
        // The travel of 70 is more than the height of either bar, 56 for the HUD and 40 for the
        // play interface, so both leave the clipped screen completely. A taller bar would need a
        // longer travel.
        var hud = PanelKit.Hud(hudBar.SceneObject, playUi.SceneObject, travel: 70f);

        // The window takes the HUD's place inside the small screen.
        var window = UIFactory.Panel(screen, "Kit window", new Vector2(360, 120), "tooltip");
        var windowText = Localized(UIFactory.Label(window, "Label", string.Empty, 16f, new Vector2(330, 50), TextAlignment.Center), "kit_window_text");
        windowText.Color = UIFactory.DarkText;
        windowText.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(330, 44));
        var back = UIFactory.Button(window, "Kit window back", string.Empty, new Vector2(110, 36));
        Localized(back.GetComponentInChildren<Label>()!, "kit_back");
        back.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(110, 36));
        // The hidden position lies 420 to the left, more than the 388 width of the screen, so no
        // part of the window shows when it is out. It also starts deactivated, leaving the HUD as
        // the first thing seen.
        var windowPanel = PanelKit.Slide(window.SceneObject, new Vector3(-420, 0, 0), deactivateOnAwake: true);
        // The transition lives on the screen object, the common parent of the HUD and the window,
        // and not on either of the two things it swaps. Source is what leaves and destination is
        // what enters when it plays forward.
        var toWindow = screen.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = hud.PlayTween;
            t.destination = windowPanel;
        });
        // Both buttons drive the same transition: this one runs it forward, through the variant
        // that can decline, and Back runs it in reverse to return the HUD.
        openWindow.onClick.Add(() => toWindow.PlayIfCan(true));
        back.onClick.Add(toWindow.PlayBackwards);

        // The popup comes from a template over the whole screen, when the HUD can move.
        var container = new SceneObject("Kit popup container", root.Transform) { Layer = UIRoot.Layer }.AddComponent<UIInstantiateAndTransition>();
        // The instantiator and the container it fills are the same object, so opened popups go
        // under the root rather than into the clipped screen, where a popup 460 wide would be cut
        // off.
        var popups = container.SceneObject.AddComponent<UIPopupInstantiator>(p => p.popupContainer = container.SceneObject);
        // BuildKitPopup is passed as a method, not called here, so PanelKit.Popup decides when the
        // popup's content is built.
        var popup = PanelKit.Popup("Kit popup", BuildKitPopup, Clip(SoundClips.PanelForward), Clip(SoundClips.PanelBackward));
        // Captured by the callback below, so the count lasts as long as the button does. It is
        // raised before use: the label starts at 0 and the first run of the callback shows 1.
        var closedCount = 0;
        openPopup.onClick.Add(() => popups.OpenPopup(popup, () => closedText.SetKey("kit_popups_closed_{0}", ++closedCount), null));
        // The small screen is 150 high, and the other 10 is the gap before the next row.
        y += 160;

        var explain = UIFactory.Button(column, "Kit explain", string.Empty, new Vector2(140, 36));
        Localized(explain.GetComponentInChildren<Label>()!, "kit_explain");
        Place(explain.Widget(), Pad, y);
        var hover = BuildExplanationLabel(root);
        // The text is looked up on each click, so it follows the language in use at that moment,
        // unlike a string stored while building. The button's transform tells the label what to
        // hover beside.
        explain.onClick.Add(() =>
        {
            hover.SetText(Localization.Get(ExplanationKey));
            hover.Hover(explain.Transform);
        });
        y += 46;

        Header(column, "kit_buttons", ref y);
        var buy = UIFactory.Button(column, "Kit buy", string.Empty, new Vector2(150, 44));
        Localized(buy.GetComponentInChildren<Label>()!, "kit_buy");
        // The left margin of 40 keeps the caption clear of the coin, which begins 8 from the edge
        // and is 32 wide: 8 + 32 = 40. Resizing the coin means changing this margin too.
        buy.GetComponentInChildren<Label>()!.Widget().Stretch(40, 2, 6, 2);
        var coin = UIFactory.Sprite(buy, "Icon", KitAtlas, "trading_centre_lvl1", new Vector2(32, 32));
        coin.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(32, 32));
        // The coin lies on top of the button, so it must not catch the pointer itself, or a press
        // on the picture would be taken by the coin.
        coin.RaycastTarget = false;
        buy.SceneObject.AddComponent<PlaySound>(s => s.Clip = Clip(SoundClips.Buy));
        Place(buy.Widget(), Pad, y);
        var buyButton = buy.SceneObject.AddComponent<WidgetInteractableButton>(b => b.includeChidren = true);
        var bought = UIFactory.Label(column, "Kit bought", string.Empty, 16f, new Vector2(100, 44));
        bought.VerticalAlignment = VerticalAlignment.Middle;
        var boughtText = bought.SceneObject.AddComponent<LocalizedLabel>();
        boughtText.SetKey("kit_bought_{0}", 0);
        Place(bought, Pad + 160, y);
        var boughtCount = 0;
        // The count is a captured local raised before it is shown, so the first purchase changes
        // the label from 0 to 1.
        buyButton.onClick.Add(() => boughtText.SetKey("kit_bought_{0}", ++boughtCount));
        // The box starts ticked because the buy button starts out usable. The handlers below run
        // only on a change, so the two starting states have to agree by themselves.
        var canBuy = UIFactory.Checkbox(column, "Kit can buy", string.Empty, 28f, on: true);
        Localized(canBuy.GetComponentInChildren<Label>()!, "kit_can_buy");
        canBuy.Widget().Size = new Vector2(130, 28);
        Place(canBuy.Widget(), Pad + 262, y + 8);
        var canBuySwitch = canBuy.SceneObject.AddComponent<CustomToggle>();
        canBuySwitch.onSelected.Add(() => buyButton.SetInteractable(true));
        canBuySwitch.onUnselected.Add(() => buyButton.SetInteractable(false));
        y += 54;

        // The location picker: toggles of one group, named by their locations, and what was chosen.
        var picker = UIFactory.Group(column, "Kit locations", new Vector2(388, 30));
        Place(picker, Pad, y);
        // The number 31 must equal the group passed to each checkbox below: it is what ties the
        // toggles to this component and makes them exclude one another.
        var group = picker.SceneObject.AddComponent<WidgetToggleGroup>(g => g.toggleGroup = 31);
        var x = 0f;
        // The toggles are 124 wide and stepped by 130, so they start at 0, 130 and 260 and the
        // last ends at 384, just inside the 388 of the row. A fourth location would not fit at
        // this width.
        foreach (var location in new[] { Location.Urban, Location.Rural, Location.Costal })
        {
            var toggle = UIFactory.Checkbox(picker, "Kit location " + location, string.Empty, 28f, group: 31);
            toggle.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0), new Vector2(124, 28));
            toggle.SceneObject.AddComponent<WidgetToggle>();
            // No key is set on this caption. It is handed to UISelectableLocation as uiName
            // together with the location, and the toggle's name comes from there.
            var caption = toggle.GetComponentInChildren<Label>()!.SceneObject.AddComponent<LocalizedLabel>();
            toggle.SceneObject.AddComponent<UISelectableLocation>(l =>
            {
                l.location = location;
                l.uiName = caption;
            });
            x += 130;
        }

        y += 36;
        var chosenCaption = Localized(UIFactory.Label(column, "Kit chosen caption", string.Empty, 16f, new Vector2(80, 26)), "kit_chosen");
        Place(chosenCaption, Pad, y);
        var chosen = UIFactory.Label(column, "Kit chosen", string.Empty, 16f, new Vector2(300, 26));
        chosen.Bold = true;
        var chosenText = chosen.SceneObject.AddComponent<LocalizedLabel>();
        chosenText.Key = "kit_nothing";
        Place(chosen, Pad + 84, y);
        // The key is built from the enum name in lower case: Location.Urban gives
        // "location_urban". The invariant form keeps the key the same under every system language.
        // A null toggle, or one without a UISelectableLocation, falls through to "kit_nothing", so
        // clearing the choice is handled as well. Renaming an enum member changes the key it looks
        // for.
        group.onChange.Add(t => chosenText.Key = t?.GetComponent<UISelectableLocation>() is { } l
            ? "location_" + l.location.ToString().ToLowerInvariant()
            : "kit_nothing");
        y += 34;

        // A number with minus and plus; the stars and the bars of the next column follow it.
        var minus = UIFactory.Button(column, "Kit minus", "-", new Vector2(44, 40));
        Place(minus.Widget(), Pad, y);
        var amount = UIFactory.Label(column, "Kit amount", string.Empty, 20f, new Vector2(100, 40), TextAlignment.Center);
        amount.VerticalAlignment = VerticalAlignment.Middle;
        amount.Bold = true;
        Place(amount, Pad + 50, y);
        var plus = UIFactory.Button(column, "Kit plus", "+", new Vector2(44, 40));
        Place(plus.Widget(), Pad + 156, y);
        // The maximum of 5 is repeated in the label format, in the number of stars per row and in
        // KitPageMeters.Show, so all of these have to change together. An amount of 3 reads "3 /
        // 5".
        var plusMinus = amount.SceneObject.AddComponent<UIPlusMinus>(p =>
        {
            p.min = 0f;
            p.max = 5f;
            p.labelFormat = "{0} / 5";
            p.uiValueLabel = amount;
            p.uiMinusButton = minus.SceneObject.AddComponent<WidgetInteractableButton>();
            p.uiPlusButton = plus.SceneObject.AddComponent<WidgetInteractableButton>();
        });
        // The buttons are wired only after the component exists, because the handlers are its own
        // methods. The fields are known to be filled at this point, since the initialiser above
        // has just set them.
        plusMinus.uiMinusButton!.onClick.Add(plusMinus.OnMinusButtonTapped);
        plusMinus.uiPlusButton!.onClick.Add(plusMinus.OnPlusButtonTapped);
        y += 50;

        var cityName = UIFactory.InputField(column, "Kit city name", new Vector2(388, 40));
        cityName.CharacterLimit = 24;
        Localized(cityName.Placeholder!.SceneObject.GetComponent<Label>()!, "kit_city_name");
        Place(cityName.Widget(), Pad, y);
        y += 46;
        var welcome = UIFactory.Label(column, "Kit welcome", string.Empty, 18f, new Vector2(388, 28));
        var welcomeText = welcome.SceneObject.AddComponent<UILocalizeTextMesh>();
        Place(welcome, Pad, y);
        // Runs on each change of the field. Typing Roma gives "Welcome to Roma!" in English. For
        // an empty field both the key and the visible text are cleared, so a greeting without a
        // name is not left on the label.
        cityName.onValueChanged.Add(text =>
        {
            if (text.Length == 0)
            {
                welcomeText.SetKey(string.Empty);
                welcome.Text = string.Empty;
            }
            else
            {
                welcomeText.SetKey("kit_welcome_{0}", text);
            }
        });

        return plusMinus;
    }

    /// <summary>
    /// Builds the popup's content and returns it without a parent, leaving the caller to place it
    /// in a container. Depth 50 lifts it above the page, and the raycast target makes the panel
    /// itself catch presses on its empty areas.
    /// </summary>
    private static SceneObject BuildKitPopup()
    {
        var obj = new SceneObject("Kit popup") { Layer = UIRoot.Layer };
        var panel = obj.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "popup";
            s.Type = SpriteType.Sliced;
            s.RaycastTarget = true;
        });
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 250));
        panel.Depth = 50;
        var title = Localized(UIFactory.Label(panel, "Title", string.Empty, 26f, new Vector2(420, 40), TextAlignment.Center), "kit_popup_title");
        title.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(420, 40));
        var text = Localized(UIFactory.Label(panel, "Text", string.Empty, 18f, new Vector2(420, 90), TextAlignment.Center), "kit_popup_text");
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(420, 90));
        var close = UIFactory.Button(panel, "Kit popup close", string.Empty, new Vector2(140, 44));
        Localized(close.GetComponentInChildren<Label>()!, "kit_close");
        close.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(140, 44));
        // The closing component is not added in this method, so it is looked up at the click, when
        // the popup is already in use. If it is absent, the press does nothing.
        close.onClick.Add(() => obj.GetComponent<UIPopupDestroyerOnClose>()?.RunCloseTween());
        return obj;
    }

    /// <summary>
    /// Builds the label once, hidden, to be reused for each click on Explain. Its depth of 60 puts
    /// it above the popup's 50, and turning off its raycast target stops it from blocking what lies
    /// beneath.
    /// </summary>
    private static UIExplanationLabel BuildExplanationLabel(UIRoot root)
    {
        var back = UIFactory.Panel(root, "Kit explanation", new Vector2(300, 40), "tooltip");
        back.Depth = 60;
        back.RaycastTarget = false;
        var label = UIFactory.Label(back, "Label", string.Empty, 16f, new Vector2(280, 30));
        label.Color = UIFactory.DarkText;
        label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 30));
        label.VerticalAlignment = VerticalAlignment.Middle;
        var fitter = back.SceneObject.AddComponent<BackgroundFitter>(f => f.Target = label.SceneObject);
        back.SceneObject.AddComponent<Panel>();
        // The tween is sampled at its start straight away, which sets the alpha to 0. Without that
        // the first showing would begin fully opaque and then jump to transparent before fading
        // in.
        back.SceneObject.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = 0.2f;
            t.Enabled = false;
        }).Sample(0f, false);
        // These two conditions manage the object's active state: it is switched on before the fade
        // in, and switched off once the reverse fade has ended. They are needed because the object
        // is left inactive below, where a tween alone would not run.
        back.SceneObject.AddComponent<PlayTween>(p =>
        {
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        var hover = back.SceneObject.AddComponent<UIExplanationLabel>(h =>
        {
            h.offset = new Vector3(230, 0, 0);
            h.uiLabel = label;
            h.uiBackground = fitter;
        });
        // Deactivated last, after the components have been added and linked, so the label stays
        // hidden until it is first asked to hover.
        back.SceneObject.SetActive(false);
        return hover;
    }

    /// <summary>
    /// Builds the middle column. It gathers the widgets that follow the plus-minus amount along the
    /// way and hands them to one KitPageMeters at the end, which does the updating.
    /// </summary>
    private static void BuildKitValues(SpriteWidget column, UIPlusMinus plusMinus)
    {
        var y = Pad;
        Header(column, "kit_values", ref y);
        // The same population is shown in different ways: the flags choose the plain amount, the
        // share, or both. The last row has the same flags as the first and differs only in where
        // its value comes from.
        var rows = new (string Caption, bool Percentage, bool Both)[]
        {
            ("kit_plain", false, false), ("kit_share", true, false), ("kit_both", false, true), ("kit_other_city", false, false),
        };
        // Filled in the loop by the row for another city, and given to KitPageRemoteStat
        // afterwards. It is matched by caption, so renaming that key in only one place would leave
        // it null.
        UIStat? remote = null;
        foreach (var (caption, percentage, both) in rows)
        {
            var name = UIFactory.Label(column, "Kit stat name " + caption, string.Empty, 17f, new Vector2(150, 26));
            var nameText = name.SceneObject.AddComponent<LocalizedLabel>();
            Place(name, Pad, y);
            var value = UIFactory.Label(column, "Kit stat " + caption, string.Empty, 17f, new Vector2(110, 26));
            value.Bold = true;
            Place(value, Pad + 150, y);
            var note = Localized(UIFactory.Label(column, "Kit stat caption " + caption, string.Empty, 15f, new Vector2(150, 26)), caption);
            note.Color = UIFactory.MutedText;
            Place(note, Pad + 262, y + 2);
            var stat = value.SceneObject.AddComponent<UIStat>(s =>
            {
                // All rows read the same resource. The name label is passed in without a key, so
                // its caption is left to the stat.
                s.resource = Resource.POP;
                s.percentage = percentage;
                s.both = both;
                s.uiValue = value;
                s.uiName = nameText;
            });
            if (caption == "kit_other_city")
            {
                remote = stat;
            }

            y += 28;
        }

        var add = UIFactory.Button(column, "Kit add people", string.Empty, new Vector2(76, 34));
        Localized(add.GetComponentInChildren<Label>()!, "kit_add_people");
        // Goes back up to the first row: the loop has moved y down by four rows of 28, and 2 more
        // lifts the taller button slightly. The 4 is written out, so adding a row above means
        // changing it here as well.
        Place(add.Widget(), Pad + 340, y - (28 * 4) - 2);
        // The store is fetched at the click, and without one the click does nothing. Starting from
        // 1534, the first press makes 1784, which is 89.2% of the 2000 places.
        add.onClick.Add(() => Stats.Available?.ModResource(Resource.POP, 250));
        column.SceneObject.AddComponent<KitPageRemoteStat>(r => r.stat = remote);
        y += 8;

        // Stars and bars follow the amount of the first column.
        var level = StarRow(column, "Kit stars", Pad, y, "toggle_off");
        // This row swaps between two sprites, so it keeps five stars on show and lights some of
        // them. The second row is given no such pair, because it is driven only by a count.
        level.onSprite = "toggle_on";
        level.offprite = "toggle_off";
        var visible = StarRow(column, "Kit stars count", Pad + 208, y, "bar_fill");
        y += 40;

        var bar = UIFactory.ProgressBar(column, "Kit progress", new Vector2(250, 22));
        Place(bar.Widget(), Pad, y + 4);
        var barText = UIFactory.Label(column, "Kit progress label", string.Empty, 18f, new Vector2(140, 30));
        Place(barText, Pad + 262, y);
        var progress = bar.SceneObject.AddComponent<UIOstrelProgress>(p => p.uiLabel = barText);
        y += 32;
        var share = UIFactory.ProgressBar(column, "Kit progress share", new Vector2(250, 22));
        Place(share.Widget(), Pad, y + 4);
        var shareText = UIFactory.Label(column, "Kit progress share label", string.Empty, 18f, new Vector2(140, 30));
        Place(shareText, Pad + 262, y);
        // The same amount as the bar above, labelled as a percentage and without the maximum: an
        // amount of 3 out of 5 is 60%.
        var shareProgress = share.SceneObject.AddComponent<UIOstrelProgress>(p =>
        {
            p.uiLabel = shareText;
            p.percentageLabel = true;
            p.showMax = false;
        });
        y += 40;

        var timerCaption = Localized(UIFactory.Label(column, "Kit timer caption", string.Empty, 17f, new Vector2(190, 40)), "kit_timer");
        timerCaption.VerticalAlignment = VerticalAlignment.Middle;
        Place(timerCaption, Pad, y);
        var timer = UIFactory.Panel(column, "Kit timer", new Vector2(110, 40), "tooltip");
        Place(timer, Pad + 196, y);
        var time = UIFactory.Label(timer, "Label", string.Empty, 22f, alignment: TextAlignment.Center);
        time.Stretch(4, 0, 4, 0);
        time.VerticalAlignment = VerticalAlignment.Middle;
        time.Color = UIFactory.DarkText;
        time.Bold = true;
        timer.SceneObject.AddComponent<Panel>();
        // Starting from a height scale of 0 with the width unchanged makes the panel unfold
        // vertically. It is disabled and its trigger is manual, so it waits for the countdown to
        // be shown or hidden.
        timer.SceneObject.AddComponent<TweenScale>(t =>
        {
            t.From = new Vector3(1f, 0f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.25f;
            t.Enabled = false;
        });
        timer.SceneObject.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        var countdown = timer.SceneObject.AddComponent<UITimeRemainingPanel>(p => p.uiTimeText = time);
        var shown = UIFactory.Checkbox(column, "Kit timer shown", string.Empty, 28f, on: true);
        shown.Widget().Size = new Vector2(60, 28);
        Place(shown.Widget(), Pad + 318, y + 6);
        // The handler reads the box's new value and picks the direction from it, so one
        // subscription covers both ticking and clearing.
        shown.onChange.Add(() =>
        {
            if (shown.Value)
            {
                countdown.Show(animate: true);
            }
            else
            {
                countdown.Hide(animate: true);
            }
        });
        y += 50;

        Header(column, "kit_carousel", ref y);
        BuildKitCarousel(column, y);
        // Added last because it needs widgets from all the sections above, plus the control from
        // the left column. The rows stay without their values until its Start runs.
        column.SceneObject.AddComponent<KitPageMeters>(m =>
        {
            m.level = level;
            m.visible = visible;
            m.progress = progress;
            m.share = shareProgress;
            m.countdown = countdown;
            m.plusMinus = plusMinus;
        });
    }

    // Five star sprites on a grid, centred in a row at (x, y) of the column.
    private static UIStarsLevel StarRow(SpriteWidget column, string name, float x, float y, string sprite)
    {
        var row = UIFactory.Group(column, name, new Vector2(200, 32));
        Place(row, x, y);
        // Five cells of 36 take 180, which fits the row's 200, and the central pivot shares what
        // is left between both sides.
        var grid = row.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = 36;
            g.Pivot = new Vector2(0.5f, 0.5f);
        });
        for (var i = 0; i < 5; i++)
        {
            UIFactory.Sprite(row, "Star " + (i + 1).ToString(CultureInfo.InvariantCulture), UISkin.Atlas, sprite, new Vector2(28, 28));
        }

        // Has to follow the loop: the grid can only arrange children that exist, and the level
        // component is likewise added once all five stars are there.
        grid.Reposition();
        return row.SceneObject.AddComponent<UIStarsLevel>();
    }

    /// <summary>
    /// Builds a horizontal strip of six cards, each with a scale tween that starts disabled, and
    /// opens it at the third card.
    /// </summary>
    private static void BuildKitCarousel(SpriteWidget column, float y)
    {
        var carousel = UIFactory.ScrollView(column, "Kit carousel", new Vector2(404, 140), ScrollAxes.Horizontal);
        Place(carousel.Widget(), Pad, y);
        carousel.SceneObject.AddComponent<UIScrollSound>(s => s.dragFinishedClip = Clip(SoundClips.ScrollStop));
        var items = carousel.Content!.SceneObject.GetComponent<Widget>()!;
        // The content is reduced to a point at the centre of the view, so the grid's positions are
        // measured from the middle and not from an edge.
        items.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var cards = items.SceneObject.AddComponent<Grid>(g => g.CellWidth = 120);
        string[] icons = ["house_lvl1", "school_lvl1", "hospital_lvl1", "ps_wind_lvl3", "ps_solar_lvl3", "forest"];
        var colours = new[] { CardOrange, CardGreen, CardBlue };
        for (var i = 0; i < icons.Length; i++)
        {
            var card = UIFactory.Panel(items, "Kit card " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(104, 104), "card");
            // The remainder repeats the three colours: cards 1 and 4 are orange, 2 and 5 green, 3
            // and 6 blue.
            card.Color = colours[i % colours.Length];
            var icon = UIFactory.Sprite(card, "Icon", KitAtlas, icons[i], new Vector2(80, 80));
            icon.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
            icon.RaycastTarget = false;
            card.SceneObject.AddComponent<TweenScale>(t =>
            {
                t.From = new Vector3(0.8f, 0.8f, 1f);
                t.To = new Vector3(1.1f, 1.1f, 1f);
                t.Duration = 0.2f;
                t.TweenGroup = 1;
                t.Enabled = false;
            });
        }

        // The cards need their final positions before centring, since CenterOn aims at where the
        // chosen card stands. Called the other way round, it would aim at a card not yet laid out.
        cards.Reposition();
        var centring = items.SceneObject.AddComponent<CenterOnChild>();
        items.SceneObject.AddComponent<UITweenCentered>();
        // Children count from 0, so this is the third card, the hospital, with two cards before it
        // and three after.
        centring.CenterOn(items.SceneObject.GetChild(2).Transform);
    }

    /// <summary>
    /// Builds the right column in three parts: six demos played by buttons, a row of animations
    /// that need no click, and the fades, floaters and effects.
    /// </summary>
    private static void BuildKitTweens(UIRoot root, SpriteWidget column)
    {
        var y = Pad;
        Header(column, "kit_tweens", ref y);
        // Each entry pairs a caption key with the code that attaches its animation and connects
        // the button. The loop below makes the card and button alike for all, so a new demo needs
        // only an entry here and an icon at the same index in demoIcons.
        var demos = new (string Key, Action<SpriteWidget, Button> Wire)[]
        {
            ("kit_slide", (card, button) =>
            {
                var slide = card.SceneObject.AddComponent<MoveInOut>(m =>
                {
                    m.deltaY = 60;
                    m.duration = 0.4f;
                    m.easing = Ease.OutBack;
                });
                // The card's own active flag serves as the state: an active card is sent out and
                // an inactive one is brought in, so no separate flag has to be kept in step.
                button.onClick.Add(() =>
                {
                    if (card.SceneObject.ActiveSelf)
                    {
                        slide.AnimateOut();
                    }
                    else
                    {
                        slide.AnimateIn();
                    }
                });
            }),
            ("kit_pop", (card, button) =>
            {
                var pop = card.SceneObject.AddComponent<PopInObject>(p =>
                {
                    p.duration = 0.15f;
                    p.easing = Ease.OutQuad;
                });
                button.onClick.Add(pop.Animate);
            }),
            ("kit_pulse", (card, button) =>
            {
                var pulse = card.SceneObject.AddComponent<PulseObject>(p =>
                {
                    p.duration = 0.25f;
                    p.pulseScale = 1.3f;
                });
                button.onClick.Add(pulse.Animate);
            }),
            ("kit_shake", (card, button) =>
            {
                var shake = card.SceneObject.AddComponent<Vibrate>(v => v.duration = 0.12f);
                button.onClick.Add(shake.Animate);
            }),
            ("kit_grow", (card, button) =>
            {
                var grow = card.SceneObject.AddComponent<ScaleToAnimation>(s =>
                {
                    s.duration = 0.3f;
                    s.targetScale = new Vector3(1.3f, 1.3f, 1f);
                    s.easing = Ease.OutBack;
                });
                button.onClick.Add(() =>
                {
                    // The present scale decides the next target. At rest at 1 the card grows to
                    // 1.3, and at 1.3 it returns to 1. The threshold of 1.1 lies between the two,
                    // so a press in mid-animation also works: at 1.2 the card turns back, at 1.05
                    // it goes on growing.
                    grow.targetScale = grow.Transform.localScale.X > 1.1f ? Vector3.One : new Vector3(1.3f, 1.3f, 1f);
                    grow.Animate();
                });
            }),
            ("kit_press", (card, button) =>
            {
                // Here it is the button that is animated, not the card. The card gets a movement
                // of its own that starts on awake and does not depend on the click.
                var press = button.SceneObject.AddComponent<ButtonPressing>(p => p.scale = 0.85f);
                button.onClick.Add(press.Pulse);
                card.SceneObject.AddComponent<MoveObject>(m =>
                {
                    m.deltaX = -120;
                    m.duration = 0.8f;
                    m.easing = Ease.OutCubic;
                    m.startOnAwake = true;
                });
            }),
        };
        string[] demoIcons = ["house_lvl2", "museum_lvl1", "mall_lvl1", "steelmill_lvl1", "university_lvl1", "sawmill_lvl1"];
        for (var i = 0; i < demos.Length; i++)
        {
            // Three demos to a row. For i = 4 the remainder is 1 and the whole-number quotient is
            // 1, giving the second column and the second row: x = Pad + 130 and top = y + 104. The
            // division by 3 has to stay between integers, or the cards would step down like
            // stairs.
            var x = Pad + (i % 3 * 130f);
            var top = y + (i / 3 * 104f);
            var card = UIFactory.Sprite(column, "Kit demo " + demos[i].Key, KitAtlas, demoIcons[i], new Vector2(54, 54));
            // The 33 centres the card over its button: (120 - 54) / 2.
            Place(card, x + 33, top);
            var button = UIFactory.Button(column, "Kit demo button " + demos[i].Key, string.Empty, new Vector2(120, 36));
            Localized(button.GetComponentInChildren<Label>()!, demos[i].Key);
            Place(button.Widget(), x, top + 60);
            demos[i].Wire(card, button);
        }

        // Two rows of 104 make 208, plus 4 of space. A seventh demo would start a third row and
        // need a larger step.
        y += 212;

        // Animations that run by themselves.
        var spinner = UIFactory.Sprite(column, "Kit spinner", UISkin.Atlas, "button", new Vector2(40, 40));
        Place(spinner, Pad + 10, y + 6);
        spinner.SceneObject.AddComponent<SpinningLoading>(s => s.timeLoop = 1.5f);
        var breathing = UIFactory.Sprite(column, "Kit breathing", KitAtlas, "ps_hydro_lvl1", new Vector2(48, 48));
        Place(breathing, Pad + 80, y + 2);
        breathing.SceneObject.AddComponent<ScaleTween>(s =>
        {
            s.from = new Vector3(0.85f, 0.85f, 1f);
            s.to = new Vector3(1.1f, 1.1f, 1f);
            s.seconds = 1.2f;
            s.easing = AnimationCurve.EaseInOut();
        });
        var fading = UIFactory.Panel(column, "Kit group fade", new Vector2(56, 48), "card");
        fading.Color = CardGreen;
        Place(fading, Pad + 150, y + 2);
        fading.SceneObject.AddComponent<Panel>();
        fading.SceneObject.AddComponent<CanvasGroupFadeTween>(f =>
        {
            f.from = 0.15f;
            f.to = 1f;
            f.seconds = 1.5f;
            f.loop = true;
        });
        var tinted = UIFactory.Sprite(column, "Kit tint", KitAtlas, "ps_wind_lvl3", new Vector2(56, 48));
        Place(tinted, Pad + 226, y + 2);
        tinted.SceneObject.AddComponent<ImageMaterialColorTween>(t =>
        {
            t.from = CardOrange;
            t.to = CardBlue;
            t.seconds = 2f;
            t.loop = true;
        });
        var scrolling = UIFactory.Sprite(column, "Kit scroll", KitAtlas, "forest", new Vector2(80, 48));
        Place(scrolling, Pad + 300, y + 2);
        scrolling.SceneObject.AddComponent<ImageMaterialOffsetTween>(t => t.seconds = 4f);
        y += 66;

        Header(column, "kit_effects", ref y);
        var fader = UIFactory.Sprite(column, "Kit fader", KitAtlas, "ps_solar_lvl3", new Vector2(54, 54));
        Place(fader, Pad, y);
        fader.SceneObject.AddComponent<FaderAnimator2>(f => f.timeAnim = 2f);
        var fade = UIFactory.Button(column, "Kit fade", string.Empty, new Vector2(90, 36));
        Localized(fade.GetComponentInChildren<Label>()!, "kit_fade");
        Place(fade.Widget(), Pad + 60, y + 9);
        // Remembers the last direction sent, starting as if the picture were faded in. The first
        // click flips it to false and so sends "out", and the next sends "in".
        var faderIn = true;
        fade.onClick.Add(() =>
        {
            faderIn = !faderIn;
            fader.SceneObject.GetComponent<FaderAnimator2>()!.DoFadeAnim(faderIn ? "in" : "out");
        });
        // The three types differ but share the base Floater, so each entry can add its own
        // component and let Float fill in the common settings.
        var floaters = new (string Name, string Icon, Func<SceneObject, Floater> Add)[]
        {
            ("Kit float", "house_lvl3", o => o.AddComponent<FloatObject>(f => Float(f, new Vector2(0, 10), sine: false))),
            ("Kit float and rotate", "ps_nuclear_lvl2", o => o.AddComponent<FloatAndRotate>(f => Float(f, new Vector2(0, 8), sine: true))),
            ("Kit float and stretch", "water_reservoir_lvl1", o => o.AddComponent<FloatAndStretch>(f => Float(f, new Vector2(6, 6), sine: true))),
        };
        for (var i = 0; i < floaters.Length; i++)
        {
            var icon = UIFactory.Sprite(column, floaters[i].Name, KitAtlas, floaters[i].Icon, new Vector2(50, 50));
            Place(icon, Pad + 180 + (i * 70), y + 2);
            floaters[i].Add(icon.SceneObject);
        }

        y += 70;
        BuildKitEffects(column, y);
    }

    /// <summary>
    /// Applies the shared settings, starting the motion without a click. The sine flag also picks
    /// the duration, 1.2 with it and 0.02 without, so the two are chosen together and should not be
    /// set apart.
    /// </summary>
    private static void Float(Floater f, Vector2 delta, bool sine)
    {
        f.delta = delta;
        f.duration = sine ? 1.2f : 0.02f;
        f.bidirectional = true;
        f.useSine = sine;
        f.startOnAwake = true;
    }

    // The effects are sprites and text meshes on the interface's layer, drawn above its panels.
    private static void BuildKitEffects(SpriteWidget column, float y)
    {
        var spriteFade = UIFactory.Button(column, "Kit sprite fade", string.Empty, new Vector2(110, 36));
        Localized(spriteFade.GetComponentInChildren<Label>()!, "kit_sprite_fade");
        Place(spriteFade.Widget(), Pad, y + 46);
        // The 55 is half of the button's 110, which puts the sprite above the middle of its
        // button. The star marker below uses 325 for the same reason: 270 + 55.
        var ghost = WorldSprite("Kit faded sprite", "spacatho", column, Pad + 55, y + 20, 40f);
        var alpha = ghost.SceneObject.AddComponent<AlphaTween>(a => a.transitionSpeed = 0.5f);
        // Only the alpha is changed and the colour is kept, so the sprite starts invisible and the
        // first fade has something to reveal.
        ghost.Color = ghost.Color with { a = 0f };
        spriteFade.onClick.Add(() => alpha.FadeAlpha(!alpha.isVisible, 1));

        var collect = UIFactory.Button(column, "Kit collect", string.Empty, new Vector2(120, 36));
        Localized(collect.GetComponentInChildren<Label>()!, "kit_collect");
        Place(collect.Widget(), Pad + 130, y + 46);
        // Each click makes a separate object, so quick clicks give several gains at once. It has
        // no parent and takes its place from the button's position at that moment, 30 higher, so
        // it does not move with the column afterwards.
        collect.onClick.Add(() =>
        {
            var at = collect.Transform.position + new Vector3(0, 30, 0);
            var gain = new SceneObject("Kit gain") { Layer = UIRoot.Layer, Transform = { position = at } };
            gain.AddComponent<TextMesh>(t =>
            {
                t.FontSize = 22f;
                t.Color = new Color(1f, 0.85f, 0.3f);
                t.SortingOrder = 100;
            });
            gain.AddComponent<FadeOutGain>(g =>
            {
                g.alpha = 1f;
                g.scale = 1f;
                g.fadeOutAfter = 0.6f;
                g.deltaAlpha = -0.03f;
                g.deltaScale = 0.004f;
                g.ySpeed = 0.8f;
            }).SetValue(12);
        });

        var star = UIFactory.Button(column, "Kit star", string.Empty, new Vector2(110, 36));
        Localized(star.GetComponentInChildren<Label>()!, "kit_star_die");
        Place(star.Widget(), Pad + 270, y + 46);
        // The star made last, shared between clicks. It is null until the first click, and later
        // may refer to a star that is no longer alive.
        Star? current = null;
        star.onClick.Add(() =>
        {
            // The pattern fails for null and for a star that is not alive, and both lead on to
            // making a new one. A living star is told to die instead, so at most one made by this
            // button is alive at a time.
            if (current is { IsAlive: true } dying)
            {
                // Taking the smaller value dims a bright star at once without ever brightening
                // one: 0.9 becomes 0.3, while 0.2 stays 0.2. Repeated clicks on a dying star
                // therefore do not undo its fade.
                dying.alpha = Math.Min(dying.alpha, 0.3f);
                dying.die = true;
                return;
            }

            var marker = WorldSprite("Kit star marker", "reclaim_button", column, Pad + 325, y + 10, 36f);
            current = marker.SceneObject.AddComponent<Star>();
        });
    }

    // A sprite of the interface layer at a point of a column (top-left offsets, y going down), moving with it.
    private static SpriteRenderer WorldSprite(string name, string sprite, SpriteWidget column, float x, float y, float size)
    {
        // Turns top-left offsets into the column's local space, where y goes up: x is added to the
        // left edge and y is taken from the top edge. With a left edge of -200 and a top of 300,
        // the point (55, 20) becomes (-145, 280).
        var rect = column.LocalRect;
        var obj = new SceneObject(name, column.Transform)
        {
            Layer = UIRoot.Layer,
            Transform = { localPosition = new Vector3(rect.X + x, rect.YMax - y, 0f), localScale = new Vector3(size / 96f, size / 96f, 1f) },
        };
        return obj.AddComponent<SpriteRenderer>(s =>
        {
            s.SetSprite(KitAtlas, sprite);
            s.SortingOrder = 100;
        });
    }

    /// <summary>
    /// The result may be null, and it is passed on as it is to the sound components and the popup.
    /// </summary>
    private static AudioClip? Clip(string name) => AudioClips.Load(name);
}

/// <summary>The kit page's store: a city of 1,534 people in houses for 2,000, so the stats read as in a city.</summary>
public sealed class KitPageStore : Component
{
    public Stats? stats;

    /// <summary>
    /// The capacity is set before the population, so by the time the population arrives there is a
    /// total to measure it against: 1534 of 2000 is 76.7%.
    /// </summary>
    protected override void Start()
    {
        stats?.SetResource(Resource.mxPOP, 2000);
        stats?.SetResource(Resource.POP, 1534);
    }
}

/// <summary>The kit page's stat that shows another city's population, from that city's saved record.</summary>
public sealed class KitPageRemoteStat : Component
{
    public UIStat? stat;

    /// <summary>
    /// The record is made up here in memory and holds one resource only. Its 3400 people are
    /// separate from the page's store, which the +250 button changes.
    /// </summary>
    protected override void Start() => stat?.SetValueFromCity(new Api.Models.City
    {
        Data = new Api.Models.CityData { availableResources = [new ResourceAmount(Resource.POP, 3400)] },
    });
}

/// <summary>The kit page's meters: stars, bars and a countdown that follow the plus-minus amount.</summary>
public sealed class KitPageMeters : Component
{
    public UIStarsLevel? level;
    public UIStarsLevel? visible;
    public UIOstrelProgress? progress;
    public UIOstrelProgress? share;
    public UITimeRemainingPanel? countdown;
    public UIPlusMinus? plusMinus;

    /// <summary>
    /// The moment the countdown reaches zero, in seconds on the Time.time clock. Left works out the
    /// remaining time from it, so nothing has to be counted down frame by frame.
    /// </summary>
    private float ends;

    /// <summary>Shows an amount out of five on the stars and the bars.</summary>
    public void Show(float amount)
    {
        // The cast drops the fraction, so 3.7 lights three stars while the bars still receive 3.7.
        // The 5 given to the bars has to match the control's maximum.
        var whole = (int)amount;
        level?.Set(whole);
        visible?.SetStarsCount(whole);
        progress?.Set(amount, 5f);
        share?.Set(amount, 5f);
    }

    protected override void Start()
    {
        if (plusMinus is not null)
        {
            // Subscribing comes before the value is set, so that this first change already reaches
            // Show and fills the stars and bars. In the reverse order they would wait for the
            // first press of a button.
            plusMinus.onChange.Add(Show);
            plusMinus.Value = 3f;
        }

        // Set before the timer starts, because the timer takes its time from Left; with the field
        // still at 0 the countdown would appear to have run out already.
        ends = Time.time + 95f;
        countdown?.StartTimer(Left);
    }

    // A countdown of 95 s that starts again when it has run out.
    private TimeSpan Left()
    {
        var left = ends - Time.time;
        if (left <= 0f)
        {
            // The end is moved on before anything else, so the next call finds a positive time and
            // the restart is scheduled once per run. With an end of 95 and a call at 95.02, the
            // new end is 190.02 and the restart comes about a second later, with some 94 seconds
            // left.
            ends = Time.time + 95f;
            Invoke(nameof(Restart), 1f);
        }

        // At the end this still returns the old zero or negative value, not the new 95 seconds, so
        // the timer gets to see that the time has run out.
        return TimeSpan.FromSeconds(left);
    }

    /// <summary>
    /// Invoked by name a second after the end, which leaves the finished countdown in view for a
    /// moment. It passes the same function again, now measuring towards the new end.
    /// </summary>
    private void Restart() => countdown?.StartTimer(Left);
}
