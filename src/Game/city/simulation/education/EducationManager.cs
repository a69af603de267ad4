using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Education;

/// <summary>
/// The city scene's owner of the active education effects: every owned education tech becomes one effect, in
/// the order the techs were acquired, and each filters the building lists after the one before it.
/// </summary>
public class EducationManager : Component, IEducationManagerSeam
{
    private static readonly DeferredInstance<EducationManager> registry = new();

    private readonly List<BaseEducation> activeEducations = new();

    /// <summary>The scene's manager; one whose scene has ended (or whose run is over) counts as absent.</summary>
    public static EducationManager? Instance => registry.Instance;

    /// <summary>Callbacks waiting for a manager to make itself the instance, in registration order.</summary>
    public static IReadOnlyList<Action> onInstanceAvailable => registry.Pending;

    /// <summary>The active effects in acquisition order.</summary>
    public IReadOnlyList<BaseEducation> ActiveEducations => activeEducations;

    /// <summary>Runs the callback with the manager now when there is one, else once, with the next one.</summary>
    public static void DoWhenInstanceAvailable(Action<EducationManager> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        if (Instance is null)
        {
            BuildingFilterSeams.Education = this;
            registry.Publish(this);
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
