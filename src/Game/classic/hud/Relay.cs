using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>
/// The input gate of the classic and battle screens: a panel is open (<see cref="pauseInput"/>), a short debounce
/// runs after a panel change (<see cref="delay"/>), and the training queue moves between menu and trainer with the shop page.
/// </summary>
public class Relay : Component
{
    public const string ObjectName = "Relay";

    public SceneObject? MenuUnit;
    public SceneObject? UnitProc;
    public int curSelection;
    public int prevSelection;
    public bool pauseInput;
    public bool delay;
    public bool pauseMovement;
    public bool deploying;

    /// <summary>Raised when the training page takes the queue back, and when it hands it to the trainer (true).</summary>
    public readonly GameEvent<bool> onQueueHandOver = new();

    private Routine? resetDelay;

    public static Relay? Find() => SceneObject.Find(ObjectName)?.GetComponent<Relay>();

    public void DelayInput()
    {
        delay = true;
        StopRoutine(resetDelay);
        resetDelay = StartRoutine(ResetDelayInput());
    }

    public void UpdateCurrentTab(int selection)
    {
        curSelection = selection;
        if (selection == 5)
            ActivateUnitMenu();
        if (prevSelection == 5)
            ActivateUnitProc();
        prevSelection = curSelection;
    }

    public void ActivateUnitMenu()
    {
        onQueueHandOver.Raise(false);
        UnitProc?.SetActive(false);
    }

    public void ActivateUnitProc()
    {
        UnitProc?.SetActive(true);
        onQueueHandOver.Raise(true);
    }

    public void CheckForUnitMenu()
    {
        if (prevSelection == 5)
            ActivateUnitMenu();
    }

    private System.Collections.IEnumerator ResetDelayInput()
    {
        yield return new WaitForSeconds(0.2f);
        delay = false;
    }
}
