using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A city scene cut down to the turn side: the store and the turn engine on one object, wired the way the city
/// scene wires them, with buildings made from their templates and registered as the placer or the rebuild does.
/// </summary>
public sealed class TurnsCity : IDisposable
{
    public const string TurnsCanStartAsset = "TurnsCanStart";

    public readonly HeadlessHost Host = new();
    public readonly Values Values = DefaultValues.GetDefs();
    public readonly Stats Stats;
    public readonly TurnProcessing Turns;
    public readonly ScriptableEvent TurnsCanStart;
    public readonly BaseCreator? Creator;
    public readonly List<ProcessedTurn> Processed = new();
    public readonly List<ProcessedTurn> Ended = new();
    private readonly SceneObject root;

    public TurnsCity(double turnSeconds = 30, IIudexGundyrSeam? judge = null, IBuildingsDeserializerSeam? rebuild = null, bool withCreator = false)
    {
        Values.Constants.TurnSeconds = turnSeconds;
        RuntimeValues.Set(Values);

        root = new SceneObject("City");
        Stats = root.AddComponent<Stats>();
        Creator = withCreator ? new SceneObject("BaseCreator").AddComponent<BaseCreator>() : null;
        TurnsCanStart = Assets.Get<ScriptableEvent>(TurnsCanStartAsset);
        Turns = root.AddComponent<TurnProcessing>(t =>
        {
            t.turnsCanStartEvent = TurnsCanStart;
            t.iudexGundyr = judge;
            t.buildingsDeserializer = rebuild;
            t.buildingCreator = Creator;
        });
        // The lists hold every ledger for the test to read later: past the passes after them.
        Turns.onTurnProcessed.Add(turn => Processed.Add(turn.Keep()));
        Turns.onTurnEnd.Add(turn => Ended.Add(turn.Keep()));
        // Start: the store fills itself, the engine listens to it and asks for its first preview.
        Host.RunFrames(1);
    }

    /// <summary>Every resource to 0, so a test's numbers are the only ones in the store.</summary>
    public void ClearStore()
    {
        foreach (var res in ResourceExtensions.AllInOrder())
            Stats.SetResource(res, 0);
    }

    /// <summary>A building from its template; <paramref name="finished"/> ends its construction at once.</summary>
    public OstrelBuilding Make(Building.Identity identity, bool finished = true)
    {
        var template = new BuildingTemplate(identity)
        {
            componentType = BuildingTemplates.ComponentTypeFor(Values.GetBuilding(identity)!),
        };
        var building = template.Instantiate(root.Transform);
        if (finished)
            building.OnBuildPhaseFinished();
        return building;
    }

    /// <summary>Placed by the player: counted, as the placer's event does.</summary>
    public OstrelBuilding Place(Building.Identity identity, bool finished = true)
    {
        var building = Make(identity, finished);
        Turns.AddBuilding(building, count: true);
        return building;
    }

    /// <summary>Rebuilt from the saved record: the saved counters already hold it.</summary>
    public OstrelBuilding Restore(Building.Identity identity)
    {
        var building = Make(identity);
        Turns.AddBuilding(building, count: false);
        return building;
    }

    public double this[Resource res] => Stats.ExistingResource(res);

    public void Dispose()
    {
        SceneObject.DestroyImmediate(root);
        Host.Dispose();
    }
}
