using System.Collections.Frozen;
using Ashgrove.Engine;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster;

/// <summary>
/// The executors and saved records that the manager creates by composed class names: an executor by its full class
/// name ("Ostrel.Disaster.Instant." + disaster + "DisasterExecutor"), a record by "Serialized" + disaster +
/// "DisasterExecutor". A name missing here is a class that does not exist; what a found name makes is checked by
/// the caller, so a missing name and a wrong kind are told apart.
/// </summary>
public sealed class DisasterExecutorRegistry
{
    public const string InstantNamespace = "Ostrel.Disaster.Instant.";
    public const string ContinuousNamespace = "Ostrel.Disaster.Continuous.";

    public static readonly DisasterExecutorRegistry Default = new(
        [
            Executor<HeatWaveDisasterExecutor>(),
            Executor<DroughtDisasterExecutor>(),
            Executor<FloodsDisasterExecutor>(),
            Executor<TropicalCyclonesDisasterExecutor>(),
            Executor<FiresDisasterExecutor>(),
            Executor<GreenActivistsDisasterExecutor>(),
            Executor<AcidificationDisasterExecutor>(),
            Executor<ProductivityCRPDisasterExecutor>(),
            Executor<ProductivityLVSDisasterExecutor>(),
            Executor<DesertificationDisasterExecutor>(),
            Executor<PollutionDisasterExecutor>(),
            Executor<SLRDisasterExecutor>(),
            Executor<VectorBornDiseaseDisasterExecutor>(),
        ],
        [
            typeof(SerializedHeatWaveDisasterExecutor),
            typeof(SerializedDroughtDisasterExecutor),
            typeof(SerializedFloodsDisasterExecutor),
            typeof(SerializedTropicalCyclonesDisasterExecutor),
            typeof(SerializedGreenActivistsDisasterExecutor),
            typeof(SerializedDesertificationDisasterExecutor),
            typeof(SerializedPollutionDisasterExecutor),
            typeof(SerializedSLRDisasterExecutor),
            typeof(SerializedVectorBornDiseaseDisasterExecutor),
        ]);

    private readonly FrozenDictionary<string, Func<SceneObject, Component>> executors;
    private readonly FrozenDictionary<string, Type> records;

    public DisasterExecutorRegistry(
        IEnumerable<KeyValuePair<string, Func<SceneObject, Component>>> executors, IEnumerable<Type> records)
    {
        this.executors = executors.ToFrozenDictionary(StringComparer.Ordinal);
        this.records = records.ToFrozenDictionary(t => t.Name, StringComparer.Ordinal);
    }

    /// <summary>The full class names of the executors, in no particular order.</summary>
    public IEnumerable<string> ExecutorNames => executors.Keys;

    /// <summary>The composed class name of a disaster's executor in a namespace.</summary>
    public static string ExecutorName(string ns, AshgroveData.Disaster disaster) => ns + disaster + "DisasterExecutor";

    public bool HasExecutor(string fullName) => executors.ContainsKey(fullName);

    /// <summary>Adds the named executor to <paramref name="on"/>; null when no class has that name.</summary>
    public Component? CreateExecutor(string fullName, SceneObject on) =>
        executors.TryGetValue(fullName, out var create) ? create(on) : null;

    /// <summary>The record class of that name; null when there is none.</summary>
    public Type? RecordType(string name) => records.GetValueOrDefault(name);

    /// <summary>An entry of the table: the class's full name and a factory that adds it to an object.</summary>
    public static KeyValuePair<string, Func<SceneObject, Component>> Executor<T>()
        where T : Component, new() => new(typeof(T).FullName!, on => on.AddComponent<T>());
}
