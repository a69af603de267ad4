using System.Globalization;

namespace AshgroveData;

/// <summary>The backend's names of the location types: the enumerator names, spelling included.</summary>
public static class CmsLocation
{
    public static string CmsName(Location location) =>
        Enum.IsDefined(location) ? location.ToString() : ((int)location).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// No value for a null or empty name; the location of an exact enumerator name (or of a defined number);
    /// anything else is an <see cref="ArgumentException"/> that fails the record carrying it.
    /// </summary>
    public static Location? FromString(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        foreach (var location in Enum.GetValues<Location>())
        {
            if (string.Equals(location.ToString(), name, StringComparison.Ordinal))
                return location;
        }
        if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined((Location)number))
            return (Location)number;
        throw new ArgumentException($"Requested value '{name}' was not found.", nameof(name));
    }
}
