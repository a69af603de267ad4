using System.Globalization;
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.Backend;

/// <summary>
/// Decides when the city is saved and when the world and city records are fetched again: on two periods set
/// once when the scene starts, when the application goes to the background, after a new city's free buildings,
/// and at the end of the city or the world.
/// </summary>
public class SaveLoadTrigger : Component
{
    // Set when the scene is authored.
    public float saveTurnsInterval = 2;
    public float loadTurnsInterval = 2;
    public float minIntervalSeconds = 60;
    public IFreeBuildingsSeam? uiFreeBuildButton;
    public IEndGameEventsSeam? iudexGundyr;

    /// <summary>
    /// Raised when a save started by <see cref="TriggerSave"/> has its answer, or at once when there is nothing to
    /// save; true when the backend holds the city as it was. A caller that leaves the city waits for true: on false
    /// the save is tried again in the background and the player should stay, or the backend refused it (see
    /// <see cref="OstrelSerialization.LastRefusal"/>) and the player must be told why.
    /// </summary>
    public readonly GameEvent<bool> onSaveCompleted = new();

    private OstrelSerialization? _serialization;

    public float SaveSecondsInterval { get; private set; }

    public float LoadSecondsInterval { get; private set; }

    private OstrelSerialization Serialization => _serialization ??= GetComponent<OstrelSerialization>()
        ?? throw new InvalidOperationException("SaveLoadTrigger needs an OstrelSerialization on its object");

    protected override void Awake()
    {
        uiFreeBuildButton?.onFreeBuildingsFinish.Add(OnFreeBuildingsFinished);
        if (iudexGundyr is not null)
        {
            iudexGundyr.onWorldVictory.Add(OnWorldVictory);
            iudexGundyr.onWorldGameOver.Add(OnWorldGameOver);
            iudexGundyr.onCityVictory.Add(OnCityVictory);
            iudexGundyr.onCityGameOver.Add(OnCityGameOver);
        }
    }

    protected override void OnDestroy()
    {
        uiFreeBuildButton?.onFreeBuildingsFinish.Remove(OnFreeBuildingsFinished);
        if (iudexGundyr is not null)
        {
            iudexGundyr.onWorldVictory.Remove(OnWorldVictory);
            iudexGundyr.onWorldGameOver.Remove(OnWorldGameOver);
            iudexGundyr.onCityVictory.Remove(OnCityVictory);
            iudexGundyr.onCityGameOver.Remove(OnCityGameOver);
        }
    }

    protected override void Start()
    {
        // Read once: a later change of the turn length changes what starts afterwards, not these timers.
        var turnSeconds = (float)RuntimeValues.Get().Constants.TurnSeconds;
        SaveSecondsInterval = Math.Max(minIntervalSeconds, turnSeconds * saveTurnsInterval);
        LoadSecondsInterval = Math.Max(minIntervalSeconds, turnSeconds * loadTurnsInterval);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: {1} {2}: {3}",
            "saveSecondsInterval", SaveSecondsInterval, "loadSecondsInterval", LoadSecondsInterval));
        InvokeRepeating(nameof(TriggerSave), SaveSecondsInterval, SaveSecondsInterval);
        InvokeRepeating(nameof(TriggerLoad), LoadSecondsInterval, LoadSecondsInterval);
    }

    public void TriggerSave()
    {
        if (SelectedMap.city is { } city && SelectedMap.world is not null)
            Serialization.SaveToApi(OnSaveCompleted, city.status);
        else
            onSaveCompleted.Raise(true);
    }

    // A refused save (a newer record stored, a body over the limit) is not done: the player is told why.
    public void OnSaveCompleted(Postman.Response<City> r) => onSaveCompleted.Raise(r.IsSuccessful());

    public void TriggerLoad() => Serialization.LoadFromApi();

    public void OnFreeBuildingsFinished() => TriggerSave();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            TriggerSave();
    }

    public void OnWorldVictory(World world) => Serialization.SaveWorldToApi(null, Status.Won);

    public void OnWorldGameOver(World world) => Serialization.SaveWorldToApi(null, Status.Lost);

    public void OnCityVictory(City city) => Serialization.SaveToApi(null, Status.Won);

    public void OnCityGameOver(City city, Resource cause) => Serialization.SaveToApi(null, Status.Lost);
}
