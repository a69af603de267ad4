/*
 * Builds the upgrades window in code and wires its parts together. Window creates the frame and
 * the table, calls Panel once per requested offer, and only then adds the UIUpgradesWindow
 * component that looks those panels up. Panel lays out the tables, button, missing-tech box and
 * sound, then hands them to a UIUpgradePanel. No offer is bound here; that takes a call to Bind on
 * the returned window.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>How the city authors the upgrades list of the details window: one panel per offer, stacked.</summary>
public static class UpgradePanels
{
    public static readonly Vector2 PanelSize = new(760f, 128f);

    /// <summary>The list over the details window, with <paramref name="panels"/> offers (the first one for the next level).</summary>
    public static UIUpgradesWindow Window(Component parent, int panels)
    {
        // Each panel adds its height of 128 plus 8, so three panels give 150 + 3 * 136 = 558.
        var window = CityPanels.Window(parent, "Upgrades", new Vector2(820f, 150f + (panels * (PanelSize.Y + 8f))));
        // Over the details it covers, a shade darker.
        window.Color = new Color(0.82f, 0.86f, 0.9f, 1f);
        window.Depth = 50;
        CityPanels.Title(window, "ui_upgrades");
        var holder = new SceneObject("Table", window.Transform) { Layer = window.SceneObject.Layer };
        // Starts half a panel width to the left, which centres the 760-wide panels; with their
        // pivot at the upper left, they extend right and down from their position.
        holder.Transform.localPosition = new Vector3(-PanelSize.X / 2f, (window.Height / 2f) - 76f, 0f);
        var table = holder.AddComponent<Table>(t => t.Padding = new Vector2(0f, 4f));
        for (var i = 0; i < panels; i++)
            Panel(table, "Offer " + i);
        PanelKit.Slide(window.SceneObject, new Vector3(0f, -60f, 0f));
        // The table is assigned in the initialiser because Panels keeps its first result: read
        // without a table, it would stay empty.
        var upgrades = window.SceneObject.AddComponent<UIUpgradesWindow>(w => w.uiUpgradesTable = table);
        CityPanels.CloseButton(window).onClick.Add(upgrades.OnCloseButtonTapped);
        return upgrades;
    }

    private static UIUpgradePanel Panel(Component table, string name)
    {
        var root = UIFactory.Panel(table, name, PanelSize, "frame");
        root.Pivot = new Vector2(0f, 1f);
        var resources = CityWidgets.UsageTable(root, "Resources", string.Empty, 4, new Vector2(86f, 30f), columns: 4, checkAvailable: true);
        // Across the 760 width the tables run from 14 to 394, 410 to 530 and 540 to 630, and the
        // button takes 636 to 746, so widening one means moving its neighbours.
        resources.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(380f, 30f));
        Darken(resources);
        var cost = CityWidgets.UsageTable(root, "Cost", "ui_upgrade_price", 1, new Vector2(110f, 30f), columns: 1, checkAvailable: true);
        cost.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(410f, -8f), new Vector2(120f, 30f));
        Darken(cost);
        var time = CityWidgets.UsageTable(root, "Time", "ui_upgrade_time", 1, new Vector2(80f, 30f), columns: 1);
        time.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(540f, -8f), new Vector2(90f, 30f));
        Darken(time);
        var buy = CityPanels.TextButton(root, "Buy", "ui_upgrade_buy", new Vector2(110f, 52f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
        var box = UIFactory.Panel(root, "Missing techs", new Vector2(360f, 44f), "tooltip");
        box.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(380f, 44f));
        box.RaycastTarget = false;
        var label = CityWidgets.MissingTechsLabel(box, "Label", new Vector2(370f, 40f), 16f);
        label.Widget().Stretch(6, 2, 6, 2);
        label.Widget().Color = UIFactory.DarkText;
        // Stays hidden until RefreshBuyable finds a missing tech, which cannot happen before the
        // stats are available.
        box.SceneObject.SetActive(false);
        var sound = root.SceneObject.AddComponent<PlaySound>(s => s.Trigger = SoundTrigger.Custom);
        sound.Clip = new AudioClip(SoundClips.Buy, 0.5f);
        // Added after the children exist, since the panel's Awake searches them for resource rows
        // and hooks the buy button.
        return root.SceneObject.AddComponent<UIUpgradePanel>(p =>
        {
            p.uiResources = resources;
            p.uiCost = cost;
            p.uiTime = time;
            p.uiBuyButton = buy;
            p.uiMissingTechsBox = box;
            p.uiMissingTechsLabel = label;
            p.buySound = sound;
        });
    }

    // Costs the city cannot pay read in a red that stands out on the dark frame.
    private static void Darken(UIBuildingResourceUsage usage)
    {
        foreach (var row in usage.AvailableItems)
            row.notEnoughColor = CityWidgets.ShortColor;
    }
}
