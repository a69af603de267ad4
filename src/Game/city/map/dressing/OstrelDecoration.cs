/*
 * Picks a random variant and letter and turns them, with the given location, into the name of the
 * sprite to show.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;

namespace Ashgrove.Game;

/// <summary>One greenery decoration on a plain grass cell, drawn from its location's group of sprites.</summary>
public sealed class OstrelDecoration : Component
{
    public SpriteRenderer? sprite;

    public void RandomizeSpriteForLocation(Location location)
    {
        var variant = Rng.Range(0, 3);
        var subvariant = Rng.Range(0, 4);
        var name = GetSpriteName(location, variant, subvariant);
        // Without a renderer the choice is still made and the object still renamed; only the
        // sprite is left alone.
        if (sprite is not null)
        {
            sprite.SpriteName = name;
        }
    }

    /// <summary>The sprite name; also renames the object after the variant.</summary>
    public string GetSpriteName(Location location, int variant, int subvariant)
    {
        // Urban, 1 and 2 give the letter c, the object name "verdume 1c" and the sprite
        // "verdume_1x1_rural_1c". The group part is the enum member's own name in lower case, so
        // renaming a member changes the sprite name.
        var letter = GetSubvariantString(subvariant);
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "verdume {0}{1}", variant, letter);
        return string.Format(
            CultureInfo.InvariantCulture,
            "verdume_1x1_{0}_{1}{2}",
            GetLocationWithDecorations(location).ToString().ToLowerInvariant(),
            variant,
            letter);
    }

    public static string GetSubvariantString(int subvariant) => subvariant switch
    {
        0 => "a",
        1 => "b",
        2 => "c",
        _ => "d",
    };

    public static Location GetLocationWithDecorations(Location location) => location switch
    {
        Location.Urban or Location.Rural => Location.Rural,
        Location.Costal or Location.Island => Location.Costal,
        _ => Location.Mountain,
    };
}
