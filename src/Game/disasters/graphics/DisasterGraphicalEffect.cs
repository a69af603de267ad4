using Ashgrove.Engine;
using Ostrel.Disaster.Continuous;

namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// How the city looks while disasters of one kind run: switched on with the first of them and off with the last.
/// Starts and ends before the map exists only count; the look follows once the map is built.
/// </summary>
public abstract class DisasterGraphicalEffect : Component
{
    private const string NotPlaying = "You must be in play mode to use this command";

    /// <summary>Authored: the overlay shown at the start; none shows none.</summary>
    public Template? overlayTemplate;

    /// <summary>Authored: seconds before the overlay is asked to go.</summary>
    public float overlaySeconds = 10;

    public Transform? overlayParent;
    public DisasterManager? disasterManager;
    public DynamicTileMap? map;
    public WaterSurface? water;

    /// <summary>The disasters of this kind running now.</summary>
    public int simultaneousCount;

    /// <summary>The last overlay created.</summary>
    public DisasterOverlayEffect? overlay;

    public abstract Disaster GetDisaster();

    public void Inject(Transform? overlayParent, DisasterManager disasterManager, DynamicTileMap map, WaterSurface? water)
    {
        this.overlayParent = overlayParent;
        this.disasterManager = disasterManager;
        this.map = map;
        this.water = water;
        OnInject();
        map.onMapBuilt.Add(OnMapBuilt);
        disasterManager.onInstantDisasterBeforeEffects.Add(OnInstantDisaster);
        disasterManager.onInstantDisasterLoaded.Add(OnInstantDisaster);
        disasterManager.onContinuousDisasterStart.Add(OnContinuousDisaster);
        disasterManager.onContinuousDisasterFinished.Add(OnContinuousDisasterFinished);
    }

    protected virtual void OnInject()
    {
    }

    /// <summary>Shows the overlay, which goes by itself after <see cref="overlaySeconds"/>.</summary>
    public virtual void ApplyEffect()
    {
        if (overlayTemplate is null)
            return;
        overlay = Instantiate<DisasterOverlayEffect>(overlayTemplate, overlayParent);
        if (overlay is null)
            return;
        var shown = overlay;
        shown.onFinish.Add(() => OnOverlayFinished(shown));
        shown.StopAfterSeconds(overlaySeconds);
    }

    public abstract void StopEffect();

    public void InspectorApplyEffect()
    {
        if (IsPlaying())
            ApplyEffect();
    }

    public void InspectorStopEffect()
    {
        if (IsPlaying())
            StopEffect();
    }

    protected override void OnDestroy()
    {
        map?.onMapBuilt.Remove(OnMapBuilt);
        if (disasterManager is null)
            return;
        disasterManager.onInstantDisasterBeforeEffects.Remove(OnInstantDisaster);
        disasterManager.onInstantDisasterLoaded.Remove(OnInstantDisaster);
        disasterManager.onContinuousDisasterStart.Remove(OnContinuousDisaster);
        disasterManager.onContinuousDisasterFinished.Remove(OnContinuousDisasterFinished);
    }

    private void OnInstantDisaster(IInstantDisasterExecutor executor)
    {
        if (executor.GetDisaster() != GetDisaster())
            return;
        executor.OnInstantDisasterFinished.Add(OnInstantDisasterFinished);
        CountStart();
    }

    private void OnInstantDisasterFinished(IInstantDisasterExecutor executor)
    {
        executor.OnInstantDisasterFinished.Remove(OnInstantDisasterFinished);
        CountEnd();
    }

    private void OnContinuousDisaster(IContinuousDisasterExecutor executor)
    {
        if (executor.GetDisaster() == GetDisaster())
            CountStart();
    }

    private void OnContinuousDisasterFinished(IContinuousDisasterExecutor executor)
    {
        if (executor.GetDisaster() == GetDisaster())
            CountEnd();
    }

    private void CountStart()
    {
        if (map is { IsMapBuilt: true } && simultaneousCount == 0)
            ApplyEffect();
        simultaneousCount++;
    }

    private void CountEnd()
    {
        if (map is { IsMapBuilt: true } && simultaneousCount == 1)
            StopEffect();
        simultaneousCount--;
    }

    // Disasters restored or started before the map existed show once it does.
    private void OnMapBuilt()
    {
        if (simultaneousCount > 0)
            ApplyEffect();
    }

    private static void OnOverlayFinished(DisasterOverlayEffect shown)
    {
        if (Alive(shown))
            Destroy(shown.SceneObject);
    }

    private bool IsPlaying()
    {
        if (IsAlive && disasterManager is not null)
            return true;
        Log.Error(NotPlaying);
        return false;
    }
}
