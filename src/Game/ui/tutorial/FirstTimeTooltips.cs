using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its first-time help: an overlay of pages for the build panel and for the details window of a
/// forest, a house or another building, shown the first time each opens, and a help button on the details window
/// that shows the page of the building at any time.
/// </summary>
public static class FirstTimeTooltips
{
    public static readonly Vector2 CardSize = new(600f, 230f);

    /// <summary>The page keys of each overlay, in order.</summary>
    public static readonly IReadOnlyList<string> BuildPanelPages = ["tooltip_build_1", "tooltip_build_2", "tooltip_build_3"];

    public static readonly IReadOnlyList<string> ForestPages = ["tooltip_forest_1", "tooltip_forest_2"];

    public static readonly IReadOnlyList<string> HousePages = ["tooltip_house_1", "tooltip_house_2"];

    public static readonly IReadOnlyList<string> BuildingPages = ["tooltip_building_1", "tooltip_building_2", "tooltip_building_3"];

    /// <summary>The showers of the build panel and of the details window, and the help button on the window.</summary>
    public static (TooltipsBuildPanelShower BuildPanel, TooltipsBuildingShower Buildings) Install(CityInterface ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var parent = ui.Root.Transform;
        var buildPanel = ui.BuildPanel.SceneObject.AddComponent<TooltipsBuildPanelShower>(s =>
        {
            s.tooltipPrefab = Overlay("Tooltip build panel", BuildPanelPages, panel: true);
            s.tooltipParent = parent;
        });
        var detailsPanel = ui.DetailsWindow.GetComponentInParent<UIPlayTweenOnEnable>(includeInactive: true);
        var holder = new SceneObject("First-time tooltips", parent) { Layer = UIRoot.Layer };
        var buildings = holder.AddComponent<TooltipsBuildingShower>(s =>
        {
            s.placedBuildingPanel = detailsPanel;
            s.detailsWindow = ui.DetailsWindow;
            s.tooltipBuildingPrefab = Overlay("Tooltip building", BuildingPages, panel: false);
            s.tooltipForestPrefab = Overlay("Tooltip forest", ForestPages, panel: false);
            s.tooltipHousePrefab = Overlay("Tooltip house", HousePages, panel: false);
            s.tooltipParent = parent;
        });

        var help = UIFactory.Button(ui.DetailsWindow, "Help", "?", new Vector2(52f, 52f));
        help.Widget().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-76f, -12f), new Vector2(52f, 52f));
        help.onClick.Add(buildings.OpenTooltip);
        return (buildPanel, buildings);
    }

    /// <summary>
    /// An overlay of pages over the dimmed screen, each with its text and a next button; the last one closes it, and so
    /// does a press outside the card, which goes on to what lies below.
    /// </summary>
    public static Template Overlay(string name, IReadOnlyList<string> pages, bool panel) => new(name, () =>
    {
        var root = new SceneObject(name) { Layer = UIRoot.Layer };
        var dim = root.AddComponent<TextureWidget>(t =>
        {
            t.Stretch();
            t.Color = new Color(0f, 0f, 0f, 0.45f);
            t.RaycastTarget = false;
        });
        var card = UIFactory.Panel(dim, "Card", CardSize, "tooltip");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.RaycastTarget = true;
        var shown = new SceneObject[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            var page = UIFactory.Group(card, "Page " + (i + 1), Vector2.Zero);
            page.Stretch(28, 84, 28, 24);
            var text = CityPanels.Text(page, "Text", pages[i], 22f, new Vector2(CardSize.X - 56f, CardSize.Y - 108f), new Vector2(0.5f, 0.5f), Vector2.Zero,
                TextAlignment.Center);
            var label = text.GetComponent<Label>()!;
            label.Color = UIFactory.DarkText;
            label.VerticalAlignment = VerticalAlignment.Middle;
            var count = UIFactory.Label(page, "Count", $"{i + 1}/{pages.Count}", 16f, new Vector2(80f, 24f));
            count.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, -70f), new Vector2(80f, 24f));
            count.Color = UIFactory.MutedText;
            page.SceneObject.SetActive(false);
            shown[i] = page.SceneObject;
        }

        var next = CityPanels.TextButton(card, "Next", "tooltip_next", new Vector2(170f, 54f), new Vector2(1f, 0f), new Vector2(-20f, 18f));
        root.AddComponent<TooltipsCloseOnTapOutside>(c =>
        {
            c.card = card;
            c.tooltipsContainer = root;
        });
        if (panel)
        {
            var pagesOf = root.AddComponent<TooltipsPanelManager>(m =>
            {
                m.tooltipsContainer = root;
                m.tooltips = shown;
            });
            next.onClick.Add(pagesOf.ShowNextTip);
        }
        else
        {
            var pagesOf = root.AddComponent<TooltipsBuildingManager>(m =>
            {
                m.tooltipsContainer = root;
                m.tooltips = shown;
            });
            next.onClick.Add(pagesOf.ShowNextTip);
        }

        return root;
    });
}
