using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Game.Testing;

/// <summary>
/// The disaster side of a city on a headless host: the store, the turn engine and the disaster manager wired as the
/// city scene wires them, with buildings from their templates registered as the rebuild does (standing, or still a
/// construction site). The store starts empty, so a test's numbers are the only ones in it.
/// </summary>
public sealed class DisasterCity : IDisposable
{
    private readonly SceneObject city;
    private readonly SceneObject buildings;
    private int nextInstanceId = 1;

    public DisasterCity(
        Location location = Location.Urban, double turnSeconds = 30, int seed = 1, Action<Values>? configure = null,
        Action<DisasterManager>? author = null, HeadlessHost? host = null)
    {
        // A given host may already carry an earlier city (see Remove), as a long game runs several on one.
        Host = host ?? new HeadlessHost(seed);
        Host.MakeCurrent();
        Values = DefaultValues.GetDefs();
        Values.Constants.TurnSeconds = turnSeconds;
        configure?.Invoke(Values);
        RuntimeValues.Set(Values);
        SelectedMap.city = new City { location = location };
        BuildingTemplates.Register();

        TurnsCanStart = Assets.Get<ScriptableEvent>(CityLifeBuilder.TurnsCanStartAsset);
        city = new SceneObject("City");
        Stats = city.AddComponent<Stats>();
        Turns = city.AddComponent<TurnProcessing>(t => t.turnsCanStartEvent = TurnsCanStart);
        Manager = new SceneObject("DisasterManager").AddComponent<DisasterManager>(m =>
        {
            m.turnsCanStartEvent = TurnsCanStart;
            author?.Invoke(m);
        });
        buildings = new SceneObject("Buildings");
        // The well gives the water of the city's location, as in the city scene.
        city.AddComponent<WellOutputHack>();
        Host.RunFrames(1);
        foreach (var res in ResourceExtensions.AllInOrder())
            Stats.SetResource(res, 0);
    }

    public HeadlessHost Host { get; }

    public Values Values { get; }

    public Stats Stats { get; }

    public TurnProcessing Turns { get; }

    public DisasterManager Manager { get; }

    public ScriptableEvent TurnsCanStart { get; }

    public static float TurnSeconds => (float)RuntimeValues.Get().Constants.TurnSeconds;

    public double this[Resource res]
    {
        get => Stats.ExistingResource(res);
        set => Stats.SetResource(res, value);
    }

    /// <summary>A standing building (or a construction site) at a world position, registered without counting.</summary>
    public OstrelBuilding Add(Building.Identity identity, float x = 0, float y = 0, bool constructed = true, params Building.Identity[] addons)
    {
        var template = BuildingsLoader.GetTemplateByIdentity(identity);
        Assert.NotNull(template);
        var building = template.Instantiate(buildings.Transform);
        building.Transform.position = new Vector3(x, y, 0);
        if (constructed)
        {
            building.Deserialize(new SerializedBuilding
            {
                identity = identity,
                instanceId = nextInstanceId++,
                turnBuilt = 0,
                builtAddons = addons.Length > 0 ? [.. addons] : null,
            });
        }
        else
        {
            building.InstanceId = nextInstanceId++;
            building.StartBuilding();
        }

        Turns.AddBuilding(building, count: false);
        return building;
    }

    /// <summary>
    /// Buildings written as "identity", "identity+addon" (standing, with an addon built) or "identity:site" (its first
    /// construction not over), one cell apart on a row.
    /// </summary>
    public List<OstrelBuilding> AddAll(params string[] specs)
    {
        var added = new List<OstrelBuilding>();
        foreach (var spec in specs)
        {
            var site = spec.EndsWith(":site", StringComparison.Ordinal);
            var parts = (site ? spec[..^":site".Length] : spec).Split('+');
            var addons = parts.Skip(1).Select(Enum.Parse<Building.Identity>).ToArray();
            added.Add(Add(Enum.Parse<Building.Identity>(parts[0]), x: 100 * added.Count, constructed: !site, addons: addons));
        }

        return added;
    }

    /// <summary>A number of standing buildings of one identity, one cell apart on a row.</summary>
    public List<OstrelBuilding> AddMany(Building.Identity identity, int count, float y = 0) =>
        Enumerable.Range(0, count).Select(i => Add(identity, x: 100 * i, y: y)).ToList();

    /// <summary>The city at this many people in this much housing.</summary>
    public void People(double pop, double mxPop)
    {
        this[Resource.POP] = pop;
        this[Resource.mxPOP] = mxPop;
    }

    public void Own(TechIdentity tech) => Stats.AddTech(Values.GetTech(tech)!);

    /// <summary>The building's output of the coming turn at full activity, after every filter.</summary>
    public double Output(OstrelBuilding building, Resource res)
    {
        building.PercentageActive = 1;
        if (building is OstrelHouse house)
            house.PopInHouse = house.MaxPop;
        return ResourceAmount.QuantityOf(building.GetOutput(), res) ?? 0;
    }

    /// <summary>Takes this city off its host, which stays for the next one.</summary>
    public void Remove()
    {
        SceneObject.Destroy(city);
        SceneObject.Destroy(Manager.SceneObject);
        SceneObject.Destroy(buildings);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
