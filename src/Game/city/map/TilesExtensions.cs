/*
 * Turns map-file codes into tiles and answers what each tile is, where it is drawn and what goes
 * with it. MapToTiles decodes each cell through TileForChar; BuildTileMap then asks the
 * classifications whether to draw the tile, on which layer, and whether grass, a rail or a river
 * variant is due. The broader tests are built from the narrower ones, so changing one river or
 * beach set also moves grass and layers. Several tests are ranges over the numeric order of Tile,
 * which makes that order part of the rules here. Only the choice of a river variant depends on
 * chance.
 */
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>The decoding of map codes and every classification of tile values; all pure functions of the value.</summary>
public static class TilesExtensions
{
    /// <summary>
    /// Names the same tiles as the bounds of IsFlood, so a further flood tile has to be added in
    /// both places.
    /// </summary>
    public static readonly IReadOnlyList<Tile> Floods = [Tile.Flood1, Tile.Flood2, Tile.Flood3, Tile.Flood4];

    /// <summary>
    /// Holds for whatever Tile declares between the two bounds: a value inserted there becomes a
    /// street and, through IsFloodable, enters the map's Floodables list.
    /// </summary>
    public static bool IsStreet(this Tile tile) => tile is >= Tile.Straight2 and <= Tile.Curve2;

    public static bool IsFloodable(this Tile tile) => tile.IsStreet();

    /// <summary>
    /// The two straight placeholders must stay in this set. It makes them water-like and so
    /// grassless, and only a tile without grass reaches the branch of BuildTileMap that swaps a
    /// placeholder for a variant.
    /// </summary>
    public static bool IsRiverUnprotected(this Tile tile) => tile is Tile.RiverMouth2 or Tile.RiverMouth1 or Tile.RiverC5
        or Tile.RiverStraight1B or Tile.RiverStraight2B or Tile.RiverStraight1A or Tile.RiverC6 or Tile.RiverStraight2A
        or Tile.RiverC4 or Tile.RiverC3 or Tile.RiverMouth4 or Tile.RiverMouth3
        or Tile.RiverStraight1Placeholder or Tile.RiverStraight2Placeholder;

    public static bool IsRiverWithBarrier(this Tile tile) => tile is >= Tile.RiverBarrierC3 and <= Tile.RiverBarrierStraight2B;

    public static bool IsRiver(this Tile tile) => tile.IsRiverUnprotected() || tile.IsRiverWithBarrier();

    public static bool IsBridge(this Tile tile) => tile is Tile.Bridge1 or Tile.Bridge4 or Tile.Bridge3 or Tile.Bridge2;

    public static bool IsBridgeRail(this Tile tile) =>
        tile is Tile.Bridge4Rail or Tile.Bridge3Rail or Tile.Bridge1Rail or Tile.Bridge2Rail;

    public static bool IsBeach(this Tile tile) => tile is >= Tile.Beach2xStraight5 and <= Tile.Beach2xCurve8;

    public static bool IsBeachOverGrass(this Tile tile) => tile is Tile.Beach2xStraight5 or Tile.Beach2xCurve11
        or Tile.Beach2xCurve9 or Tile.Beach2xStraight7 or Tile.Beach2xCurve10 or Tile.Beach2xCurve8;

    /// <summary>
    /// The three 2x2 plot tiles count as decorations, which is how GetLayer puts them on layer 4.
    /// The range in the middle follows the enum's order, across the mountain and rural names.
    /// </summary>
    public static bool IsDecoration(this Tile tile) => tile is Tile.CoastalDecoration4 or Tile.CoastalDecoration6
        or Tile.CoastalDecoration5 or Tile.MountainDecoration81 or Tile.MountainDecoration87 or Tile.MountainDecoration84
        or Tile.MountainDecoration88 or Tile.MountainDecoration89 or (>= Tile.MountainDecoration85 and <= Tile.RuralDecoration106)
        or Tile.LandBuilding2x2 or Tile.WaterBuilding2x2 or Tile.RiverBuilding2x2;

    public static bool IsFlood(this Tile tile) => tile is >= Tile.Flood1 and <= Tile.Flood4;

    /// <summary>
    /// Values from 1000 up carry meaning for the map only; BuildTileMap passes other tiles to
    /// SetTile as their number but skips these in its first draw.
    /// </summary>
    public static bool IsPlaceholder(this Tile tile) => (int)tile >= 1000;

