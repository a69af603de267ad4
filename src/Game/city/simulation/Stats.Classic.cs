namespace Ostrel;

public partial class Stats
{
    // Plain state of the classic layer and battle mode, read and written directly; no listener hears of
    // these and none of them is saved with the city.
    public bool gameWasLoaded;
    public bool tutorialCitySeen;
    public bool tutorialBattleSeen;
    public bool removablesCreated;
    public int structureIndex;
    public int townHallLevel;
    public int level;
    public int experience;
    public int maxExperience;
    public int dobbits;
    public int occupiedDobbits;
    public int occupiedHousing;
    public int maxHousing;

    /// <summary>Housing one unit of each army unit type takes.</summary>
    public int[] sizePerUnit = new int[10];

    /// <summary>Trained units per army unit type.</summary>
    public int[] existingUnits = new int[10];
}
