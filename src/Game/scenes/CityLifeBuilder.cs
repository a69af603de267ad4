using Ashgrove.Engine;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Education;
using Ostrel.EndGame;
using Ostrel.Insurance;

namespace Ashgrove.Scenes;

/// <summary>The city scene's parts: store, ground and creator, with the turn engine, the rebuild and the educations.</summary>
public sealed class CityLife
{
    public required CitySceneParts Parts { get; init; }

    public required EducationManager Education { get; init; }

    public required BuildingsDeserializer Rebuild { get; init; }

    public required TurnProcessing Turns { get; init; }

    public required DisasterManager Disasters { get; init; }

    public required InsuranceManager Insurance { get; init; }

    public required IudexGundyr Judge { get; init; }

    /// <summary>The scene's turns-can-start signal.</summary>
    public required ScriptableEvent TurnsCanStart { get; init; }

    public Stats Stats => Parts.Stats;

    public BaseCreator Creator => Parts.Creator;

    public BuldingSpotPlacer SpotPlacer => Parts.Ground.SpotPlacer;

    public DynamicTileMap Map => Parts.Ground.Map;
}

/// <summary>
/// Builds the city scene's simulation on top of its store, ground and creator: the education manager, the rebuild
/// of a saved city, the turn engine listening to both placements and the rebuild, the disaster manager, the insurance
/// manager, the end-of-game judge (whose verdicts stop the turns), and the companions of the buildings (the spot templates carry theirs). The city scene and the tests use the same code; call once per run.
/// </summary>
public static class CityLifeBuilder
{
    /// <summary>The asset name of the scene's turns-can-start signal.</summary>
    public const string TurnsCanStartAsset = "TurnsCanStart";

    public static CityLife Build(Transform? parent = null, Transform? uiParent = null)
    {
        var parts = CitySceneBuilder.Build(parent, uiParent);
        CityCompanions.AuthorBuildingTemplates();

        // The educations listen to the techs before the store loads the saved ones at its start.
        var education = new SceneObject("EducationManager", parent).AddComponent<EducationManager>();
        var rebuild = new SceneObject("BuildingsDeserializer", parent).AddComponent<BuildingsDeserializer>(d =>
        {
            d.map = parts.Ground.Map;
            d.buildingCreator = parts.Creator;
        });
        var signal = Assets.Get<ScriptableEvent>(TurnsCanStartAsset);
        // The judge restores its counters when it wakes, before the first preview reads them.
        var judge = new SceneObject("IudexGundyr", parent).AddComponent<IudexGundyr>();
        var turns = new SceneObject("TurnProcessing", parent).AddComponent<TurnProcessing>(t =>
        {
            t.turnsCanStartEvent = signal;
            t.buildingCreator = parts.Creator;
            t.buildingsDeserializer = rebuild;
            t.iudexGundyr = judge;
        });
        // A verdict ends the city's play: no turn ends after it.
        judge.onCityVictory.Add(_ => turns.StopTurns());
        judge.onCityGameOver.Add((_, _) => turns.StopTurns());
        judge.onWorldVictory.Add(_ => turns.StopTurns());
        judge.onWorldGameOver.Add(_ => turns.StopTurns());
        // It derives its schedule from the turn length in force, so the world is chosen before the scene is built.
        var disasters = new SceneObject("DisasterManager", parent).AddComponent<DisasterManager>(m =>
        {
            m.turnsCanStartEvent = signal;
            m.buldingSpotPlacer = parts.Ground.SpotPlacer;
        });
        var insurance = new SceneObject("InsuranceManager", parent).AddComponent<InsuranceManager>();
        // Gives the well the water of the city's location at the scene's start, then leaves.
        new SceneObject("WellOutputHack", parent).AddComponent<WellOutputHack>();

        return new CityLife
        {
            Parts = parts,
            Education = education,
            Rebuild = rebuild,
            Turns = turns,
            Disasters = disasters,
            Insurance = insurance,
            Judge = judge,
            TurnsCanStart = signal,
        };
    }
}
