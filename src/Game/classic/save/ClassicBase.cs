using System.Numerics;

namespace Ashgrove.Classic;

/// <summary>
/// A classic base as its text save holds it, read whole before anything is built, so that a text that cannot be
/// read changes nothing in the scene.
/// </summary>
public sealed class ClassicBase
{
    /// <summary>A building or weapon at a position.</summary>
    public sealed record Positional(string StructureClass, string StructureType, int StructureIndex, int GrassType, float X, float Y);

    /// <summary>A wall, fence or ambient object on a grid cell.</summary>
    public sealed record GridBased(string StructureClass, string StructureType, int StructureIndex, int Row, int Column);

    /// <summary>A construction site with the structure it builds.</summary>
    public sealed record Construction(
        string StructureClass, string StructureType, int ConstructionIndex, int GrassType, int BuildingTime, int RemainingTime,
        int StorageAdd, int Row, int Column, float X, float Y);

    /// <summary>A tree or clam on a grid cell; <see cref="InRemoval"/> is 1 while a removal runs.</summary>
    public sealed record Removable(string RemovableType, int RemovableIndex, int InRemoval, int Column, int Row);

    /// <summary>A running removal timer of the removable with that index.</summary>
    public sealed record RemovalTimer(int RemovableIndex, int RemainingTime);

    /// <summary>A production record's stores, cut to whole numbers.</summary>
    public sealed record Economy(int StructureIndex, int StoredGold, int StoredMana);

    public List<Positional> PositionalStructures { get; } = new();
    public List<GridBased> GridStructures { get; } = new();
    public List<Construction> Constructions { get; } = new();
    public List<Removable> Removables { get; } = new();
    public List<RemovalTimer> RemovalTimers { get; } = new();

    /// <summary>The structure counters of the building, wall and weapon creators.</summary>
    public int[] CreatorIndexes { get; set; } = new int[3];

    public float TrainerSlider { get; set; }
    public int TrainerTrainingTime { get; set; }
    public int[] TrainingTimes { get; set; } = new int[10];
    public int[] SizePerUnit { get; set; } = new int[10];
    public int[] ExistingUnits { get; set; } = new int[10];

    /// <summary>The training queue: x = queue position, y = unit type, z = count.</summary>
    public List<Vector3> Queue { get; } = new();

    public List<Economy> EconomyRecords { get; } = new();

    /// <summary>level, townHallLevel, structureIndex, experience, maxExperience, dobbits, occupiedDobbits, occupiedHousing, maxHousing.</summary>
    public int[] Counters { get; set; } = new int[9];

    /// <summary>Gold, mana and crystals, when the stats line carries them (its long form); null for the short form.</summary>
    public int[]? Currencies { get; set; }

    /// <summary>Battle loot still owed to the store (gold, mana), paid in a little at a time after the load; long form only.</summary>
    public int LootGold { get; set; }
    public int LootMana { get; set; }

    public bool TutorialCitySeen { get; set; }
    public bool TutorialBattleSeen { get; set; }
    public bool RemovablesCreated { get; set; }
    public bool SoundOn { get; set; } = true;
    public bool AmbientOn { get; set; } = true;
    public bool MusicOn { get; set; } = true;

    /// <summary>The local date and time of the save, to the second.</summary>
    public DateTime Saved { get; set; }
}
