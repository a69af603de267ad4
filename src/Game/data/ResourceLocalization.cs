namespace AshgroveData;

public static class ResourceLocalization
{
    /// <summary>The resource part of every key: "$$$" for money, else the enumerator name.</summary>
    public static string GetKey(Resource resource) => ResourceConverter.ToName(resource);

    public static string GetShortKey(Resource resource) => WithSuffixIfKnown(resource, "_short");

    public static string GetSelectionKey(Resource resource) => WithSuffixIfKnown(resource, "_selection");

    /// <summary>Null when the tables lack the key: the producer tooltip is then not shown.</summary>
    public static string? GetProducersKey(Resource resource)
    {
        var key = "tooltip_producers_" + GetKey(resource);
        return LocalizationKeys.Has(key) ? key : null;
    }

    private static string WithSuffixIfKnown(Resource resource, string suffix)
    {
        var part = GetKey(resource);
        var key = part + suffix;
        return LocalizationKeys.Has(key) ? key : part;
    }
}
