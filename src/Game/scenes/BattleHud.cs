/*
 * Assembles the battle display in code and hands its widgets to the components that drive them.
 * Build creates the root, the menu and the guide, then calls one helper per group; the helpers
 * store labels, bars and buttons in the fields of StatsBattle, MenuArmyBattle, Helios and the
 * guide. The menu and Helios refer to elements and panels by index, so the slots must keep their
 * order. Both panels have to exist before Helios copies the list, and the menu's moveElement must
 * be set before the commander is moved to its resting place.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The battle's display: the loot bars, the status log, the commander's panel with portrait and log, the squad
/// buttons, the units and options buttons with their panels (the units panel is the deployment strip along the
/// bottom), the first-run guide's hint and the way home.
/// </summary>
public static class BattleHud
{
    public const float Reference = ClassicHud.Reference;

    /// <summary>The deployment strip's height in layout units: 130 window pixels at 1080 lines, under them at 720.</summary>
    public const float StripHeight = 88f;

    private const float Width = 1334f;

    /// <summary>What the scene wires after the display stands: the switcher, the guide and the end-of-battle panel.</summary>
    public sealed record Parts(MenuMainBattle Menu, GhostHelperBattle Guide, SceneObject GoHome);

    /// <summary>
    /// Builds the display. Interface elements: 0 the loot bars, 1 the units button, 2 the options button, 3 the
    /// commander's panel, 4 the squad buttons, 5 the guide's hint; panels: 0 the units panel (the deployment strip),
    /// 1 the options panel. The end-of-battle panel is the scene's "GoHomeBt", hidden until the result is sent.
    /// </summary>
    public static Parts Build(StatsBattle stats, MenuArmyBattle deploy, Helios helios, SoundFX sound, Relay relay, Camera camera)
    {
        var root = UIFactory.Root("Battle UI");
        var hud = UIFactory.Group(root, "BattleHud", new Vector2(Width, Reference));
        hud.Stretch();
        var menu = new SceneObject(MenuMainBattle.ObjectName, hud.Transform).AddComponent<MenuMainBattle>();
        menu.relay = relay;
        // The menu moves its elements through this callback. The position counts from the parent's
        // zero corner, its z is dropped and the widget keeps its size; an element without a Widget
        // stays where it is.
        menu.moveElement = (element, at) =>
        {
            if (element.GetComponent<Widget>() is { } w)
                w.Place(Vector2.Zero, Vector2.Zero, new Vector2(at.X, at.Y), w.Size);
        };
        var guide = new SceneObject("GhostHelperBattle", hud.Transform).AddComponent<GhostHelperBattle>();
        guide.SceneObject.SetActive(false);
        (guide.relay, guide.soundFX, guide.battleCamera) = (relay, sound, camera);
        // Runs when the guide reports that all was seen, and records that in the battle's stats.
        guide.onAllSeen = () => stats.tutorialBattleSeen = true;
        guide.Stars = (kind, at) =>
        {
            var star = BattleTemplates.SpawnStar(kind);
            star.Transform.position = at;
            return star;
        };
        stats.GhostHelperBattle = guide.SceneObject;

        menu.InterfaceElements[0] = LootBars(hud, stats);
        StatusLog(hud);
        // Counted from the right edge: the options button starts at 1334 - 16 - 170 = 1148 and
        // this one 186 further left at 962. It ends at 1132, which leaves a gap of 16.
        var units = ScreenKit.KeyButton(hud, "Units", "battle_button_units", Width - 16f - 170f - 186f, Reference - 16f - 64f, new Vector2(170f, 64f), () =>
        {
            guide.OnUnits();
            menu.OnUnits();
        });
        var options = ScreenKit.KeyButton(hud, "Options", "battle_button_options", Width - 16f - 170f, Reference - 16f - 64f, new Vector2(170f, 64f), () =>
        {
            guide.OnOptions();
            menu.OnOptions();
        });
        menu.InterfaceElements[1] = units.SceneObject;
        menu.InterfaceElements[2] = options.SceneObject;
        menu.InterfaceElements[3] = Commander(hud, helios);
        menu.InterfaceElements[4] = Squads(hud, deploy, helios);
        // Taken after Squads has filled it, so the guide gets the same squad buttons as the
        // deployment menu.
        guide.UnitGroupBt = deploy.UnitGroupBt;
        menu.InterfaceElements[5] = GuideParts(hud, guide, [units.Widget(), options.Widget()]);
        menu.Panels[MenuMainBattle.UnitsPanel] = Strip(hud, stats, deploy, menu);
        menu.Panels[MenuMainBattle.OptionsPanel] = Options(hud, stats, sound, helios, menu);
        // At the end of the battle its panels close and the buttons that open them go; the commander stays to talk.
        helios.MenuPanels = [.. menu.Panels];
        // The indices match the menu's own slots. Null stands at 0, 3 and 4, which leaves the loot
        // bars, the commander and the squad buttons out of what Helios is given.
        helios.InterfaceElements = [null, units.SceneObject, options.SceneObject, null, null, menu.InterfaceElements[5]];
        // Uses the callback set above, so the panel starts at the place the menu regards as its
        // rest.
        menu.moveElement(menu.InterfaceElements[3]!, MenuMainBattle.CommanderAtRest);
        return new Parts(menu, guide, WayHome(hud, stats));
    }

    /// <summary>
    /// Builds one bar per resource, each with icon, caption, figure and progress bar, and gives the
    /// figure and the bar to stats, which is how the numbers are reached later.
    /// </summary>
    private static SceneObject LootBars(Widget hud, StatsBattle stats)
    {
        var group = UIFactory.Group(hud, "Loot", new Vector2(222f, 240f));
        ScreenKit.Place(group, 0f, 0f);
        (string Icon, string Key)[] bars = [("gold", "battle_loot_gold"), ("mana", "battle_loot_mana"), ("crystal", "battle_loot_crystals")];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = UIFactory.Panel(group, "Loot " + bars[i].Icon, new Vector2(212f, 58f), "panel_dark");
            // The bars stand 64 apart and are 58 high: they start at 44, 108 and 172, and the last
            // ends at 230, inside the group's 240.
            ScreenKit.Place(bar, 10f, 44f + (i * 64f));
            var icon = UIFactory.Sprite(bar, "Icon", ClassicTemplates.Atlas, bars[i].Icon, new Vector2(40f, 40f));
            ScreenKit.Place(icon, 6f, 9f);
            var caption = ScreenKit.Text(bar, "Caption", bars[i].Key, 52f, 2f, new Vector2(100f, 22f), 16f).GetComponent<Label>()!;
            caption.Color = UIFactory.MutedText;
            var figure = ScreenKit.Plain(bar, "Value", 104f, 2f, new Vector2(100f, 24f), 20f, TextAlignment.Right);
            figure.Bold = true;
            figure.Text = "0";
            var progress = UIFactory.ProgressBar(bar, "Bar", new Vector2(150f, 14f));
            ScreenKit.Place(progress.Widget(), 52f, 34f);
            // The cases follow the order of the bars array; reordering that array means reordering
            // these too, or a figure would show another resource.
            switch (i)
            {
                case 0:
                    (stats.goldLb, stats.goldBar) = (figure, progress);
                    break;
                case 1:
                    (stats.manaLb, stats.manaBar) = (figure, progress);
                    break;
                default:
                    (stats.crystalsLb, stats.crystalsBar) = (figure, progress);
                    break;
            }
        }
        return group.SceneObject;
    }

    private static void StatusLog(Widget hud) => ClassicHud.StatusLog(hud, new Vector2(540f, 200f), new Vector2(-40f, -44f));

    // The commander's panel at the bottom left, the portrait that flickers in, and the commander's own log above it,
    // growing upwards with its lines; the whole lifts above the units panel while that is open.
    private static SceneObject Commander(Widget hud, Helios helios)
    {
        var element = UIFactory.Group(hud, "Commander", new Vector2(420f, 124f));
        var panel = UIFactory.Panel(element, "CommanderPanel", new Vector2(420f, 124f), "panel_dark");
        panel.Stretch();
        var portrait = UIFactory.Sprite(panel, "HeliosMask", BattleTemplates.Atlas, "portrait", new Vector2(108f, 108f));
        ScreenKit.Place(portrait, 8f, 8f);
        var noise = UIFactory.Sprite(portrait, "Static", BattleTemplates.Atlas, "portrait_static", new Vector2(108f, 108f));
        noise.Stretch();
        // The noise covers the whole portrait, so it must not catch presses meant for what lies
        // beneath.
        noise.RaycastTarget = false;
        var fade = portrait.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (0.15f, 1f, 1.2f));
        // Finished forwards, then reversed and finished again, the tween rests at its From end.
        // The portrait therefore starts at an alpha of 0.15, and a forward run brings it to 1 in
        // 1.2 seconds.
        fade.Finish();
        fade.PlayReverse();
        fade.Finish();
        helios.heliosDiss = portrait.SceneObject.AddComponent<Dissolve>(d =>
        {
            d.blackDissolve = noise.SceneObject;
            d.tweenDissolve = fade;
        });
        var name = ScreenKit.Text(panel, "Name", "battle_commander", 126f, 10f, new Vector2(284f, 26f), 20f).GetComponent<Label>()!;
        name.Color = UIFactory.MutedText;
        var status = ScreenKit.Text(panel, "Role", "battle_commander_role", 126f, 40f, new Vector2(284f, 70f), 17f).GetComponent<Label>()!;
        status.Wrap = true;
        var log = new SceneObject(Messenger.HeliosObjectName, element.Transform);
        var holder = log.AddComponent<Widget>(w => w.Size = new Vector2(420f, 10f));
        // The log's lower-left corner is tied to the panel's upper-left one, 6 units above it, so
        // a taller backdrop extends upwards and does not cover the panel.
        holder.Place(new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(0f, 6f), new Vector2(420f, 10f));
        var backdrop = UIFactory.Panel(holder, "Backdrop", new Vector2(420f, 100f), "panel_dark");
        backdrop.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(420f, 100f));
        backdrop.Alpha = 0.9f;
        backdrop.RaycastTarget = false;
        var label = UIFactory.Label(backdrop, "Talk", string.Empty, 17f, new Vector2(400f, 90f));
        label.Stretch(10, 6, 10, 6);
        label.Wrap = true;
        var messenger = log.AddComponent<Messenger>();
        messenger.UserMessages = label;
        messenger.Bk = backdrop.SceneObject;
        backdrop.SceneObject.AddComponent<ClassicFitToText>(f => (f.label, f.lineHeight, f.padding) = (label, 21f, 14f));
        // Hidden at first, as there is no text yet; the messenger holds it through Bk.
        backdrop.SceneObject.SetActive(false);
        return element.SceneObject;
    }

    private static SceneObject Squads(Widget hud, MenuArmyBattle deploy, Helios helios)
    {
        var group = UIFactory.Group(hud, "SquadButtons", new Vector2(436f, 46f));
        ScreenKit.Place(group, 540f, Reference - 170f);
        // One handler per squad, picked by index below, so this list needs at least unitGroupsNo
        // entries.
        Action[] select = [helios.Select0, helios.Select1, helios.Select2, helios.Select3];
        for (var k = 0; k < MenuArmyBattle.unitGroupsNo; k++)
        {
            // A step of 110 with a width of 104 leaves gaps of 6; the fourth button starts at 330
            // and ends at 434, within the group's 436.
            var button = ScreenKit.KeyButton(group, $"Squad {k + 1}", $"battle_squad_{k + 1}", k * 110f, 0f, new Vector2(104f, 46f), select[k]);
            var star = UIFactory.Sprite(button, "Star", BattleTemplates.Atlas, "star" + k, new Vector2(24f, 24f));
            star.Place(new Vector2(1f, 1f), new Vector2(-4f, 4f), new Vector2(24f, 24f));
            star.RaycastTarget = false;
            button.SceneObject.SetActive(false);
            // Both the deployment menu and Helios get the button under the same index, so squad k
            // means the same to each.
            deploy.UnitGroupBt[k] = button.SceneObject;
            helios.UnitGroupBt[k] = button.SceneObject;
        }
        return group.SceneObject;
    }

    // The guide's hint at the top right, where the display leaves the map's corner free, and its two arrows: one
    // on the units button, one on the options button.
    private static SceneObject GuideParts(Widget hud, GhostHelperBattle guide, Widget[] targets)
    {
        var holder = UIFactory.Group(hud, "GuideHint", new Vector2(420f, 170f));
        ScreenKit.Place(holder, Width - 430f, 44f);
        var (box, label) = ClassicHud.HintBox(holder, new Vector2(420f, 170f));
        box.Stretch();
        guide.LbExplain = label;
        for (var i = 0; i < targets.Length; i++)
        {
            // The arrow is a child of the button it points at, so it moves and hides with it. Its
            // index follows the order of targets: 0 for units, 1 for options.
            var arrow = UIFactory.Sprite(targets[i], "Arrow", ClassicTemplates.Atlas, "arrow_down", new Vector2(48f, 48f));
            arrow.RaycastTarget = false;
            arrow.Place(new Vector2(0.5f, 1f), new Vector2(0f, 28f), new Vector2(48f, 48f));
            arrow.SceneObject.SetActive(false);
            guide.ArrowsMain[i] = arrow.SceneObject;
        }
        return holder.SceneObject;
    }

    // The units panel, a strip along the bottom: per unit type its picture, counts and buttons; the squad's deploy
    // button, and the close button above the strip's right end (hidden while a squad is deployed).
    private static SceneObject Strip(Widget hud, StatsBattle stats, MenuArmyBattle deploy, MenuMainBattle menu)
    {
        // The group is 56 higher than the strip; the strip sits at its bottom, and the band above
        // holds the close button.
        var panel = UIFactory.Group(hud, "UnitsPanel", new Vector2(Width, StripHeight + 56f));
        ScreenKit.Place(panel, 0f, Reference - StripHeight - 56f);
        var strip = UIFactory.Panel(panel, "DeployStrip", new Vector2(Width, StripHeight), "panel_dark");
        ScreenKit.Place(strip, 0f, 56f);
        strip.Alpha = 0.94f;
        const float card = 104f;
        for (var i = 0; i < MenuArmyBattle.unitsNo; i++)
        {
            // A copy for the handlers below: they run long after the loop, when the shared loop
            // variable would hold unitsNo for every card.
            var type = i;
            // Cards are 104 wide with 4 between them, so they start at 8, 116, 224 and so on.
            var x = 8f + (i * (card + 4f));
            var picture = UIFactory.Sprite(strip, "Unit " + i, BattleTemplates.Atlas, BattleTemplates.Portrait(i), new Vector2(44f, 55f));
            ScreenKit.Place(picture, x, 2f);
            // Needed for the picture to receive the presses its Button reacts to.
            picture.RaycastTarget = true;
            picture.SceneObject.AddComponent<Button>().onClick.Add(() => deploy.Commit(type));
            deploy.existingUnitsPics[i] = picture;
            var available = ScreenKit.Plain(strip, "Available " + i, x + 44f, 4f, new Vector2(58f, 24f), 20f, TextAlignment.Center);
            available.Bold = true;
            deploy.availableUnitsNo[i] = available;
            var assigned = ScreenKit.Plain(strip, "Assigned " + i, x + 44f, 30f, new Vector2(58f, 24f), 20f, TextAlignment.Center);
            assigned.Bold = true;
            assigned.Color = new Color(1f, 0.84f, 0.3f);
            deploy.deployedUnitsNo[i] = assigned;
            var minus = ScreenKit.KeyButton(strip, "Minus " + i, "battle_minus", x, 58f, new Vector2(40f, 26f), () => deploy.Cancel(type));
            deploy.minusBt[i] = minus.SceneObject;
            var all = ScreenKit.KeyButton(strip, "All " + i, "battle_all", x + 44f, 58f, new Vector2(58f, 26f), () => deploy.CommitAll(type, true));
            deploy.allBt[i] = all.SceneObject;
            // Lies on exactly the same rectangle as the "All" button, so the two must not be shown
            // together.
            var none = ScreenKit.KeyButton(strip, "None " + i, "battle_none", x + 44f, 58f, new Vector2(58f, 26f), () => deploy.CommitAll(type, false));
            deploy.noneBt[i] = none.SceneObject;
            foreach (var b in new[] { minus, all, none })
                Small(b);
            minus.SceneObject.SetActive(false);
            all.SceneObject.SetActive(false);
            none.SceneObject.SetActive(false);
        }
        // Leaves room for ten cards: the tenth ends at 980 + 104 = 1084 and this column starts at
        // 1088. With more unit types the cards would run into it.
        var left = 8f + (10 * (card + 4f));
        var caption = ScreenKit.Text(strip, "RemainingCaption", "battle_remaining", left, 4f, new Vector2(120f, 20f), 15f).GetComponent<Label>()!;
        caption.Color = UIFactory.MutedText;
        var remaining = ScreenKit.Plain(strip, "Remaining", left + 120f, 2f, new Vector2(60f, 24f), 20f, TextAlignment.Right);
        remaining.Bold = true;
        stats.remainingUnitsNo = remaining;
        var go = ScreenKit.KeyButton(strip, "Deploy", "battle_deploy", left, 30f, new Vector2(190f, 52f), deploy.DeployUnits);
        deploy.deployBt = go.SceneObject;
        // A child of the panel, not of the strip: 4 below the panel's top and 48 high, it fits in
        // the band of 56.
        deploy.closeBt = CloseButton(panel, "CloseUnits", menu.OnCloseUnits, new Vector2(-12f, -4f));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    // The options panel in the middle: the three sound switches, the end of the battle and the way out of the game.
    private static SceneObject Options(Widget hud, StatsBattle stats, SoundFX sound, Helios helios, MenuMainBattle menu)
    {
        var size = new Vector2(560f, 380f);
        var panel = UIFactory.Panel(hud, "OptionsPanel", size, "popup");
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        ScreenKit.Text(panel, "Title", "battle_options_title", 30f, 22f, new Vector2(440f, 40f), 28f);
        stats.soundToggle = ScreenKit.Check(panel, "Sound", "battle_options_sound", 40f, 86f, 300f, 40f);
        stats.ambientToggle = ScreenKit.Check(panel, "Ambient", "battle_options_ambient", 40f, 140f, 300f, 40f);
        stats.musicToggle = ScreenKit.Check(panel, "Music", "battle_options_music", 40f, 194f, 300f, 40f);
        // The switches start on without notifying, so setting up the display changes no sound.
        foreach (var t in new[] { stats.soundToggle, stats.ambientToggle, stats.musicToggle })
            t.Set(true, notify: false);
        // The handlers read these locals, so they stay tied to the switches built here, whatever
        // the stats fields hold later.
        var soundToggle = stats.soundToggle;
        var musicToggle = stats.musicToggle;
        soundToggle.onChange.Add(() => sound.ChangeSound(soundToggle.Value));
        // Unlike the other two handlers, this one passes no value on.
        stats.ambientToggle.onChange.Add(sound.ToggleAmbient);
        musicToggle.onChange.Add(() => sound.ChangeMusic(musicToggle.Value));
        ScreenKit.KeyButton(panel, "EndBattle", "battle_options_end", 40f, 280f, new Vector2(230f, 58f), () =>
        {
            // The options panel is closed first, so it is not left open over the end of the
            // battle.
            menu.OnCloseOptions();
            helios.Retreat();
        });
        ScreenKit.KeyButton(panel, "ExitGame", "battle_options_exit", 290f, 280f, new Vector2(230f, 58f), menu.ExitGame);
        CloseButton(panel, "CloseOptions", menu.OnCloseOptions, new Vector2(-30f, -30f));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Builds a close button tied to the panel's upper-right corner; negative offsets move it left
    /// and down, into the panel.
    /// </summary>
    private static SceneObject CloseButton(Widget panel, string name, Action onClose, Vector2 offset)
    {
        var close = UIFactory.Sprite(panel, name, "ui", "close_button", new Vector2(48f, 48f));
        close.Place(new Vector2(1f, 1f), offset, new Vector2(48f, 48f));
        close.RaycastTarget = true;
        close.SceneObject.AddComponent<Button>().onClick.Add(onClose);
        return close.SceneObject;
    }

    private static void Small(Button button)
    {
        // Inactive objects are searched too, so the label is found whether or not the button is
        // showing.
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.FontSize = 15f;
            label.Bold = true;
        }
    }

    // Shown by the loader once the result is sent: what the battle took and lost, and the button home.
    private static SceneObject WayHome(Widget hud, StatsBattle stats)
    {
        var panel = UIFactory.Panel(hud, "GoHomeBt", new Vector2(460f, 270f), "popup");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(460f, 270f));
        ScreenKit.Text(panel, "Title", "battle_over_title", 30f, 20f, new Vector2(400f, 36f), 26f);
        var summary = ScreenKit.Plain(panel, "Summary", 30f, 66f, new Vector2(400f, 120f), 20f);
        summary.Wrap = true;
        // Bound as a function because the panel is built before the battle has results; the
        // figures are read when it is evaluated. The casts drop fractions, so 120.9 gold reads
        // 120.
        panel.SceneObject.AddComponent<ClassicFigure>().Bind(summary, () => string.Join("\n",
            Localization.Format("battle_over_loot", (int)stats.gold, (int)stats.mana),
            Localization.Format("battle_over_buildings", stats.buildingsDestroyed),
            Localization.Format("battle_over_units", stats.unitsLost)));
        ScreenKit.KeyButton(panel, "GoHome", "battle_go_home", 130f, 196f, new Vector2(200f, 54f), stats.ReturnHome);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
