using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Multiplayer;

/// <summary>
/// What the trading panel shows in place of the city: its own planet, which goes with the panel, and the city's map
/// switched off while the panel covers it, so a tap beside a pin never reaches a building under the panel.
/// </summary>
public class TradingPanelStage : Component
{
    public SceneObject? planetView;

    /// <summary>The name of the interface's layer of the map's overlays (status icons over buildings and plots).</summary>
    public const string MapOverlaysName = "Map overlays";

    private Camera? mapCamera;
    private SceneObject? overlays;

    protected override void OnEnable()
    {
        mapCamera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (mapCamera is { Enabled: true })
            mapCamera.Enabled = false;
        else
            mapCamera = null;
        // The map's overlays sit on the interface, which draws over the planet.
        overlays = SceneObject.Parent?.Children.FirstOrDefault(c => c.Name == MapOverlaysName && c.ActiveSelf);
        overlays?.SetActive(false);
    }

    protected override void OnDisable() => RestoreMap();

    protected override void OnDestroy()
    {
        RestoreMap();
        if (planetView is { IsAlive: true } view)
            Destroy(view);
    }

    private void RestoreMap()
    {
        if (mapCamera is { IsAlive: true })
            mapCamera.Enabled = true;
        mapCamera = null;
        if (overlays is { IsAlive: true })
            overlays.SetActive(true);
        overlays = null;
    }
}
