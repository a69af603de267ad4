using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// The record that carries the army and the loot between the home base and a battle; it lives on the scene object
/// "TransData" (tag "TransData") and is kept across scene loads. The arrays taken from the home base are shared, not copied.
/// </summary>
public partial class TransData : Component
{
    public const int numberOfUnits = 10;
    public const int numberOfBuildings = 12;
    public const int numberOfRemovables = 7;

    public int[] housingPerUnit = new int[numberOfUnits];
    public int[] goingToBattleUnits = new int[numberOfUnits];
    public int[] returnedFromBattleUnits = new int[numberOfUnits];
    public int[] buildingValues = new int[numberOfBuildings];
    public int[] removeTimes = new int[numberOfRemovables];
    public string?[] buildingCurrency = new string?[numberOfBuildings];
    public int goldGained;
    public int manaGained;
    public int campaignLevel = -1;
    public bool battleOver;
    public bool tutorialBattleSeen = true;
    public bool soundOn = true;
    public bool ambientOn = true;
    public bool musicOn = true;
    public bool collectGained;
    public float addTime = 0.1f;
    public float addCounter;
    public int messageCounter;
    public Stats? stats;
    public Messenger? messenger;
}
