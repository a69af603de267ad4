using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The battle's display: the loot bars, the status log, the commander's panel with portrait and log, the squad
/// buttons, the deployment strip along the bottom (the map takes taps only above it) and the way home.
/// </summary>
public static class BattleHud
{
    public const float Reference = ClassicHud.Reference;

    /// <summary>The deployment strip's height in layout units: 130 window pixels at 1080 lines, under them at 720.</summary>
    public const float StripHeight = 88f;

    private const float Width = 1334f;

    /// <summary>Builds the display; returns the end-of-battle panel, the scene's "GoHomeBt", hidden until the result is sent.</summary>
    public static SceneObject Build(StatsBattle stats, MenuArmyBattle deploy, Helios helios)
    {
        var root = UIFactory.Root("Battle UI");
        var hud = UIFactory.Group(root, "BattleHud", new Vector2(Width, Reference));
        hud.Stretch();
        LootBars(hud, stats);
        StatusLog(hud);
        Commander(hud, helios);
        Squads(hud, deploy, helios);
        Strip(hud, stats, deploy);
        return WayHome(hud, stats);
    }

    private static void LootBars(Widget hud, StatsBattle stats)
    {
        (string Icon, string Key)[] bars = [("gold", "battle_loot_gold"), ("mana", "battle_loot_mana"), ("crystal", "battle_loot_crystals")];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = UIFactory.Panel(hud, "Loot " + bars[i].Icon, new Vector2(212f, 58f), "panel_dark");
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
    }

