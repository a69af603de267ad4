using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>One production record: a rate per hour, a store with a cap; records are looked up by structure index.</summary>
public class EconomyBuilding : Component
{
    public int structureIndex;
    public int ProdPerHour;
    public int StoreCap;
    public string StructureType = string.Empty;
    public string ProdType = "None";
    public string StoreType = string.Empty;
    public string StoreResource = string.Empty;
    public float storedGold;
    public float storedMana;
    public float storedSoldiers;

    public void ModifyGoldAmount(float f) => storedGold += f;

    public void ModifyManaAmount(float f) => storedMana += f;
}
