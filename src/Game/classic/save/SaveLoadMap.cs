/*
 * Saves the home base, loads it back from a file, the preferences or a server copy, and deducts
 * what an attack cost. A save runs from SaveGame through Gather, which collects the tagged scene
 * objects and live counters into a ClassicBase, to ClassicSaveText.Write and then to disk or the
 * preferences. The load methods choose the source, set openFile or savefile together with
 * isFileSave, and leave the rest to the inherited LoadGame. Both saving and loading set
 * stats.gameWasLoaded, which blocks further loads. Start must have run first, since it finds the
 * components and sets filePath.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.Classic;

/// <summary>The home base's save: the writer, the three load entry points and the attack-damage report.</summary>
public class SaveLoadMap : SaveLoadBase
{
    public const string ObjectName = "SaveLoadMap";
    public const string SavePreference = "savefile";

    public string fileNameLocal = "LocalSave";
    public string fileNameServer = "ServerSave";
    public string fileNameAttack = "ServerAttack";
    public string fileExt = ".txt";
    /// <summary>
    /// The lines of the latest preferences save, without their line ends.
    /// </summary>
    public List<string> savefileStrings = new();
    public List<SceneObject> positionalStructures = new();
    public List<SceneObject> gridStructures = new();
    public List<SceneObject> Construction = new();
    public List<SceneObject> Removables = new();
    public List<SceneObject> RemovableTimers = new();
    public Label? goldLostLb;
    public Label? manaLostLb;
    public Label? buildingsLostLb;
    public Label? unitsLostLb;
    public Relay? relay;
    public MenuMain? menuMain;
    public GhostHelper? ghostHelper;

    /// <summary>Where a save is written before it takes the place of the previous one.</summary>
    public string LocalSavePath => filePath + fileNameLocal + fileExt;

    protected override void Start()
    {
        InitializeComponents();
        relay = Relay.Find();
        // The trailing slash matters, because paths are formed by plain concatenation of filePath,
        // name and extension.
        filePath = Application.persistentDataPath + "/";
    }

    public void SaveGamePreferences()
    {
        isFileSave = false;
        SaveGame();
    }

    public void SaveGameLocalFile()
    {
        isFileSave = true;
        SaveGame();
    }

    /// <summary>
    /// Returns false when there are no stats or the file cannot be written, and true once the text
    /// is stored. The target depends on isFileSave, which the two callers above set first.
    /// </summary>
    public bool SaveGame()
    {
        if (stats is null)
            return false;
        // From here on CheckLoadOnce refuses to load, so a save cannot be read on top of the base
        // it was taken from. This applies even if the write below fails.
        stats.gameWasLoaded = true;
        var text = ClassicSaveText.Write(Gather());
        if (isFileSave)
        {
            Log.Info("Save Game Path on your system: " + filePath);
            try
            {
                WriteReplacing(LocalSavePath, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("SaveLoadMap the save {0} cannot be written: {1}", LocalSavePath, e.Message);
                statusMsg?.DisplayMessage("The game could not be saved.");
                return false;
            }
        }
        else
        {
            // Splitting a text that ends in a line break leaves an empty last piece, which is
            // dropped: "a\nb\n" gives a and b, and joining them with line ends restores the text.
            // This relies on the writer ending its last line with a break.
            savefileStrings = text.Split('\n').SkipLast(1).ToList();
            Prefs.SetString(SavePreference, string.Concat(savefileStrings.Select(l => l + "\n")));
            Prefs.Save();
        }
        // A failed file write has returned by now, so the counts are reset only after a completed
        // save.
        existingBuildings = new int[ClassicScenery.BuildingTypesNo];
        statusMsg?.DisplayMessage("Game saved.");
        return true;
    }

    /// <summary>
    /// Writes a file whole beside its target and only then puts it in the target's place, so that an interrupted
    /// write leaves the previous file as it was.
    /// </summary>
    public static void WriteReplacing(string path, string text, Action<Stream>? beforeClose = null)
    {
        // For LocalSave.txt the text first goes to LocalSave.txt.tmp in the same folder, while
        // LocalSavePath names the finished file. A leftover temporary file is overwritten by the
        // next save.
        var temp = path + ".tmp";
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            // The hook runs with the text written but not yet flushed. If it throws, the move is
            // never reached and the target keeps its old content.
            beforeClose?.Invoke(stream);
            // The bytes are forced to disk before the move; otherwise the new name could point to
            // content that was still in a buffer.
            stream.Flush(flushToDisk: true);
        }
        // The stream has to be closed first, which the using block ensures, as it was opened
        // without sharing.
        File.Move(temp, path, overwrite: true);
    }

    public void LoadFromLocalFile()
    {
        if (CheckLoadOnce())
            return;
        if (CheckLocalSaveFile())
        {
            statusMsg?.DisplayMessage("Local save file found.");
            openFile = LocalSavePath;
            isFileSave = true;
            LoadGame();
        }
        else
        {
            statusMsg?.DisplayMessage("No local save file found.");
            // Without a save ApplyStats never runs, so the music is switched on here instead of by
            // the saved setting.
            soundFX?.ChangeMusic(true);
        }
    }

    public void LoadFromPreferences()
    {
        if (CheckLoadOnce())
            return;
        if (CheckPreferencesSaveFile())
        {
            statusMsg?.DisplayMessage("Save found in the preferences.");
            savefile = Prefs.GetString(SavePreference);
            isFileSave = false;
            LoadGame();
        }
        else
        {
            statusMsg?.DisplayMessage("No local save file found.");
            soundFX?.ChangeMusic(true);
        }
    }

    /// <summary>
    /// Makes no check that the file exists; if it is missing, LoadGame reports that it cannot be
    /// opened.
    /// </summary>
    public void LoadFromServer()
    {
        if (CheckLoadOnce())
            return;
        openFile = filePath + fileNameServer + fileExt;
        isFileSave = true;
        LoadGame();
    }

    public bool CheckLocalSaveFile()
    {
        statusMsg?.DisplayMessage("Checking for local save file...");
        return File.Exists(LocalSavePath);
    }

    public bool CheckPreferencesSaveFile()
    {
        statusMsg?.DisplayMessage("Checking the preferences for a save...");
        return Prefs.HasKey(SavePreference);
    }

    /// <summary>
    /// Returns true when the load must be cancelled, so callers leave on true. Without stats there
    /// is nothing to refuse by, and the result is false.
    /// </summary>
    public bool CheckLoadOnce()
    {
        if (stats is not { gameWasLoaded: true })
            return false;
        statusMsg?.DisplayMessage("Only one load per session is allowed. Canceling...");
        statusMsg?.DisplayMessage("Unless you just generated the trees - this prevents you from loading houses on top of trees.");
        statusMsg?.DisplayMessage("Next time, generate the trees before you do anything else - then save/load the game.");
        return true;
    }

    /// <summary>
    /// False means the results could not be read or parsed; a report without losses still counts as
    /// true.
    /// </summary>
    public bool LoadAttackFromServer()
    {
        try
        {
            return AttackPreferencesDamage(File.ReadAllText(filePath + fileNameAttack + fileExt));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("SaveLoadMap the attack results cannot be read: {0}", e.Message);
            return false;
        }
    }

    public bool LoadPreferencesAttackFromServer() => AttackPreferencesDamage(Prefs.GetString(fileNameAttack));

    /// <summary>
    /// The damage another player's battle left: at most what the base holds, never below zero, so that a forged
    /// record can neither add gold nor take more than there is.
    /// </summary>
    public bool AttackPreferencesDamage(string text)
    {
        if (!AttackResults.TryParse(text, out var results))
        {
            Log.Warning("SaveLoadMap the attack results do not hold four numbers");
            return false;
        }
        // With neither gold nor mana lost the method ends here, so no panel is shown, even if the
        // report lists destroyed buildings or units.
        if (results.Gold == 0 && results.Mana == 0)
            return true;
        var s = stats!;
        // A report of 500 against 320.7 held takes 320, and a report of -50 takes 0. Rounding the
        // holding down keeps the whole-number deduction from exceeding it.
        var gold = (int)Math.Min(Math.Max(0, results.Gold), Math.Floor(s.ExistingResource(Resource.MON)));
        var mana = (int)Math.Min(Math.Max(0, results.Mana), Math.Floor(s.ExistingResource(Resource.WOD)));
        var inv = CultureInfo.InvariantCulture;
        if (goldLostLb is not null)
            goldLostLb.Text = gold.ToString(inv);
        if (manaLostLb is not null)
            manaLostLb.Text = mana.ToString(inv);
        if (buildingsLostLb is not null)
            buildingsLostLb.Text = Math.Max(0, results.BuildingsDestroyed).ToString(inv);
        if (unitsLostLb is not null)
            unitsLostLb.Text = Math.Max(0, results.UnitsLost).ToString(inv);
        // The labels and the deduction use the same limited amounts, so the panel shows exactly
        // what was taken.
        s.ModResource(Resource.MON, -gold);
        s.ModResource(Resource.WOD, -mana);
        StartRoutine(ActivateDamagePanel());
        return true;
    }

    public System.Collections.IEnumerator ActivateDamagePanel()
    {
        yield return new WaitForSeconds(2f);
        // While the relay pauses input, the panel is held back and the state checked again every
        // two seconds. Without a relay it opens after the first wait.
        while (relay is { pauseInput: true })
            yield return new WaitForSeconds(2f);
        if (ghostHelper is not null && ghostHelper.SceneObject.ActiveInHierarchy)
            ghostHelper.ResetHelper();
        menuMain?.OnDamage();
    }

    public void ClearStructureLists()
    {
        positionalStructures.Clear();
        gridStructures.Clear();
    }

    /// <summary>
    /// Rebuilds the lists from the scene's tags, so that Gather sees the present state and not that
    /// of an earlier save. Structures are sorted by class into those saved with coordinates and
    /// those saved with a grid cell; an object with no selector or another class enters neither
    /// list.
    /// </summary>
    public void ReadStructures()
    {
        ClearStructureLists();
        Construction = SceneObject.FindAllWithTag(ConstructionSelector.TagName);
        Removables = SceneObject.FindAllWithTag(RemovableSelector.TagName);
        RemovableTimers = SceneObject.FindAllWithTag(RemovableTimerSelector.TagName);
        foreach (var obj in SceneObject.FindAllWithTag("Structure"))
        {
            var cls = obj.GetComponent<StructureSelector>()?.structureClass;
            if (cls is ClassicTypes.BuildingClass or ClassicTypes.WeaponClass)
                positionalStructures.Add(obj);
            else if (cls is ClassicTypes.StoneWallClass or ClassicTypes.WoodFenceClass or ClassicTypes.AmbientClass)
                gridStructures.Add(obj);
        }
    }

    /// <summary>The base as it stands, in the save's form.</summary>
    public ClassicBase Gather()
    {
        // Must come first, as the loops below walk the lists it fills. Each listed object needs
        // its matching selector, and stats must be set.
        ReadStructures();
        var b = new ClassicBase();
        foreach (var obj in positionalStructures)
        {
            var s = obj.GetComponent<StructureSelector>()!;
            var p = obj.Transform.position;
            b.PositionalStructures.Add(new ClassicBase.Positional(s.structureClass, s.structureType, s.structureIndex, s.grassType, p.X, p.Y));
        }
        foreach (var obj in gridStructures)
        {
            var s = obj.GetComponent<StructureSelector>()!;
            b.GridStructures.Add(new ClassicBase.GridBased(s.structureClass, s.structureType, s.structureIndex, s.iRow, s.jCol));
        }
        foreach (var obj in Construction)
        {
            var c = obj.GetComponent<ConstructionSelector>()!;
            var p = obj.Transform.position;
            b.Constructions.Add(new ClassicBase.Construction(c.structureClass, c.structureType, c.constructionIndex, c.grassType, c.buildingTime,
                c.remainingTime, c.storageAdd, c.iRow, c.jCol, p.X, p.Y));
        }
        foreach (var obj in Removables)
        {
            var r = obj.GetComponent<RemovableSelector>()!;
            b.Removables.Add(new ClassicBase.Removable(r.removableType, r.removableIndex, r.inRemoval, r.iColumn, r.jRow));
        }
        foreach (var obj in RemovableTimers)
        {
            var t = obj.GetComponent<RemovableTimerSelector>()!;
            b.RemovalTimers.Add(new ClassicBase.RemovalTimer(t.removableIndex, t.remainingTime));
        }
        b.CreatorIndexes = [buildingCreator?.structureIndex ?? 0, wallCreator?.structureIndex ?? 0, weaponCreator?.structureIndex ?? 0];
        if (unitProc is not null)
        {
            b.TrainerSlider = unitProc.currentSlidVal;
            b.TrainerTrainingTime = unitProc.currentTrainingTime;
            // The arrays are cloned because the live ones are changed in place; the gathered base
            // must not change with them. Without a trainer these fields keep the defaults of
            // ClassicBase.
            b.TrainingTimes = (int[])unitProc.trainingTimes.Clone();
            b.SizePerUnit = (int[])unitProc.sizePerUnit.Clone();
            b.Queue.AddRange(unitProc.queList.Select(q => new Vector3(q.X, q.Y, q.Z)));
        }
        var st = stats!;
        b.ExistingUnits = (int[])st.existingUnits.Clone();
        // The generator's live records are preferred; without a generator, the records from the
        // last load are written again.
        if (resourceGenerator is not null)
            existingEconomyBuildings = resourceGenerator.existingEconomyBuildings;
        // Stored amounts are cut to whole numbers, so 12.9 gold is saved as 12.
        foreach (var e in existingEconomyBuildings)
            b.EconomyRecords.Add(new ClassicBase.Economy(e.structureIndex, (int)e.storedGold, (int)e.storedMana));
        // The position of each counter is its only label, and ApplyStats reads them back as c[0]
        // to c[8]. The currencies below follow the same rule, as money[0] to money[2].
        b.Counters = [st.level, st.townHallLevel, st.structureIndex, st.experience, st.maxExperience, st.dobbits, st.occupiedDobbits, st.occupiedHousing, st.maxHousing];
        b.Currencies = [(int)st.ExistingResource(Resource.MON), (int)st.ExistingResource(Resource.WOD), (int)st.ExistingResource(Resource.RAR)];
        (b.LootGold, b.LootMana) = TransData.LootOwedTo(st);
        b.TutorialCitySeen = st.tutorialCitySeen;
        b.TutorialBattleSeen = st.tutorialBattleSeen;
        b.RemovablesCreated = st.removablesCreated;
        // With no sound object in the scene, all three settings are saved as on.
        b.SoundOn = soundFX?.soundOn ?? true;
        b.AmbientOn = soundFX?.ambientOn ?? true;
        b.MusicOn = soundFX?.musicOn ?? true;
        // Taken from the same clock as loadDateTime, so the two can be subtracted to find the time
        // away.
        b.Saved = Clock.Now.DateTime;
        return b;
    }
}
