namespace Ashgrove.Classic;

/// <summary>
/// The classic type tables: a structure's class and type name select its template and its index; the building
/// index also numbers the battle's loot values. A name outside its table has the index -1.
/// </summary>
public static class ClassicTypes
{
    public const string BuildingClass = "Building";
    public const string WeaponClass = "Weapon";
    public const string StoneWallClass = "StoneWall";
    public const string WoodFenceClass = "WoodFence";
    public const string AmbientClass = "Ambient";

    public static readonly IReadOnlyList<string> Buildings =
        ["Toolhouse", "Forge", "Generator", "Vault", "Barrel", "Summon", "Academy", "Classroom", "Chessboard", "Globe", "Workshop", "Tatami"];

    public static readonly IReadOnlyList<string> Weapons = ["Cannon", "ArcherTower", "Catapult", "DronePad", "Bomb", "AirMine"];

    public static readonly IReadOnlyList<string> StoneWalls = ["StoneTower", "StoneWallNE", "StoneWallNW"];

    public static readonly IReadOnlyList<string> WoodFences =
        ["WoodCornerN", "WoodCornerS", "WoodCornerE", "WoodCornerW", "WoodFenceNE", "WoodFenceNW", "WoodEndNE", "WoodEndNW", "WoodEndSE", "WoodEndSW"];

    /// <summary>Ambient objects; index 10 is written "Foxglove", and the older spelling "Foxgove" reads as the same.</summary>
    public static readonly IReadOnlyList<string> Ambients =
    [
        "PalmTreeA", "PalmTreeB", "PalmTreeC", "PalmTreeD", "TallTreeA", "TallTreeB", "SmallTree", "Flag",
        "Anthurium", "Daffodils", "Foxglove", "Ginger", "Heather", "Pansies", "Protea", "Scarlet",
    ];

    public static readonly IReadOnlyList<string> Removables = ["ClamA", "ClamB", "ClamC", "TreeA", "TreeB", "TreeC", "TreeD"];

    /// <summary>The table of a structure class; empty for a class that has none.</summary>
    public static IReadOnlyList<string> TableOf(string structureClass) => structureClass switch
    {
        BuildingClass => Buildings,
        WeaponClass => Weapons,
        StoneWallClass => StoneWalls,
        WoodFenceClass => WoodFences,
        AmbientClass => Ambients,
        _ => [],
    };

    /// <summary>The index of a type name in its class's table, or -1.</summary>
    public static int IndexOf(string structureClass, string type)
    {
        if (structureClass == AmbientClass && type == "Foxgove")
            return 10;
        return IndexIn(TableOf(structureClass), type);
    }

    public static int RemovableIndex(string kind) => IndexIn(Removables, kind);

    /// <summary>The building index of a type for the loot tables: every other type, the defences among them, counts as 0.</summary>
    public static int LootIndex(string type) => Math.Max(0, IndexIn(Buildings, type));

    private static int IndexIn(IReadOnlyList<string> table, string name)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i] == name)
                return i;
        }
        return -1;
    }
}
