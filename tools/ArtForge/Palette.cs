/*
 * Holds the fixed colours for buildings: Of maps a building category to its signal colour, and the
 * fields give the wall, roof, metal and plant colours used in drawing. It keeps no changing state,
 * so callers may read it in any order.
 */
using AshgroveData;

namespace Ashgrove.Tools.ArtForge;

/// <summary>One colour per building category, so a player tells the kinds apart at a glance; shared by map and icons.</summary>
public static class Palette
{
    /// <summary>
    /// A category without its own case gets plain grey rather than an error, so a newly added one
    /// still draws but looks like no particular kind until it is given a colour here.
    /// </summary>
    public static Rgb Of(Category category) => category switch
    {
        Category.House => Rgb.Hex("#d9623b"),
        Category.Factory => Rgb.Hex("#e08a2e"),
        Category.Mine => Rgb.Hex("#9a7446"),
        Category.Service => Rgb.Hex("#3f7cc4"),
        Category.Energy => Rgb.Hex("#f2b632"),
        Category.Agriculture => Rgb.Hex("#8cbf3f"),
        Category.Forestry => Rgb.Hex("#2f8f4e"),
        Category.Water => Rgb.Hex("#35a7c9"),
        Category.NewLand => Rgb.Hex("#c99a4e"),
        Category.NegativeEmissions => Rgb.Hex("#2bb3a0"),
        Category.Upgrade => Rgb.Hex("#9b6fd6"),
        _ => Rgb.Hex("#888888"),
    };

    public static readonly Rgb Wall = Rgb.Hex("#efe6d6");
    public static readonly Rgb WallWarm = Rgb.Hex("#e9d2b0");
    public static readonly Rgb Brick = Rgb.Hex("#b5583b");
    public static readonly Rgb Glass = Rgb.Hex("#6fa3c8");
    public static readonly Rgb GlassDark = Rgb.Hex("#3f6f94");
    public static readonly Rgb Lit = Rgb.Hex("#ffe49a");
    public static readonly Rgb RoofRed = Rgb.Hex("#c4492f");
    public static readonly Rgb RoofGrey = Rgb.Hex("#7d8189");
    public static readonly Rgb Metal = Rgb.Hex("#a7adb5");
    public static readonly Rgb DarkMetal = Rgb.Hex("#5b6169");
    public static readonly Rgb Paving = Rgb.Hex("#cfc8b8");
    public static readonly Rgb Lawn = Rgb.Hex("#86bd4f");
    public static readonly Rgb Leaves = Rgb.Hex("#4f9a3a");
    public static readonly Rgb DarkLeaves = Rgb.Hex("#2f6b2c");
    public static readonly Rgb Solar = Rgb.Hex("#2c4f86");
    /// <summary>
    /// Equal to Materials.RiverWater but stored separately, so both must change together if water
    /// on buildings is to match the river. The Water category in Of has its own, different colour.
    /// </summary>
    public static readonly Rgb Water = Rgb.Hex("#4a9bd1");
    public static readonly Rgb Soil = Rgb.Hex("#9a7a4e");
    public static readonly Rgb Crop = Rgb.Hex("#e0c04a");
    public static readonly Rgb Concrete = Rgb.Hex("#bdb9af");
}
