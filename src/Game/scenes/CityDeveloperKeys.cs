using Ashgrove.Engine;
using KQ.ScriptableMagic;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>
/// Developer stand-in for the city interface's raisers of the turns-can-start signal: the key T raises it, and with
/// <see cref="raiseWhenPlaced"/> it is raised once the spots stand on the map.
/// </summary>
public sealed class CityDeveloperKeys : Component
{
    public const KeyCode StartTurnsKey = KeyCode.T;

    public ScriptableEvent? turnsCanStart;
    public BuldingSpotPlacer? spotPlacer;
    public bool raiseWhenPlaced;

    /// <summary>Times this component raised the signal.</summary>
    public int Raised { get; private set; }

    protected override void Awake() => spotPlacer?.onSpotsPlaced.Add(OnSpotsPlaced);

    protected override void OnDestroy() => spotPlacer?.onSpotsPlaced.Remove(OnSpotsPlaced);

    protected override void Update()
    {
        if (Input.GetKeyDown(StartTurnsKey))
            RaiseTurnsCanStart();
    }

    public void RaiseTurnsCanStart()
    {
        if (turnsCanStart is null)
            return;
        Raised++;
        Log.Info("Turns can start (developer)");
        turnsCanStart.onRaise.Raise();
    }

    private void OnSpotsPlaced()
    {
        if (raiseWhenPlaced && Raised == 0)
            RaiseTurnsCanStart();
    }
}
