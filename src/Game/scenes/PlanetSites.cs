using System.Collections.ObjectModel;
using System.Numerics;
using AshgroveData;

namespace Ashgrove.Scenes;

/// <summary>One city site of the planet: where on the globe (degrees; east and north positive) and its location type.</summary>
public readonly record struct PlanetSite(float Latitude, float Longitude, Location Location)
{
    /// <summary>The point on a globe of radius 1 in the globe's own axes: longitude 0 faces the viewer (-z), north is +y.</summary>
    public Vector3 Direction
    {
        get
        {
            var (sinLat, cosLat) = MathF.SinCos(Latitude * MathF.PI / 180f);
            var (sinLon, cosLon) = MathF.SinCos(Longitude * MathF.PI / 180f);
            return new Vector3(cosLat * sinLon, sinLat, -cosLat * cosLon);
        }
    }
}

/// <summary>
/// The 30 city sites of the planet in slot order (site i is city position i + 1). The first ones share the face the
/// globe turns to the viewer first and lie both nearer and farther apart than the trade distance; every location
/// type comes once in each five slots. The earth picture is drawn around them: islands at sea, coasts on a shore,
/// mountains, towns and farmland inland.
/// </summary>
public static class PlanetSites
{
    public static ReadOnlyCollection<PlanetSite> All { get; } = new(
    [
        new(24, 3, Location.Urban),
        new(-22, -56, Location.Costal),
        new(6, 64, Location.Rural),
        new(-44, 9, Location.Island),
        new(47, -60, Location.Mountain),
        new(50, 77, Location.Rural),
        new(15, 33, Location.Costal),
        new(-17, -8, Location.Urban),
        new(19, -47, Location.Mountain),
        new(4, -22, Location.Island),
        new(-2, 17, Location.Rural),
        new(37, -28, Location.Costal),
        new(-10, -172, Location.Island),
        new(-30, 115, Location.Urban),
        new(-47, -127, Location.Mountain),
        new(44, 158, Location.Costal),
        new(14, -101, Location.Rural),
        new(-38, 57, Location.Island),
        new(9, 122, Location.Urban),
        new(-53, -42, Location.Mountain),
        new(42, 24, Location.Costal),
        new(-6, -38, Location.Rural),
        new(-27, 30, Location.Island),
        new(-34, -22, Location.Urban),
        new(-12, 46, Location.Mountain),
        new(30, 52, Location.Costal),
        new(54, -146, Location.Rural),
        new(1, -72, Location.Island),
        new(29, -85, Location.Urban),
        new(-21, 82, Location.Mountain),
    ]);
}
