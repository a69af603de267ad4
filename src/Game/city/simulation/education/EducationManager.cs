using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Education;

/// <summary>
/// The city scene's owner of the active education effects: every owned education tech becomes one effect, in
/// the order the techs were acquired, and each filters the building lists after the one before it.
/// </summary>
public class EducationManager : Component, IEducationManagerSeam
{
    private static readonly DeferredInstance<EducationManager> instance = new();
    private static readonly HostLocal<GameEvent<EducationManager>> instanceAvailable = new(() => new());

    private readonly List<BaseEducation> activeEducations = new();

    /// <summary>The scene's manager; one whose scene has ended (or whose run is over) counts as absent.</summary>
    public static EducationManager? Instance => instance.Instance;

    /// <summary>Raised when a manager makes itself the instance.</summary>
    public static GameEvent<EducationManager> onInstanceAvailable => instanceAvailable.Value;

    /// <summary>The active effects in acquisition order.</summary>
    public IReadOnlyList<BaseEducation> ActiveEducations => activeEducations;

    /// <summary>Runs the callback with the manager now when there is one, else once, with the next one.</summary>
    public static void DoWhenInstanceAvailable(Action<EducationManager> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        instance.DoWhenAvailable(callback);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            BuildingFilterSeams.Education = this;
            instance.Publish(this);
            onInstanceAvailable.Raise(this);
        }

        // The store loads the saved techs at its start, through the same acquisition path, so a rebuilt city
        // gets its educations back in the order of the saved list.
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive)
                Stats.Available!.AddAnyTechListener(OnAnyTechAcquired);
        });
    }

    public void OnAnyTechAcquired(Tech tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        if (!tech.Category.IsEducation() || !IsAlive)
            return;

        var className = EducationTypes.ClassNameFor(tech.Identity);
        var created = EducationTypes.Create(className);
        if (created is null)
        {
            Log.Error("Could not instantiate type \"{0}\"", className);
            return;
        }
        if (created is not BaseEducation education)
        {
            Log.Error("Type \"{0}\" is not an education", className);
            return;
        }

        Log.Info("New tech acquired: <color=green>{0}</color>", tech.Identity);
        activeEducations.Add(education);
    }

    public void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input)
    {
        foreach (var education in activeEducations)
            education.FilterBuildingInput(building, input);
    }

    public void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        foreach (var education in activeEducations)
            education.FilterBuildingOutput(building, output);
    }
}
