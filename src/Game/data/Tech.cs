using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>Balance record of a research or education technology.</summary>
public class Tech
{
    public TechIdentity Identity;
    public TechCategory Category;
    public TechIdentity? Next;
    public int? LevelOverride;
    public double Cost;
    public List<TechIdentity>? Requirements;

    [JsonIgnore]
    public Tech? NextTech;

    [JsonIgnore]
    public List<Building>? BuildingsRelated;

    [JsonIgnore]
    public List<Addon>? AddonsRelated;

    private List<Addon>? _filteredAddonsRelated;

    /// <summary>Shared stand-in for an absent tech list; it cannot be written.</summary>
    public static readonly IReadOnlyList<Tech> EmptyList = Array.Empty<Tech>();

    /// <summary>The level when set, else 3 minus the techs after this one; stored on first read.</summary>
    [JsonIgnore]
    public int Level
    {
        get
        {
            if (LevelOverride is int level)
                return level;
            var computed = 3;
            for (var next = NextTech; next is not null; next = next.NextTech)
                computed--;
            LevelOverride = computed;
            return computed;
        }
    }

    /// <summary>The related addons without those that have a next level: only the last of each chain.</summary>
    [JsonIgnore]
    public List<Addon>? FilteredAddonsRelated
    {
        get
        {
            if (AddonsRelated is null)
                return null;
            return _filteredAddonsRelated ??= AddonsRelated.Where(a => a.NextLevel is null).ToList();
        }
    }

    public override bool Equals(object? obj) => obj is Tech other && other.Identity == Identity;

    public override int GetHashCode() => (int)Identity;
}
