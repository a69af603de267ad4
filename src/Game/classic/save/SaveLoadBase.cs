/*
 * Loads a classic save for either kind of scene. InitializeComponents looks up the scene's objects
 * according to isBattleMap and notes the load time, so that flag has to be set first. LoadGame
 * then takes the text from openFile or savefile, has ClassicSaveText read it against the size of
 * nodes, and on success builds the scene, starts the offline catch-up and raises onLoaded. A text
 * that cannot be opened or read returns false before any scene object is created.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// The classic text save's reader, shared by the home base and the battle map: a text is read whole into a
/// <see cref="ClassicBase"/> first, and only a text that reads to its end is built into the scene.
/// </summary>
public partial class SaveLoadBase : Component
{
    /// <summary>
    /// Stays 0 by 0 when the scene has no GridManager, and these dimensions are what the reader
    /// receives as the grid's size.
    /// </summary>
    public Node[,] nodes = new Node[0, 0];
    public int zeroZ;
    public int grassZ = 2;
    public int cannonZ = -5;
    public int damageZ = -7;
    public IClassicTemplates? templates;
    /// <summary>
    /// Holds the economy records built from the save; after Gather has run with a resourceGenerator
    /// present, it refers to the generator's own list.
    /// </summary>
    public List<EconomyBuilding> existingEconomyBuildings = new();
    public SceneObject? EconomyBuildings;
    public SceneObject? GroupConstructions;
    public SceneObject? GroupBuildings;
    public SceneObject? GroupRemovables;
    public SceneObject? GroupWalls;
    public SceneObject? GroupAmbients;
    public SceneObject? GroupWeapons;
    public SceneObject? GroupDamageBars;
    public SceneObject? UnitProcObj;
    public SceneObject? MenuUnitObj;
    public SceneObject? GhostHelperObj;
    /// <summary>
    /// During a battle load, entry i of this list, of LoadedGrass and of LoadedDamageBars belongs
    /// to the same structure, because the builders add to all three together.
    /// </summary>
    public List<SceneObject> LoadedBuildings = new();
    public List<SceneObject> LoadedConstructions = new();
    public List<SceneObject> LoadedGrass = new();
    public List<SceneObject> LoadedDamageBars = new();
    public List<RemovableSelector> inRemovalList = new();
    public DateTime saveDateTime;
    public DateTime loadDateTime;
    public TimeSpan timeDifference;
    public string filePath = string.Empty;
    public string savefile = string.Empty;
    /// <summary>
    /// Buildings per type index, with those still under construction included.
    /// </summary>
    public int[] existingBuildings = new int[ClassicScenery.BuildingTypesNo];
    public bool isFileSave = true;
    public bool isBattleMap;
    public RemovableCreator? removableCreator;
    public Messenger? statusMsg;
    public SoundFX? soundFX;
    public Stats? stats;
    public TransData? transData;
    public MenuUnit? menuUnit;
    public UnitProc? unitProc;
    public ResourceGenerator? resourceGenerator;
    public BaseCreator? buildingCreator;
    public BaseCreator? wallCreator;
    public BaseCreator? weaponCreator;
    public BaseCreator? ambientCreator;

    /// <summary>The path of the text the next <see cref="LoadGame"/> reads in the file variant.</summary>
    protected string? openFile;

    /// <summary>Raised after a read was built into the scene.</summary>
    public readonly GameEvent onLoaded = new();

    public void InitializeComponents()
    {
        GroupConstructions = SceneObject.Find("GroupConstructions");
        GroupBuildings = SceneObject.Find("GroupBuildings");
        GroupRemovables = SceneObject.Find("GroupRemovables");
        GroupWalls = SceneObject.Find("GroupWalls");
        GroupAmbients = SceneObject.Find("GroupAmbients");
        GroupWeapons = SceneObject.Find("GroupWeapons");
        transData = SceneObject.Find("TransData")?.GetComponent<TransData>();
        // Each scene kind looks up only what it uses; here stats, the trainer, the menu and the
        // economy are sought for the home base alone. The menu and the trainer come from
        // MenuUnitObj and UnitProcObj, which must be assigned beforehand.
        if (isBattleMap)
        {
            GroupDamageBars = SceneObject.Find("GroupDamageBars");
        }
        else
        {
            EconomyBuildings = SceneObject.Find("EconomyBuildings");
            removableCreator = SceneObject.Find(RemovableCreator.ObjectName)?.GetComponent<RemovableCreator>();
            menuUnit = MenuUnitObj?.GetComponent<MenuUnit>();
            unitProc = UnitProcObj?.GetComponent<UnitProc>();
            stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
            resourceGenerator = SceneObject.Find(ResourceGenerator.ObjectName)?.GetComponent<ResourceGenerator>();
        }
        statusMsg = Messenger.Status;
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        // The time away is measured up to this moment, not up to the later call of LoadGame.
        loadDateTime = Clock.Now.DateTime;
        if (GridManager.instance is { } grid)
            nodes = grid.nodes;
    }

    /// <summary>Reads the open text whole, and builds it only when it read to its end.</summary>
    public bool LoadGame()
    {
        string text;
        if (isFileSave)
        {
            statusMsg?.DisplayMessage("Loading from LocalFile...");
            try
            {
                // With openFile unset the path is empty, which raises ArgumentException and so
                // ends in the message below.
                text = File.ReadAllText(openFile ?? string.Empty);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning("SaveLoadBase the save {0} cannot be opened: {1}", openFile ?? string.Empty, e.Message);
                statusMsg?.DisplayMessage("The save file cannot be opened. Nothing was loaded.");
                return false;
            }
        }
        else
        {
            text = savefile;
            statusMsg?.DisplayMessage("Loading from the preferences...");
        }
        var read = ClassicSaveText.Read(text, nodes.GetLength(0), nodes.GetLength(1), isBattleMap);
        foreach (var skipped in read.Skipped)
            Log.Warning("SaveLoadBase skipped {0}", skipped);
        if (read.Base is not { } loaded)
        {
            Log.Warning("SaveLoadBase the save cannot be read at line {0}: {1}", read.Line, read.Error ?? string.Empty);
            statusMsg?.DisplayMessage("The save is damaged. Nothing was loaded.");
            return false;
        }
        // Set only after a successful read, so a damaged or missing save does not use up the one
        // load that CheckLoadOnce permits.
        if (!isBattleMap && stats is not null)
            stats.gameWasLoaded = true;
        ClearLists();
        Build(loaded);
        // Must precede the catch-up, which subtracts this time from loadDateTime.
        saveDateTime = loaded.Saved;
        LateCalculateElapsedTime();
        statusMsg?.DisplayMessage("Game loaded.");
        // Listeners run when the objects exist, but the catch-up is still in its opening wait, so
        // progress bars and stores have yet to advance.
        onLoaded.Raise();
        return true;
    }

    /// <summary>
    /// Empties the lists without destroying the objects in them; inRemovalList and the economy
    /// records are not touched.
    /// </summary>
    public void ClearLists()
    {
        LoadedBuildings.Clear();
        LoadedConstructions.Clear();
        LoadedGrass.Clear();
        LoadedDamageBars.Clear();
    }

    public void UpdateButtons()
    {
    }

    /// <summary>
    /// Gives the sprites a depth from the pivot's height, so that overlapping objects sort by where
    /// they stand. With zeroZ 0, a pivot at y 700 gives -10/4000 = -0.0025 and one at -2300 gives
    /// -10/1000 = -0.01, so the lower one lies nearer. This ordering holds for y above -3300.
    /// Objects with too few children are left alone: indexes 1 and 3 need at least four.
    /// </summary>
    public void AdjustStructureZ(SceneObject obj, int pivotIndex, int spriteIndex)
    {
        if (obj.ChildCount <= Math.Max(pivotIndex, spriteIndex))
            return;
        var p = obj.GetChild(pivotIndex).Transform.position.Y;
        var sprite = obj.GetChild(spriteIndex).Transform;
        sprite.position = new Vector3(sprite.position.X, sprite.position.Y, ClassicScenery.Depth(zeroZ, p));
    }

    private void Build(ClassicBase b)
    {
        if (templates is null)
            throw new InvalidOperationException("SaveLoadBase has no templates");
        foreach (var p in b.PositionalStructures)
            InstantiatePositional(p);
        foreach (var g in b.GridStructures)
            InstantiateGrid(g);
        foreach (var c in b.Constructions)
            InstantiateConstruction(c);
        // Removables come before the timers, because each timer searches inRemovalList for its
        // owner.
        foreach (var r in b.Removables)
            InstantiateRemovable(r);
        foreach (var t in b.RemovalTimers)
            InstantiateTimer(t);
        // A battle needs only the scenery; counters, economy, currencies and sound settings of the
        // save are not applied.
        if (isBattleMap)
        {
            if (b.TutorialCitySeen)
                GhostHelperObj?.SetActive(false);
            return;
        }
        stats!.removablesCreated = true;
        ApplyNumerics(b);
        foreach (var e in b.EconomyRecords)
        {
            if (EconomyBuildings is null)
                break;
            var record = EconomyBuildings.AddComponent<EconomyBuilding>();
            record.structureIndex = e.StructureIndex;
            record.storedGold = e.StoredGold;
            record.storedMana = e.StoredMana;
            existingEconomyBuildings.Add(record);
        }
        ApplyStats(b);
    }
}
