namespace Ashgrove.Classic;

/// <summary>The sizes of the classic base's template arrays and its depths.</summary>
public static class ClassicScenery
{
    public const int BuildingTypesNo = 12;
    public const int GrassTypesNo = 6;
    public const int RemovableGrassTypesNo = 3;
    public const int RemovableTypesNo = 7;
    public const int WallTypesNo = 3;
    public const int FenceTypesNo = 10;
    public const int WeaponTypesNo = 6;
    public const int AmbientTypesNo = 16;

    /// <summary>Depth of a sprite: objects lower on the screen lie nearer the camera.</summary>
    public static float Depth(float baseZ, float y) => baseZ - (10f / (y + 3300f));
}
