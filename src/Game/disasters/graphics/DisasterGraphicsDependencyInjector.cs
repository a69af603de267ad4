using Ashgrove.Engine;

namespace Ostrel.Disaster.Graphics;

/// <summary>Hands the scene's shared objects to every active disaster look on its object and below.</summary>
public class DisasterGraphicsDependencyInjector : Component
{
    public Transform? overlayParent;
    public DisasterManager? disasterManager;
    public DynamicTileMap? map;
    public WaterSurface? water;

    protected override void Awake()
    {
        if (disasterManager is null || map is null)
        {
            Log.Error("DisasterGraphicsDependencyInjector has no disaster manager or map");
            return;
        }

        foreach (var effect in GetComponentsInChildren<DisasterGraphicalEffect>())
            effect.Inject(overlayParent, disasterManager, map, water);
    }
}
