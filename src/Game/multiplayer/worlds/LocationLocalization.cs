using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>The localisation key of a location type.</summary>
public static class LocationLocalization
{
    /// <summary>"location_" and the enumeration name in lower case: <c>Costal</c> gives "location_costal".</summary>
    public static string GetKey(Location location) => "location_" + location.ToString().ToLowerInvariant();
}
