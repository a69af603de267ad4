using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>The localisation key of a location: "location_" and its name in lower case ("location_costal").</summary>
public static class LocationLocalization
{
    public static string GetKey(Location location) => "location_" + location.ToString().ToLowerInvariant();
}
