using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>Which sprite chooser an authored building of an identity carries.</summary>
public static class BuildingSpriteSelectorAssigment
{
    public static Type SpriteSelectorFor(Building.Identity identity) => identity switch
    {
        Building.Identity.house_lvl1 => typeof(House1SpriteSelector),
        Building.Identity.house_lvl2 => typeof(House2SpriteSelector),
        Building.Identity.house_lvl3 => typeof(House3SpriteSelector),
        _ => typeof(BuildingSpriteSelector),
    };
}
