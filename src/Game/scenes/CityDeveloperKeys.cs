using System.Globalization;
using Ashgrove.Engine;
using KQ.ScriptableMagic;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Scenes;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Developer stand-in for the city interface's raisers of the turns-can-start signal: the key T raises it, and with
/// <see cref="raiseWhenPlaced"/> it is raised once the spots stand on the map. The keys 1 to 7 start a named
/// disaster at once (see <see cref="DisasterKeys"/>), D one drawn by the city's weights; none of them touches the
/// disaster schedule.
/// </summary>
public sealed class CityDeveloperKeys : Component
{
    public const KeyCode StartTurnsKey = KeyCode.T;
    public const KeyCode DrawnDisasterKey = KeyCode.D;

    /// <summary>The disasters the number keys start.</summary>
    public static readonly IReadOnlyList<(KeyCode Key, Disaster Disaster)> DisasterKeys =
    [
        (KeyCode.Alpha1, Disaster.HeatWave),
        (KeyCode.Alpha2, Disaster.Drought),
        (KeyCode.Alpha3, Disaster.Floods),
        (KeyCode.Alpha4, Disaster.TropicalCyclones),
        (KeyCode.Alpha5, Disaster.Fires),
        (KeyCode.Alpha6, Disaster.GreenActivists),
        (KeyCode.Alpha7, Disaster.Acidification),
    ];

    public ScriptableEvent? turnsCanStart;
    public BuldingSpotPlacer? spotPlacer;
    public bool raiseWhenPlaced;
    public DisasterManager? disasterManager;

    /// <summary>A disaster started once the spots are placed (the window's start option).</summary>
    public Disaster? disasterOnStart;

    /// <summary>The temperature rise set once the spots are placed (the window's start option).</summary>
    public double? hotOnStart;

    /// <summary>Times this component raised the signal.</summary>
    public int Raised { get; private set; }

    protected override void Awake() => spotPlacer?.onSpotsPlaced.Add(OnSpotsPlaced);

    protected override void OnDestroy() => spotPlacer?.onSpotsPlaced.Remove(OnSpotsPlaced);

    protected override void Update()
    {
        if (Input.GetKeyDown(StartTurnsKey))
            RaiseTurnsCanStart();
        if (Input.GetKeyDown(DrawnDisasterKey))
            disasterManager?.TriggerInstantDisasterCommand();
        foreach (var (key, disaster) in DisasterKeys)
        {
            if (Input.GetKeyDown(key))
                StartDisaster(disaster);
        }
    }

    public void RaiseTurnsCanStart()
    {
        if (turnsCanStart is null)
            return;
        Raised++;
        Log.Info("Turns can start (developer)");
        turnsCanStart.onRaise.Raise();
    }

    /// <summary>Starts the disaster at once: an instant one strikes, a continuous one starts, the activists attack.</summary>
    public void StartDisaster(Disaster disaster)
    {
        if (disasterManager is null)
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Disaster {0} (developer)", disaster));
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var stats = Stats.Available!;
            if (disaster == Disaster.GreenActivists)
                disasterManager.TriggerGreenActivistsInstantDisaster(0, stats);
            else if (AshgroveData.DisasterExtensions.IsInstant(disaster))
                disasterManager.TriggerInstantDisaster(disaster, stats);
            else
                disasterManager.StartContinuousDisaster(DisasterManager.ContinuousExecutorName(disaster), stats);
        });
    }

    private void OnSpotsPlaced()
    {
        if (hotOnStart is { } hot)
            Stats.DoWhenInstantiatedAvailable(() => Stats.Available!.SetResource(AshgroveData.Resource.HOT, hot));
        if (raiseWhenPlaced && Raised == 0)
            RaiseTurnsCanStart();
        // At the end of the frame, once the saved buildings stand as well.
        if (disasterOnStart is { } disaster)
            KQ.Delay.AfterFrameEnd(this, 1, () => StartDisaster(disaster));
    }
}
