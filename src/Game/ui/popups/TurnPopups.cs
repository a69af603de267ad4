using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI.Popup;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its informative popups: the help popups of the turn schedule, the temperature alert and the
/// overpopulation warning. Each is a window with a picture, a title, a body and an OK button that closes it back to
/// the HUD.
/// </summary>
public static class TurnPopups
{
    public static readonly Vector2 WindowSize = new(640f, 360f);

    /// <summary>The help popups by schedule name, with the picture each shows ("generic" for a name the schedule adds later).</summary>
    public static readonly IReadOnlyList<(string Name, string Atlas, string Icon)> HelpTopics =
    [
        ("generic", InterfaceSprites.Icons, "TURN@2x"),
        ("food", InterfaceSprites.Icons, "FOOD@2x"),
        ("mine", InterfaceSprites.Icons, "MIN@2x"),
        ("research", InterfaceSprites.Icons, "university_lvl1"),
        ("factory", InterfaceSprites.Icons, "steelmill_lvl1"),
        ("education", InterfaceSprites.Icons, "school_lvl1"),
        ("trade", InterfaceSprites.Icons, "TRADE@2x"),
        ("happiness", InterfaceSprites.Icons, "HAP@2x"),
        ("pollution", InterfaceSprites.Icons, "GHG@2x"),
        ("research2", InterfaceSprites.Icons, "university_lvl1"),
    ];

    /// <summary>A help popup of the turn schedule, its body set when it opens.</summary>
    public static Template Help(string topic)
    {
        var (_, atlas, icon) = HelpTopics.First(t => t.Name == topic);
        return Message("PopupTurn_" + topic, "popup_help_turn_title", atlas, icon, remainingTurns: true);
    }

    /// <summary>The temperature alert, its body set when it opens.</summary>
    public static Template TemperatureAlert() =>
        Message("PopupTemperatureAlert", "popup_alert_temp_title", InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.HOT), remainingTurns: true);

    /// <summary>The overpopulation warning, its body written by its <see cref="UIPopupOverpop"/>.</summary>
    public static Template Overpopulation() => PanelKit.Popup("PopupOverpop", () =>
    {
        var (root, body) = Window("PopupOverpop", "popup_overpop_title", InterfaceSprites.Icons, InterfaceSprites.PopulationAlertRed, out _);
        root.AddComponent<UIPopupOverpop>(p => p.uiBodyLabel = body);
        return root;
    });

    /// <summary>Wires the three controllers of the turn, temperature and overpopulation popups onto <paramref name="host"/>.</summary>
    public static (UITurnBasedPopupController Turns, UITemperatureAlertPopupController Temperature, UIOverpopController Overpop) Controllers(
        SceneObject host, UIPopupInstantiator popups, Ostrel.TurnProcessing turns, IOverpopulationJudge? judge)
    {
        ArgumentNullException.ThrowIfNull(host);
        var turnPopups = host.AddComponent<UITurnBasedPopupController>(c =>
        {
            c.popupInstantiator = popups;
            c.turnProcessing = turns;
            c.prefabTurnGeneric = Help("generic");
            c.prefabTurnFood = Help("food");
            c.prefabTurnMine = Help("mine");
            c.prefabTurnResearch = Help("research");
            c.prefabTurnFactory = Help("factory");
            c.prefabTurnEducation = Help("education");
            c.prefabTurnTrade = Help("trade");
            c.prefabTurnHappiness = Help("happiness");
            c.prefabTurnPollution = Help("pollution");
            c.prefabTurnResearch2 = Help("research2");
        });
        var temperature = host.AddComponent<UITemperatureAlertPopupController>(c =>
        {
            c.popupInstantiator = popups;
            c.popupTemperatureAlert = TemperatureAlert();
        });
        return (turnPopups, temperature, OverpopulationWarning(host, judge));
    }

    /// <summary>The overpopulation warning's controller under <paramref name="parent"/>, hearing <paramref name="judge"/>.</summary>
    public static UIOverpopController OverpopulationWarning(SceneObject parent, IOverpopulationJudge? judge)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new SceneObject("Overpopulation warning", parent.Transform) { Layer = parent.Layer };
        holder.AddComponent<UIInstantiateAndTransition>(t => t.destinationPrefab = Overpopulation());
        return holder.AddComponent<UIOverpopController>(c => c.iudexGundyr = judge);
    }

    private static Template Message(string name, string titleKey, string atlas, string icon, bool remainingTurns) => PanelKit.Popup(name, () =>
    {
        var (root, body) = Window(name, titleKey, atlas, icon, out var window);
        SceneObject? remaining = null;
        Label? remainingValue = null;
        if (remainingTurns)
        {
            var row = UIFactory.Group(window, "Remaining turns", new Vector2(300f, 34f));
            row.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(32f, 30f), new Vector2(300f, 34f));
            var caption = CityPanels.Text(row, "Caption", "popup_remaining_turns", 18f, new Vector2(220f, 34f), new Vector2(0f, 0.5f), new Vector2(110f, 0f));
            caption.GetComponent<Label>()!.Color = UIFactory.TextColor;
            caption.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
            remainingValue = UIFactory.Label(row, "Value", "0", 20f, new Vector2(70f, 34f));
            remainingValue.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(226f, 0f), new Vector2(70f, 34f));
            remainingValue.Bold = true;
            remainingValue.Color = UIFactory.TextColor;
            remainingValue.VerticalAlignment = VerticalAlignment.Middle;
            remaining = row.SceneObject;
        }

        root.AddComponent<UITurnBasedPopupInitializer>(p =>
        {
            p.textLabel = body;
            p.remainingTurns = remaining;
            p.remainingTurnsValueLabel = remainingValue;
        });
        return root;
    });

    // A window stretched over the screen's middle: picture, title, body and the OK button that closes it.
    private static (SceneObject Root, Label Body) Window(string name, string titleKey, string atlas, string icon, out SpriteWidget window)
    {
        var root = new SceneObject(name) { Layer = UIRoot.Layer };
        root.AddComponent<Widget>().Stretch();
        window = CityPanels.Window(root.GetComponent<Widget>()!, "Window", WindowSize);
        CityPanels.Title(window, titleKey);
        var picture = UIFactory.Sprite(window, "Picture", atlas, icon, new Vector2(120f, 120f));
        picture.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(32f, -80f), new Vector2(120f, 120f));
        picture.RaycastTarget = false;
        var body = UIFactory.Label(window, "Body", string.Empty, 21f);
        body.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        body.Pivot = new Vector2(0f, 1f);
        body.OffsetMin = new Vector2(176f, 100f);
        body.OffsetMax = new Vector2(-32f, -80f);
        body.Color = UIFactory.TextColor;
        body.Overflow = TextOverflow.Shrink;
        var ok = CityPanels.TextButton(window, "OK button", "popup_ok", new Vector2(180f, 56f), new Vector2(1f, 0f), new Vector2(-32f, 26f));
        var closer = root.AddComponent<PopupCloser>();
        ok.onClick.Add(closer.Close);
        root.AddComponent<BackButtonReference>(b => b.button = ok.SceneObject);
        return (root, body);
    }
}