    /// <summary>
    /// The test behind the distance from the sea. Rivers, bridges and WaterLike do not count: a
    /// cell coded "w" is water here, one coded "BW" is not.
    /// </summary>
    public static bool IsWaterStrict(this Tile tile) => tile is Tile.Water or Tile.WaterBuilding2x2;

    /// <summary>
    /// Bridges belong here so that no grass is drawn beneath them and BuildTileMap goes on to its
    /// bridge branch, which adds the rail.
    /// </summary>
    public static bool IsWaterLike(this Tile tile) => tile is Tile.RiverBuilding2x2 or Tile.WaterLike or Tile.WaterBuilding2x2
        or Tile.Water || tile.IsRiver() || tile.IsBridge();

    /// <summary>
    /// A beach has grass only if IsBeachOverGrass lists it: Beach2xStraight5 gets a grass tile on
    /// layer 0, while a beach missing from that list gets none. Tiles that are neither water-like
    /// nor beach all have it.
    /// </summary>
    public static bool HasGrass(this Tile tile) => !tile.IsWaterLike() && (!tile.IsBeach() || tile.IsBeachOverGrass());

    /// <summary>The tile-map layer a tile is drawn on; the tests run in this order.</summary>
    public static int GetLayer(this Tile tile)
    {
        if (tile is Tile.Grass or Tile.GrassDesert)
            return 0;
        if (tile == Tile.Collider)
            return 5;
        if (tile.IsBridgeRail())
            return 6;
        if (tile.IsBridge())
            return 4;
        // Bridges and decorations share layer 4, the one ClearDecorationAtIsoCoord empties, so
        // clearing a bridge's cell there removes the bridge but leaves its rail on layer 6. A new
        // number here must match DecorationLayer in the map.
        if (tile.IsDecoration())
            return 4;
        if (tile.IsRiver())
            return 3;
        if (tile.IsFlood())
            return 2;
        // Whatever no test above claims ends up here, including a newly added tile that was left
        // out of the classifications.
        return 1;
    }

    public static Tile? GetRailForBridge(this Tile bridge) => bridge switch
    {
        Tile.Bridge1 => Tile.Bridge1Rail,
        Tile.Bridge4 => Tile.Bridge4Rail,
        Tile.Bridge3 => Tile.Bridge3Rail,
        Tile.Bridge2 => Tile.Bridge2Rail,
        _ => null,
    };

    /// <summary>
    /// Bridge2 and Bridge4 give null, so a caller must handle a bridge without a river. The result
    /// is a placeholder that still has to be turned into an A or B variant.
    /// </summary>
    public static Tile? GetUnderlyingRiverForBridge(this Tile bridge) => bridge switch
    {
        Tile.Bridge3 => Tile.RiverStraight2Placeholder,
        Tile.Bridge1 => Tile.RiverStraight1Placeholder,
        _ => null,
    };

    /// <summary>
    /// Placeholders and tiles that are already barriers give null. BuildTileMap has replaced the
    /// straight placeholders in the rows by then, and each variant keeps its letter:
    /// RiverStraight1A becomes RiverBarrierStraight1A.
    /// </summary>
    public static Tile? GetFloodBarrierForRiver(this Tile river) => river switch
    {
        Tile.RiverMouth2 => Tile.RiverBarrierMouth2,
        Tile.RiverMouth1 => Tile.RiverBarrierMouth1,
        Tile.RiverC5 => Tile.RiverBarrierC5,
        Tile.RiverStraight1B => Tile.RiverBarrierStraight1B,
        Tile.RiverStraight2B => Tile.RiverBarrierStraight2B,
        Tile.RiverStraight1A => Tile.RiverBarrierStraight1A,
        Tile.RiverC6 => Tile.RiverBarrierC6,
        Tile.RiverStraight2A => Tile.RiverBarrierStraight2A,
        Tile.RiverC4 => Tile.RiverBarrierC4,
        Tile.RiverC3 => Tile.RiverBarrierC3,
        Tile.RiverMouth4 => Tile.RiverBarrierMouth4,
        Tile.RiverMouth3 => Tile.RiverBarrierMouth3,
        _ => null,
    };