    private static void StatusLog(Widget hud)
    {
        var obj = new SceneObject(Messenger.StatusObjectName, hud.Transform);
        var holder = obj.AddComponent<Widget>(w => w.Size = new Vector2(540f, 10f));
        holder.Place(new Vector2(0.5f, 1f), new Vector2(-40f, -44f), new Vector2(540f, 10f));
        var backdrop = UIFactory.Panel(holder, "Backdrop", new Vector2(540f, 200f), "tooltip");
        backdrop.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(540f, 200f));
        backdrop.Alpha = 0.92f;
        backdrop.RaycastTarget = false;
        var label = UIFactory.Label(backdrop, "Messages", string.Empty, 18f, new Vector2(520f, 190f));
        label.Stretch(12, 8, 12, 8);
        label.Wrap = true;
        label.Color = UIFactory.DarkText;
        var log = obj.AddComponent<Messenger>();
        log.UserMessages = label;
        log.Bk = backdrop.SceneObject;
        backdrop.SceneObject.AddComponent<ClassicFitToText>().label = label;
        backdrop.SceneObject.SetActive(false);
    }

    // The commander's panel on the right: the portrait that flickers in and the commander's own log.
    private static void Commander(Widget hud, Helios helios)
    {
        var panel = UIFactory.Panel(hud, "Commander", new Vector2(420f, 124f), "panel_dark");
        ScreenKit.Place(panel, Width - 430f, 44f);
        var portrait = UIFactory.Sprite(panel, "HeliosMask", BattleTemplates.Atlas, "portrait", new Vector2(108f, 108f));
        ScreenKit.Place(portrait, 8f, 8f);
        var noise = UIFactory.Sprite(portrait, "Static", BattleTemplates.Atlas, "portrait_static", new Vector2(108f, 108f));
        noise.Stretch();
        noise.RaycastTarget = false;
        var fade = portrait.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (0.15f, 1f, 1.2f));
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
        // The commander's log hangs under the panel and grows with its lines, as the status log does.
        var log = new SceneObject(Messenger.HeliosObjectName, hud.Transform);
        var holder = log.AddComponent<Widget>(w => w.Size = new Vector2(420f, 10f));
        ScreenKit.Place(holder, Width - 430f, 172f);
        var backdrop = UIFactory.Panel(holder, "Backdrop", new Vector2(420f, 100f), "panel_dark");
        backdrop.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(420f, 100f));
        backdrop.Alpha = 0.9f;
        backdrop.RaycastTarget = false;
        var label = UIFactory.Label(backdrop, "Talk", string.Empty, 17f, new Vector2(400f, 90f));
        label.Stretch(10, 6, 10, 6);
        label.Wrap = true;
        var messenger = log.AddComponent<Messenger>();
        messenger.UserMessages = label;
        messenger.Bk = backdrop.SceneObject;
        backdrop.SceneObject.AddComponent<ClassicFitToText>(f => (f.label, f.lineHeight, f.padding) = (label, 21f, 14f));
        backdrop.SceneObject.SetActive(false);
    }

    private static void Squads(Widget hud, MenuArmyBattle deploy, Helios helios)
    {
        Action[] select = [helios.Select0, helios.Select1, helios.Select2, helios.Select3];
        for (var k = 0; k < MenuArmyBattle.unitGroupsNo; k++)
        {
            var button = ScreenKit.KeyButton(hud, $"Squad {k + 1}", $"battle_squad_{k + 1}", Width - 450f + (k * 110f), Reference - StripHeight - 56f, new Vector2(104f, 46f), select[k]);
            var star = UIFactory.Sprite(button, "Star", BattleTemplates.Atlas, "star" + k, new Vector2(24f, 24f));
            star.Place(new Vector2(1f, 1f), new Vector2(-4f, 4f), new Vector2(24f, 24f));
            star.RaycastTarget = false;
            button.SceneObject.SetActive(false);
            deploy.UnitGroupBt[k] = button.SceneObject;
        }
    }

    // The strip along the bottom: per unit type its picture, counts and buttons; the squad's deploy button.
    private static void Strip(Widget hud, StatsBattle stats, MenuArmyBattle deploy)
    {
        var strip = UIFactory.Panel(hud, "DeployStrip", new Vector2(Width, StripHeight), "panel_dark");
        ScreenKit.Place(strip, 0f, Reference - StripHeight);
        strip.Alpha = 0.94f;
        const float card = 104f;
        for (var i = 0; i < MenuArmyBattle.unitsNo; i++)
        {
            var type = i;
            var x = 8f + (i * (card + 4f));
            var picture = UIFactory.Sprite(strip, "Unit " + i, BattleTemplates.Atlas, BattleTemplates.Portrait(i), new Vector2(44f, 55f));
            ScreenKit.Place(picture, x, 2f);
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
            var none = ScreenKit.KeyButton(strip, "None " + i, "battle_none", x + 44f, 58f, new Vector2(58f, 26f), () => deploy.CommitAll(type, false));
            deploy.noneBt[i] = none.SceneObject;
            foreach (var b in new[] { minus, all, none })
                Small(b);
            minus.SceneObject.SetActive(false);
            all.SceneObject.SetActive(false);
            none.SceneObject.SetActive(false);
        }
        var left = 8f + (10 * (card + 4f));
        var caption = ScreenKit.Text(strip, "RemainingCaption", "battle_remaining", left, 4f, new Vector2(120f, 20f), 15f).GetComponent<Label>()!;
        caption.Color = UIFactory.MutedText;
        var remaining = ScreenKit.Plain(strip, "Remaining", left + 120f, 2f, new Vector2(60f, 24f), 20f, TextAlignment.Right);
        remaining.Bold = true;
        stats.remainingUnitsNo = remaining;
        var go = ScreenKit.KeyButton(strip, "Deploy", "battle_deploy", left, 30f, new Vector2(190f, 52f), deploy.DeployUnits);
        deploy.deployBt = go.SceneObject;
        deploy.closeBt = caption.SceneObject;
    }

    private static void Small(Button button)
    {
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
        panel.SceneObject.AddComponent<ClassicFigure>().Bind(summary, () => string.Join("\n",
            Localization.Format("battle_over_loot", (int)stats.gold, (int)stats.mana),
            Localization.Format("battle_over_buildings", stats.buildingsDestroyed),
            Localization.Format("battle_over_units", stats.unitsLost)));
        ScreenKit.KeyButton(panel, "GoHome", "battle_go_home", 130f, 196f, new Vector2(200f, 54f), stats.ReturnHome);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
