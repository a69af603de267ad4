using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;

namespace Ashgrove.UI;

/// <summary>How the city authors its loading cover: the whole screen, over everything, until the city stands.</summary>
public static class LoadingCover
{
    public static UIGameLoading Build(UIRoot root, CityLife life, Ostrel.RandomPlacedInitialBuildingsHandler? randomPlacer)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(life);
        // A plain fill: a panel's rounded corners would let the city show at the screen's corners.
        var cover = UIFactory.Panel(root, "Loading", Vector2.Zero, sprite: string.Empty);
        cover.Stretch();
        cover.Color = new Color(0.05f, 0.08f, 0.1f, 1f);
        cover.RaycastTarget = true;
        cover.Depth = 1000;
        var text = CityPanels.Text(cover, "Label", "continuegame_loading", 34f, new Vector2(600f, 60f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center);
        text.GetComponent<Label>()!.Bold = true;
        var holder = new SceneObject("Loading cover", root.Transform) { Layer = root.SceneObject.Layer };
        return holder.AddComponent<UIGameLoading>(l =>
        {
            l.loading = cover.SceneObject;
            l.map = life.Map;
            l.spotPlacer = life.SpotPlacer;
            l.buildingsDeserializer = life.Rebuild;
            l.randomPlacer = randomPlacer;
        });
    }
}
