using System.Globalization;

namespace AshgroveData;

/// <summary>An amount of one resource. A value record: copied, never shared.</summary>
public struct ResourceAmount : IEquatable<ResourceAmount>
{
    public Resource Type;
    public double Quantity;

    /// <summary>Shared stand-in for an absent list of a balance record; it cannot be written.</summary>
    public static readonly IReadOnlyList<ResourceAmount> EmptyList = Array.Empty<ResourceAmount>();

    public ResourceAmount(Resource type, double quantity)
    {
        Type = type;
        Quantity = quantity;
    }

    public static List<ResourceAmount> SingletonList(Resource type, double quantity) =>
        new() { new ResourceAmount(type, quantity) };

    /// <summary>Same length, and position by position the same resource and exactly the same quantity.</summary>
    public static bool ListEqualsAssumingSameOrder(List<ResourceAmount> a, List<ResourceAmount> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
                return false;
        }
        return true;
    }

    /// <summary>Per resource the sum over all lists, in order of first appearance, then times the multiplier.</summary>
    public static List<ResourceAmount> MergeLists(IEnumerable<List<ResourceAmount>> lists, double multiplier)
    {
        var result = new List<ResourceAmount>();
        foreach (var list in lists)
            AddSums(list, result);
        Scale(result, multiplier);
        return result;
    }

    /// <summary><see cref="MergeLists"/> into <paramref name="into"/>, which is cleared first: a turn reuses its lists.</summary>
    public static void MergeInto(List<List<ResourceAmount>> lists, double multiplier, List<ResourceAmount> into)
    {
        into.Clear();
        foreach (var list in lists)
            AddSums(list, into);
        Scale(into, multiplier);
    }

    // Few resources per list: a walk finds a sum faster than a map would.
    private static void AddSums(List<ResourceAmount> list, List<ResourceAmount> sums)
    {
        foreach (var entry in list)
        {
            if (IndexOf(sums, entry.Type) is int i)
                sums[i] = new ResourceAmount(entry.Type, sums[i].Quantity + entry.Quantity);
            else
                sums.Add(entry);
        }
    }

    private static void Scale(List<ResourceAmount> list, double multiplier)
    {
        for (var i = 0; i < list.Count; i++)
            list[i] = new ResourceAmount(list[i].Type, list[i].Quantity * multiplier);
    }

    /// <summary>The entries that are not mining-limit counters, lazily.</summary>
    public static IEnumerable<ResourceAmount> FilterCaps(List<ResourceAmount> list)
    {
        foreach (var entry in list)
        {
            if (!ResourceExtensions.IsCapResource(entry.Type))
                yield return entry;
        }
    }

    public static int? IndexOf(List<ResourceAmount> list, Resource type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Type == type)
                return i;
        }
        return null;
    }

    public static double? QuantityOf(List<ResourceAmount> list, Resource type)
    {
        var index = IndexOf(list, type);
        return index is int i ? list[i].Quantity : null;
    }

    public static double? QuantityOfNullable(List<ResourceAmount>? list, Resource type) =>
        list is null ? null : QuantityOf(list, type);

    public static List<ResourceAmount> ToList(IEnumerable<ResourceAmount> amounts) => new(amounts);

    public static string ListToString(List<ResourceAmount>? list) =>
        list is null ? "null" : "{" + string.Join(", ", list) + "}";

    // Invariant digits: the text lands in logs that must read the same on every machine.
    public override readonly string ToString() =>
        Type + ": " + Quantity.ToString(CultureInfo.InvariantCulture);

    public readonly bool Equals(ResourceAmount other) =>
        Type == other.Type && Quantity.Equals(other.Quantity);

    public override readonly bool Equals(object? obj) => obj is ResourceAmount other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Type, Quantity);

    public static bool operator ==(ResourceAmount left, ResourceAmount right) => left.Equals(right);

    public static bool operator !=(ResourceAmount left, ResourceAmount right) => !left.Equals(right);
}