    /// <summary>A straight river placeholder drawn as one of its two variants with equal chance; anything else is water.</summary>
    public static Tile RandomlyInstantiateRiverPlaceholder(this Tile placeholder)
    {
        // Drawn before the switch, so every call uses up one random value, even for a tile that is
        // no placeholder.
        var r = Rng.Value;
        // Call it once per placeholder and store the result, as BuildTileMap does: a variant
        // passed in again falls to the last arm and turns into Water. A draw of 0.3 picks A, and
        // exactly 0.5 picks B.
        return placeholder switch
        {
            Tile.RiverStraight2Placeholder => r < 0.5f ? Tile.RiverStraight2A : Tile.RiverStraight2B,
            Tile.RiverStraight1Placeholder => r < 0.5f ? Tile.RiverStraight1A : Tile.RiverStraight1B,
            _ => Tile.Water,
        };
    }

    /// <summary>
    /// Each call builds a new list, so a caller may change its copy. An unknown location gives an
    /// empty list, which must be checked before picking an entry by index.
    /// </summary>
    public static List<Tile> GetDecorations1x1(Location location) => location switch
    {
        Location.Urban or Location.Rural =>
        [
            Tile.RuralDecoration105, Tile.RuralDecoration106, Tile.RuralDecoration107, Tile.RuralDecoration108,
            Tile.RuralDecoration109, Tile.RuralDecoration110, Tile.RuralDecoration111, Tile.RuralDecoration112,
            Tile.RuralDecoration113, Tile.RuralDecoration114, Tile.RuralDecoration115, Tile.RuralDecoration116,
        ],
        Location.Mountain =>
        [
            Tile.MountainDecoration81, Tile.MountainDecoration82, Tile.MountainDecoration83, Tile.MountainDecoration84,
            Tile.MountainDecoration85, Tile.MountainDecoration86, Tile.MountainDecoration87, Tile.MountainDecoration88,
            Tile.MountainDecoration89, Tile.MountainDecoration90, Tile.MountainDecoration91, Tile.MountainDecoration92,
        ],
        Location.Costal or Location.Island => [Tile.CoastalDecoration4, Tile.CoastalDecoration5, Tile.CoastalDecoration6],
        _ => [],
    };

    /// <summary>The map file's code table: exact, case-sensitive, whole-cell; anything else (empty, "g\r", " g") is grass.</summary>
    public static Tile TileForChar(string code) => code switch
    {
        "s1" => Tile.Straight2,
        "s2" => Tile.Straight1,
        "x" => Tile.Cross,
        "t1" => Tile.T1,
        "t2" => Tile.T3,
        "t3" => Tile.T4,
        "t4" => Tile.T2,
        "c1" => Tile.Curve1,
        "c2" => Tile.Curve2,
        "c3" => Tile.Curve4,
        "c4" => Tile.Curve3,
        "g" => Tile.Grass,
        "F1" => Tile.RiverMouth1,
        "F2" => Tile.RiverMouth2,
        "F3" => Tile.RiverMouth3,
        "F4" => Tile.RiverMouth4,
        "R3" => Tile.RiverC3,
        "R4" => Tile.RiverC4,
        "R5" => Tile.RiverC5,
        "R6" => Tile.RiverC6,
        "R1" => Tile.RiverStraight1Placeholder,
        "R2" => Tile.RiverStraight2Placeholder,
        "B1" => Tile.Beach2xCurve1,
        "B2" => Tile.Beach2xStraight2,
        "B3" => Tile.Beach2xCurve3,
        "B4" => Tile.Beach2xStraight4,
        "B5" => Tile.Beach2xStraight5,
        "B6" => Tile.Beach2xCurve6,
        "B7" => Tile.Beach2xStraight7,
        "B8" => Tile.Beach2xCurve8,
        "B9" => Tile.Beach2xCurve9,
        "B10" => Tile.Beach2xCurve10,
        "B11" => Tile.Beach2xCurve11,
        "B12" => Tile.Beach2xCurve12,
        "N1" => Tile.Bridge1,
        "z3" => Tile.Bridge2,
        "N3" => Tile.Bridge3,
        "z7" => Tile.Bridge4,
        "BG" or "O" => Tile.EmptyGrass,
        "Q" => Tile.LandBuilding2x2,
        "V" => Tile.WaterBuilding2x2,
        "H" => Tile.RiverBuilding2x2,
        "0" or "w" => Tile.Water,
        "1" or "BW" or "n1" or "n2" or "n3" or "n4" or "N2" or "N4" or "P1" or "P2" or "P3" or "P4" or "P5" or "P6"
            or "z1" or "z2" or "z4" or "z5" or "z6" or "z8" => Tile.WaterLike,
        _ => Tile.Grass,
    };
}
