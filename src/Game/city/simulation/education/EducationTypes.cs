using Ashgrove.Engine;

namespace Ostrel.Education;

/// <summary>
/// The game's education classes by full name, as the manager composes it from a tech
/// ("Ostrel.Education." + tech + "Education"). A name missing here and a name that makes something other than
/// an education are told apart.
/// </summary>
public static class EducationTypes
{
    public const string Prefix = "Ostrel.Education.";
    public const string Suffix = "Education";

    // The game's own classes: filled once, never changed. Tests add names per host in Registered.
    private static readonly OrderedDictionary<string, Func<object>> BuiltIn = CreateBuiltIn();
    private static readonly HostLocal<Dictionary<string, Func<object>>> Registered = new(() => new(StringComparer.Ordinal));

    /// <summary>The full class name of a tech's education.</summary>
    public static string ClassNameFor(AshgroveData.TechIdentity tech) => Prefix + tech + Suffix;

    public static IEnumerable<string> Names => BuiltIn.Keys.AsReadOnly();

    /// <summary>A new object of the named class, or null when the game has no class of that name.</summary>
    public static object? Create(string fullName)
    {
        if (Registered.ValueOrDefault is { } registered && registered.TryGetValue(fullName, out var own))
            return own();
        return BuiltIn.TryGetValue(fullName, out var make) ? make() : null;
    }

    // Tests put a class of another kind under an education's name, for the current host only.
    internal static void Register(string fullName, Func<object> factory) => Registered.Value[fullName] = factory;

    private static OrderedDictionary<string, Func<object>> CreateBuiltIn()
    {
        var table = new OrderedDictionary<string, Func<object>>(StringComparer.Ordinal);
        void Add<T>(Func<T> factory)
            where T : class => table.Add(typeof(T).FullName!, factory);

        Add(() => new PublicAwareness1Education());
        Add(() => new PublicAwareness2Education());
        Add(() => new PublicAwareness3Education());
        Add(() => new ReduceFoodWaste1Education());
        Add(() => new HouseEfficiency1Education());
        Add(() => new HouseEfficiency2Education());
        Add(() => new FactoriesEfficiency1Education());
        Add(() => new FactoriesEfficiency2Education());
        Add(() => new VegetarianDietEducation());
        Add(() => new VeganDietEducation());
        Add(() => new FamilyPlanning1Education());
        Add(() => new FamilyPlanning2Education());
        return table;
    }
}
