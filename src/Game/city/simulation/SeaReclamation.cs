using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Beside the building that wins ground from the sea: once its construction ends, the building gives way to the
/// won ground, a sea-reclaim spot with a land spot on it, and no longer counts as a building.
/// </summary>
public class SeaReclamation : Component
{
    private OstrelBuilding? _oxBuilding;

    public OstrelBuilding OxBuilding => _oxBuilding ??= GetComponent<OstrelBuilding>()
        ?? throw new InvalidOperationException($"{nameof(SeaReclamation)} needs an {nameof(OstrelBuilding)} beside it");

    protected override void Awake() => OxBuilding.onBuildFinish.Add(OnConstructed);

    protected override void OnDestroy() => _oxBuilding?.onBuildFinish.Remove(OnConstructed);

    public void OnConstructed(OstrelBuilding building)
    {
        OxBuilding.onBuildFinish.Remove(OnConstructed);
        KQ.Delay.AfterFrameEnd(this, 1, () =>
            BuldingSpotPlacer.DoWhenInstantiated(() =>
                TurnProcessing.DoWhenInstantiated(() =>
                {
                    var placer = BuldingSpotPlacer.Instance!;
                    var (nx, ny) = (OxBuilding.nx, OxBuilding.ny);
                    placer.PlaceSeaReclaimedSpot(nx, ny);
                    TurnProcessing.Instance!.RemoveBuilding(OxBuilding);
                    Destroy(OxBuilding.SceneObject);
                })));
    }
}
