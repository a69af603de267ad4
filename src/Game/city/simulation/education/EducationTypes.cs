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

    private static readonly OrderedDictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);

    static EducationTypes()
    {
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
    }

    /// <summary>The full class name of a tech's education.</summary>
    public static string ClassNameFor(AshgroveData.TechIdentity tech) => Prefix + tech + Suffix;

    public static IEnumerable<string> Names => Factories.Keys;

    /// <summary>A new object of the named class, or null when the game has no class of that name.</summary>
    public static object? Create(string fullName) => Factories.TryGetValue(fullName, out var make) ? make() : null;

    // Tests put a class of another kind under an education's name.
    internal static void Register(string fullName, Func<object> factory) => Factories[fullName] = factory;

    internal static void Unregister(string fullName) => Factories.Remove(fullName);

    private static void Add<T>(Func<T> factory)
        where T : class => Factories.Add(typeof(T).FullName!, factory);
}
