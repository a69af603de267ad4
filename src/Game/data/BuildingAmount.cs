namespace AshgroveData;

/// <summary>A number of buildings of one identity, such as a location's free buildings. A value record.</summary>
public struct BuildingAmount
{
    public Building.Identity Identity;
    public int Quantity;

    public BuildingAmount(Building.Identity identity, int quantity)
    {
        Identity = identity;
        Quantity = quantity;
    }
}
