using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Scenes;

/// <summary>The shop's army training page and its background trainer, as the home scene authors them.</summary>
public static class TrainingPageBuilder
{
    public static MenuUnit Build(Component parent, string? unitsXml = null)
    {
        var page = UIFactory.Group(parent, "MenuUnit", new Vector2(1100f, 560f));
        var trainerObject = new SceneObject("UnitProc", parent.Transform);
        trainerObject.SetActive(false);
        var trainer = trainerObject.AddComponent<UnitProc>();

        var view = UIFactory.ScrollView(page, "Queue", new Vector2(720f, 100f), ScrollAxes.Horizontal);
        view.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(720f, 100f));
        var gridHolder = UIFactory.Group(view, "QueueGrid", new Vector2(720f, 100f));
        var grid = gridHolder.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Horizontal;
            g.CellWidth = 80f;
            g.CellHeight = 90f;
        });
        view.Content = gridHolder.Transform;
        var spare = UIFactory.Group(page, "QueueButtons", new Vector2(10f, 10f));

        var menu = page.SceneObject.AddComponent<MenuUnit>(m =>
        {
            m.UnitProcObj = trainerObject;
            m.unitProc = trainer;
            m.queGrid = grid;
            m.scrollView = view;
            if (unitsXml is not null)
                m.UnitsXML = unitsXml;
        });
        trainer.MenuUnit = page.SceneObject;

        for (var i = 0; i < MenuUnitBase.numberOfUnits; i++)
        {
            var button = UIFactory.Group(spare, $"Queued{i}", new Vector2(76f, 90f));
            button.SceneObject.AddComponent<QIndex>(q => q.objindex = i);
            menu.Counters[i] = UIFactory.Label(button, "Count", "0", 16f, new Vector2(70f, 20f));
            menu.ProgBars[i] = UIFactory.ProgressBar(button, "Progress", new Vector2(70f, 10f));
            button.SceneObject.SetActive(false);
            menu.QueButtons[i] = button.SceneObject;

            var card = UIFactory.Group(page, $"Unit{i}", new Vector2(100f, 120f));
            card.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f + (105f * i), 200f), new Vector2(100f, 120f));
            menu.UnitNames[i] = UIFactory.Label(card, "Name", "", 16f, new Vector2(100f, 22f), TextAlignment.Center);
            menu.UnitPrices[i] = UIFactory.Label(card, "Price", "", 16f, new Vector2(100f, 22f), TextAlignment.Center);
            menu.BuildTimes[i] = UIFactory.Label(card, "Time", "", 16f, new Vector2(100f, 22f), TextAlignment.Center);
        }
        menu.HintLabel = UIFactory.Label(page, "Hint", MenuUnit.TapHint, 18f, new Vector2(700f, 26f));
        menu.TimeLabel = UIFactory.Label(page, "Time", "-", 18f, new Vector2(200f, 26f));
        menu.FinishPriceLb = UIFactory.Label(page, "FinishPrice", "-", 18f, new Vector2(100f, 26f));
        return menu;
    }
}
