using AshgroveData;

namespace Ostrel;

/// <summary>
/// What the rebuild and the reclaim need of the base creator: a building object with its overlay from a template,
/// and a placement at a cell as the player's. The scene installs the creator through <see cref="StructureCreatorSeam"/>.
/// </summary>
public interface IStructureCreator
{
    /// <summary>A building object and its overlay from the template, at the origin; the caller places it.</summary>
    OstrelBuilding InstantiateStructure(BuildingTemplate template);

    /// <summary>Places a building of the identity at the cell once the map is built, as a placement by the player.</summary>
    void BuildAtPosition(Building.Identity buildingId, int nx, int ny, float? overrideSeconds);
}
