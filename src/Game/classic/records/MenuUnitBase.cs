using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>What the training menu and the background trainer share: the queue and its clock.</summary>
public abstract class MenuUnitBase : Component
{
    public const int numberOfUnits = 10;

    public int hours;
    public int minutes;
    public int seconds;
    public int queCounter;
    public int currentTrainingTime;
    public bool rebuild;
    public bool pause;
    public float progTime = 0.57f;
    public float progCounter;
    public float currentSlidVal;
    public float currentTimeRemaining;
    public float timeRemaining;
    public int[] trainingTimes = new int[numberOfUnits];
    public int[] sizePerUnit = new int[numberOfUnits];
    public int[] trainingIndexes = new int[numberOfUnits];

    /// <summary>The queue in transferable form: x = queue position, y = unit type, z = count.</summary>
    public List<Vector3> queList = new();
}
