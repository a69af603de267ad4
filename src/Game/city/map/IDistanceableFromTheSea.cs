namespace Ostrel;

/// <summary>What the rising sea can reach: placed buildings and empty spots.</summary>
public interface IDistanceableFromTheSea
{
    int GetDistanceFromTheSea(DynamicTileMap map);

    bool CanActuallyBeDestroyedBySLR();

    void DemolishBySLR();
}
