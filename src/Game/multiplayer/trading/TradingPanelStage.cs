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

    private Camera? mapCamera;

    protected override void OnEnable()
    {
        mapCamera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (mapCamera is { Enabled: true })
            mapCamera.Enabled = false;
        else
            mapCamera = null;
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
    }
}
