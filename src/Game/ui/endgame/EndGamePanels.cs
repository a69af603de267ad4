/*
 * Builds in code the interface shown when a game ends. Listener is the entry point: it creates the
 * confetti, makes one popup template for each entry of Popups and hands them to the component that
 * reacts to the judge. Each popup's builder calls StatsList, which lays out an empty vertical list
 * and gives its filler the StatsRow template to make rows from. VerticalList is shared with the
 * end-game world's panels. The popups are tied to verdicts by their position in Popups, so the
 * table and the indices in Listener must change together.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.Tutorial;
using AshgroveData;
using Ostrel.EndGame;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its end: the four end-game popups (each with the city's final figures), the confetti of a
/// victory, and the listener that opens them at the judge's verdicts.
/// </summary>
public static class EndGamePanels
{
    public static readonly Vector2 WindowSize = new(900f, 560f);
    public static readonly Vector2 StatsRowSize = new(330f, 30f);

    /// <summary>The popups by verdict: name, title, picture and text (the city-lost text is written from the cause).</summary>
    public static readonly IReadOnlyList<(string Name, string TitleKey, string Icon, string? TextKey)> Popups =
    [
        ("PopupEndgameCitywin", "popup_endgame_citywin_title", "HAP@2x", "popup_endgame_citywin_text"),
        ("PopupEndgameCitylost", "popup_endgame_citylost_title", "HAP_sad@2x", null),
        ("PopupEndgameWorldlost", "popup_endgame_worldlost_title", "HOT@2x", "popup_endgame_worldlost_text"),
        ("PopupEndgameWorldWin", "popup_endgame_worldwin_title", "GHG@2x", "popup_endgame_worldwin_text"),
    ];

    /// <summary>
    /// Makes the template for one entry of Popups; an index outside 0 to 3 throws. The four popups
    /// differ only in name, title, picture and the source of the body text.
    /// </summary>
    public static Template Popup(int index)
    {
        var (name, titleKey, icon, textKey) = Popups[index];
        return PanelKit.Popup(name, () =>
        {
            var root = new SceneObject(name) { Layer = UIRoot.Layer };
            root.AddComponent<Widget>().Stretch();
            var window = CityPanels.Window(root.GetComponent<Widget>()!, "Window", WindowSize);
            CityPanels.Title(window, titleKey, 32f);
            var picture = UIFactory.Sprite(window, "Picture", InterfaceSprites.Icons, icon, new Vector2(128f, 128f));
            picture.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -86f), picture.Size);
            picture.RaycastTarget = false;
            var body = UIFactory.Label(window, "Body", string.Empty, 22f, new Vector2(440f, 250f));
            // The picture ends 214 units below the window's top, so the body starts 16 below it.
            // Across, the body runs from 40 to 480 and the statistics frame starts at 504 (900 -
            // 36 - 360), so widening either one uses up that gap of 24.
            body.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -230f), body.Size);
            // The body's length depends on the language or the cause of the loss; text too long
            // for the 250 units of height is made smaller.
            body.Overflow = TextOverflow.Shrink;
            // Only one component may write the body. The entry without a text key leaves it to the
            // initializer, which gets the label itself; the others follow their key.
            if (textKey is null)
                root.AddComponent<UIEndGameCityLostPopupInitializer>(p => p.descriptionText1 = body);
            else
                body.SceneObject.AddComponent<LocalizedLabel>().Key = textKey;

            StatsList(window);
            var ok = CityPanels.TextButton(window, "Continue", "popup_endgame_continue", new Vector2(260f, 60f), new Vector2(1f, 0f), new Vector2(-36f, 28f));
            var closer = root.AddComponent<PopupCloser>();
            ok.onClick.Add(closer.Close);
            // The back button is pointed at Continue, the same button that closes the popup, so a
            // popup with another way out needs this reference changed too.
            root.AddComponent<BackButtonReference>(b => b.button = ok.SceneObject);
            return root;
        });
    }

    /// <summary>The end-game statistics: the city's resources in the end-game order, at the right of a popup.</summary>
    public static UIEndGameStatsFiller StatsList(Widget window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var frame = UIFactory.Panel(window, "Statistics", new Vector2(StatsRowSize.X + 30f, 390f), "frame");
        frame.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -80f), frame.Size);
        var caption = CityPanels.Text(frame, "Caption", "popup_endgame_stats", 17f, new Vector2(StatsRowSize.X, 26f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), TextAlignment.Center);
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var list = UIFactory.Group(frame, "Rows", Vector2.Zero);
        // The frame is 30 wider than a row, so an inset of 15 leaves the same margin on both
        // sides. Below the first 36 units there are 354 left, room for 11 whole rows of 30.
        list.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(15f, -36f), Vector2.Zero);
        VerticalList(list.SceneObject, StatsRowSize.X, StatsRowSize.Y);
        // No rows are made here; the filler gets the row template and adds its rows to the object
        // that carries the grid.
        return list.SceneObject.AddComponent<UIEndGameStatsFiller>(f => f.rowPrefab = StatsRow);
    }

    /// <summary>A list of rows of one size, top down from the object's top left.</summary>
    public static Grid VerticalList(SceneObject holder, float rowWidth, float rowHeight)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = rowWidth;
            g.CellHeight = rowHeight;
            // The same top-left pivot as the row templates use, so that a row's corner and its
            // cell's corner agree.
            g.Pivot = new Vector2(0f, 1f);
        });
    }

    /// <summary>One resource of the end-game statistics: icon, name, amount.</summary>
    public static readonly Template StatsRow = new("UIEndGameStatsRow", () =>
    {
        var root = new SceneObject("UIEndGameStatsRow") { Layer = UIRoot.Layer };
        var row = root.AddComponent<Widget>(w =>
        {
            w.Size = StatsRowSize;
            w.Pivot = new Vector2(0f, 1f);
        });
        var icon = UIFactory.Sprite(row, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(26f, 26f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, icon.Size);
        var name = UIFactory.Label(row, "Name", string.Empty, 18f, new Vector2(200f, 28f));
        name.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), name.Size);
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        var total = UIFactory.Label(row, "Total", string.Empty, 18f, new Vector2(100f, 28f), TextAlignment.Right);
        total.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, total.Size);
        total.Wrap = false;
        root.AddComponent<UIEndGameStatsRow>(r =>
        {
            r.uiName = name;
            r.uiTotal = total;
            r.uiImage = icon;
        });
        // The row is handed over inactive, so its name, total and icon can be set before it is
        // seen.
        root.SetActive(false);
        return root;
    }, typeof(UIEndGameStatsRow));

    /// <summary>Confetti falling over the whole interface, off until a victory popup opens.</summary>
    public static SceneObject WinParticles(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = new SceneObject("EndGameWinParticles", root.Transform) { Layer = root.SceneObject.Layer };
        Color[] colours = [new(0.98f, 0.8f, 0.25f), new(0.35f, 0.78f, 0.52f), new(0.35f, 0.62f, 0.95f), new(0.95f, 0.42f, 0.45f)];
        // One emitter for each colour, since an emitter has a single colour.
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = colours[i];
            var emitter = new SceneObject("Confetti " + i, holder.Transform) { Layer = holder.Layer };
            // Starts 20 units above the top edge, so the pieces come into view from outside the
            // screen.
            emitter.Transform.localPosition = new Vector3(0f, (root.ReferenceHeight / 2f) + 20f, 0f);
            emitter.AddComponent<ParticleSystem>(p =>
            {
                // Wider than the screen by 300, so that pieces drifting sideways also come in from
                // beyond the edges.
                p.EmitArea = new Vector2(root.ReferenceWidth + 300f, 0f);
                // Each colour falls 25 faster than the one before: 180, 205, 230 and 255, so the
                // four layers drift apart. The loop's iterations share i, so this callback has to
                // run within AddComponent for each emitter to get its own speed.
                p.Velocity = new Vector2(0f, -180f - (i * 25f));
                p.VelocitySpread = new Vector2(60f, 40f);
                // At 180 units a second, the slowest base speed, a piece covers 1080 units in its
                // 6 seconds. A taller interface needs a longer life or more speed for pieces to
                // reach the bottom.
                p.Lifetime = 6f;
                p.EmissionRate = 18f;
                p.Size = 9f;
                p.Color = colour;
                p.SortingOrder = 10;
            });
        }

        holder.SetActive(false);
        return holder;
    }

    /// <summary>The listener of the judge's verdicts, with its popups, the confetti and the city's save.</summary>
    public static UIEndGameEventsListener Listener(UIRoot root, UIPopupInstantiator popups, IudexGundyr judge, SaveLoadTrigger? trigger,
        OstrelSerialization? serialization)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Built once and shared by the victories; the listener holds the only reference to it that
        // is kept here.
        var particles = WinParticles(root);
        return new SceneObject("End game", root.Transform) { Layer = root.SceneObject.Layer }.AddComponent<UIEndGameEventsListener>(l =>
        {
            l.iudexGundyr = judge;
            l.popupInstantiator = popups;
            // The indices follow the order of Popups: 0 city won, 1 city lost, 2 world lost, 3
            // world won. Reordering that table without these lines would open the wrong popup.
            l.popupEndgameCitywin = Popup(0);
            l.PopupEndgameCitylost = Popup(1);
            l.PopupEndgameWorldlost = Popup(2);
            l.PopupEndgameWorldWin = Popup(3);
            l.EndGameWinParticles = particles;
            l.saveLoadTrigger = trigger;
            l.serialization = serialization;
        });
    }
}
