using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Stand-in for the city interface's reclaim window: bound to a ruin, its confirmation reclaims it while the
/// city can pay the ruin's reclaim data.
/// </summary>
public class UIReclaimWindow : Component
{
    public IDemolishable? Bound { get; private set; }

    public void Bind(IDemolishable demolishable) => Bound = demolishable;

    /// <summary>Whether the confirm button is enabled.</summary>
    public bool CanConfirm =>
        Bound?.GetReclaimData() is { } data && Stats.Available is { } stats && ResourcesCost.CanReclaim(data, stats);

    public void Confirm()
    {
        if (CanConfirm)
            Bound!.Reclaim();
    }
}
