/*
 * Turns the checked records of a ClassicBase into scene objects and live values. Build calls the
 * section builders in a fixed order, and each one places templates, copies the saved fields into
 * their selectors and hangs the result under its group object. Removables leave their in-removal
 * selectors in inRemovalList, where the timer builder later looks up its owner. ApplyNumerics and
 * ApplyStats run for the home base only and need stats to be set. On the battle map, damage bars
 * take the place of the calls that tell the creators about reloaded structures.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

// The section builders: each re-creates one saved object from a line the read already checked.
public partial class SaveLoadBase
{
    public Toggle? soundToggle;
    public Toggle? ambientToggle;
    public Toggle? musicToggle;
    public SceneObject? DamageBarParent => GroupDamageBars;

    private void InstantiatePositional(ClassicBase.Positional p)
    {
        // The type's index within its class selects the template and also serves as the slot for
        // the creator's reload call and for existingBuildings.
        var type = ClassicTypes.IndexOf(p.StructureClass, p.StructureType);
        var structure = At(templates!.Structure(p.StructureClass, type), p.X, p.Y, zeroZ);
        var grass = At(templates.Grass(p.GrassType), p.X, p.Y, grassZ);
        // The bar sits 200 units below the structure and carries the same index, which is what
        // links the two.
        if (isBattleMap)
            ProcessDamageBar(At(templates.DamageBar(), p.X, p.Y - 200f, grassZ), p.StructureIndex);
        else
            (p.StructureClass == ClassicTypes.BuildingClass ? buildingCreator : weaponCreator)?.ReloadExistingStructures(type);
        if (p.StructureClass == ClassicTypes.BuildingClass)
            existingBuildings[type]++;

        var selector = structure.GetComponent<StructureSelector>()!;
        selector.grassType = p.GrassType;
        selector.structureIndex = p.StructureIndex;
        selector.inConstruction = false;
        selector.battleMap = isBattleMap;
        GrassOf(grass, p.StructureIndex, p.StructureClass);
        grass.SetParent(structure);
        structure.SetParent(p.StructureClass == ClassicTypes.BuildingClass ? GroupBuildings : GroupWeapons);
        // The pattern covers both names, so the battle map check applies to Forge and Generator
        // alike, and no production is registered during a battle.
        if (!isBattleMap && p.StructureType is "Forge" or "Generator")
        {
            selector.isProductionBuilding = true;
            selector.LateRegisterAsProductionBuilding();
        }
        LoadedGrass.Add(grass);
        LoadedBuildings.Add(structure);
        // Children 1 and 2 are the pivot and the sprites of a structure template; construction
        // sites keep their sprites at 3.
        AdjustStructureZ(structure, 1, 2);
    }

    private void InstantiateGrid(ClassicBase.GridBased g)
    {
        var type = ClassicTypes.IndexOf(g.StructureClass, g.StructureType);
        // The save holds a cell instead of coordinates, so the world position comes from the grid.
        // InitializeComponents must have filled nodes before this runs.
        var at = nodes[g.Row, g.Column].position;
        var structure = At(templates!.Structure(g.StructureClass, type), at.X, at.Y, zeroZ);
        // Grid records carry no grass type of their own: ambients get patch 0, walls and fences
        // patch 1.
        var grass = At(templates.Grass(g.StructureClass == ClassicTypes.AmbientClass ? 0 : 1), at.X, at.Y, grassZ);
        if (!isBattleMap)
            (g.StructureClass == ClassicTypes.AmbientClass ? ambientCreator : wallCreator)?.ReloadExistingStructures(type);
        var selector = structure.GetComponent<StructureSelector>()!;
        selector.structureIndex = g.StructureIndex;
        selector.iRow = g.Row;
        selector.jCol = g.Column;
        selector.structureType = g.StructureType;
        selector.battleMap = isBattleMap;
        selector.inConstruction = false;
        GrassOf(grass, g.StructureIndex, g.StructureClass);
        AdjustStructureZ(structure, 1, 2);
        grass.SetParent(structure);
        structure.SetParent(g.StructureClass == ClassicTypes.AmbientClass ? GroupAmbients : GroupWalls);
    }

    private void InstantiateConstruction(ClassicBase.Construction c)
    {
        var grass = At(templates!.Grass(c.GrassType), c.X, c.Y, grassZ);
        var site = At(templates.Construction(c.GrassType), c.X, c.Y, zeroZ);
        SceneObject? structure = null;
        var type = ClassicTypes.IndexOf(c.StructureClass, c.StructureType);
        // The finished structure is created together with its site, so that it already exists when
        // building ends. A class without a case here leaves structure null, and only the site and
        // its grass are built.
        switch (c.StructureClass)
        {
            case ClassicTypes.BuildingClass:
                structure = At(templates.Structure(c.StructureClass, type), c.X, c.Y, zeroZ);
                if (isBattleMap)
                    ProcessDamageBar(At(templates.DamageBar(), c.X, c.Y - 200f, grassZ), c.ConstructionIndex);
                else
                    buildingCreator?.ReloadExistingStructures(type);
                // An unfinished building counts towards its type just as a finished one does.
                existingBuildings[type]++;
                break;
            case ClassicTypes.WeaponClass:
                structure = At(templates.Structure(c.StructureClass, type), c.X, c.Y, zeroZ);
                if (isBattleMap)
                    ProcessDamageBar(At(templates.DamageBar(), c.X, c.Y - 200f, grassZ), c.ConstructionIndex);
                else
                    weaponCreator?.ReloadExistingStructures(type);
                break;
            case ClassicTypes.AmbientClass:
                structure = At(templates.Structure(c.StructureClass, type), c.X, c.Y, zeroZ);
                if (!isBattleMap)
                    ambientCreator?.ReloadExistingStructures(type);
                break;
        }
        var selector = site.GetComponent<ConstructionSelector>()!;
        selector.structureType = c.StructureType;
        selector.structureClass = c.StructureClass;
        selector.constructionIndex = c.ConstructionIndex;
        selector.buildingTime = c.BuildingTime;
        selector.battleMap = isBattleMap;
        selector.grassType = c.GrassType;
        selector.storageAdd = c.StorageAdd;
        selector.iRow = c.Row;
        selector.jCol = c.Column;
        selector.isSelected = false;
        // Progress is the part already done: 30 minutes remaining of 120 give 1 - 0.25 = 0.75. The
        // cast prevents an integer division, which would yield 0 for any unfinished part smaller
        // than the whole.
        selector.Slider = 1f - ((float)c.RemainingTime / c.BuildingTime);
        selector.Restore(c.RemainingTime);
        // A battle shows the site without the first three parts under its first child; the loop
        // also stops early when there are fewer.
        if (isBattleMap && site.ChildCount > 0)
        {
            var parts = site.GetChild(0);
            for (var i = 0; i < 3 && i < parts.ChildCount; i++)
                parts.GetChild(i).SetActive(false);
        }
        LoadedConstructions.Add(site);
        AdjustStructureZ(site, 1, 3);
        selector.DetermineParentGroup();
        grass.SetParent(site);
        GrassOf(grass, c.ConstructionIndex, c.StructureClass);
        if (structure is null)
        {
            site.SetParent(GroupConstructions);
            return;
        }
        // The structure waits inactive under its site and shares the site's index, so both refer
        // to the same saved object.
        structure.SetParent(site);
        structure.SetActive(false);
        site.SetParent(GroupConstructions);
        var structureSelector = structure.GetComponent<StructureSelector>()!;
        structureSelector.grassType = c.GrassType;
        structureSelector.structureIndex = c.ConstructionIndex;
        structureSelector.battleMap = isBattleMap;
        // Battle sites of buildings and weapons also got a damage bar above, so adding grass and
        // structure here keeps the three battle lists in step. Ambients have no bar and stay out.
        if (isBattleMap && c.StructureClass != ClassicTypes.AmbientClass)
        {
            LoadedGrass.Add(grass);
            LoadedBuildings.Add(structure);
        }
        AdjustStructureZ(structure, 1, 2);
    }

    private void InstantiateRemovable(ClassicBase.Removable r)
    {
        var kind = ClassicTypes.RemovableIndex(r.RemovableType);
        var at = nodes[r.Column, r.Row].position;
        var grass = At(templates!.Grass(1), at.X, at.Y, grassZ);
        var obj = At(templates.Removable(kind), at.X, at.Y, zeroZ);
        // The battle map takes the removal times from transData, the home base from the creator. A
        // missing table, or one too short for this kind, falls back to 1.
        var times = isBattleMap ? transData?.removeTimes : removableCreator?.removeTimes;
        var removeTime = times is { } t && kind < t.Length ? t[kind] : 1;
        var removable = obj.GetComponent<RemovableSelector>()!;
        removable.removableIndex = r.RemovableIndex;
        removable.iColumn = r.Column;
        removable.jRow = r.Row;
        removable.battleMap = isBattleMap;
        // Only removables being cleared enter the list and receive a removeTime; InstantiateTimer
        // reads both.
        if (r.InRemoval == 1)
        {
            inRemovalList.Add(removable);
            removable.inRemoval = 1;
            removable.removeTime = removeTime;
        }
        GrassOf(grass, r.RemovableIndex, string.Empty);
        grass.SetParent(obj);
        obj.SetParent(GroupRemovables);
    }

    private void InstantiateTimer(ClassicBase.RemovalTimer t)
    {
        var obj = templates!.RemovalTimer();
        obj.Transform.position = Vector3.Zero;
        var timer = obj.GetComponent<RemovableTimerSelector>()!;
        timer.remainingTime = t.RemainingTime;
        timer.removableIndex = t.RemovableIndex;
        timer.inRemovalB = true;
        timer.battleMap = isBattleMap;
        if (isBattleMap && obj.ChildCount > 0 && obj.GetChild(0).ChildCount > 1)
            obj.GetChild(0).GetChild(1).SetActive(false);
        // Matches the timer to its removable by index. The list is not emptied by ClearLists, so
        // the IsAlive test keeps destroyed entries from being picked. Without a match the timer
        // stays at the origin, unparented, with only the saved fields set above.
        var owner = inRemovalList.FirstOrDefault(r => r.IsAlive && r.removableIndex == t.RemovableIndex);
        if (owner is null)
            return;
        timer.removeTime = owner.removeTime;
        // The saved minutes carry the progress: the bar resumes where it stood, not from the start.
        timer.Restore(t.RemainingTime, owner.removeTime);
        if (!isBattleMap && removableCreator is { } creator)
        {
            var kind = ClassicTypes.RemovableIndex(owner.removableType);
            // A removable type outside the creator's table leaves the name and both awards
            // untouched.
            if (kind >= 0 && kind < creator.removables.Count)
            {
                var record = creator.removables[kind];
                timer.removableName = record.GetValueOrDefault("Name", string.Empty);
                // A missing or unreadable XpAward gives 0, because TryParse writes zero to its out
                // argument on failure.
                _ = int.TryParse(record.GetValueOrDefault("XpAward"), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out timer.xpAward);
                // The removal record holds only an index and the remaining time, so the crystal
                // award is generated anew at each load.
                timer.crystalAward = RemovableCreator.GenerateReward();
            }
        }
        obj.Transform.position = owner.Transform.position;
        obj.SetParent(owner.SceneObject);
    }

    public void ProcessDamageBar(SceneObject bar, int index)
    {
        if (bar.GetComponent<Selector>() is { } selector)
        {
            selector.index = index;
            selector.isSelected = false;
        }
        bar.SetParent(GroupDamageBars);
        LoadedDamageBars.Add(bar);
    }

    private void ApplyNumerics(ClassicBase b)
    {
        // The order is building, wall, weapon, and Gather writes the indexes in the same order.
        // Changing one side alone would swap the counters.
        if (buildingCreator is not null)
            buildingCreator.structureIndex = b.CreatorIndexes[0];
        if (wallCreator is not null)
            wallCreator.structureIndex = b.CreatorIndexes[1];
        if (weaponCreator is not null)
            weaponCreator.structureIndex = b.CreatorIndexes[2];
        // The trainer is activated before its values go in; the offline catch-up may hide it again
        // once the queue has run out.
        UnitProcObj?.SetActive(true);
        var s = stats!;
        if (unitProc is not null)
        {
            unitProc.currentSlidVal = b.TrainerSlider;
            unitProc.currentTrainingTime = b.TrainerTrainingTime;
        }
        for (var i = 0; i < 10; i++)
        {
            // Written into the arrays in place: the menu, the trainer and the store share them with the battle record.
            if (unitProc is not null)
            {
                unitProc.trainingTimes[i] = b.TrainingTimes[i];
                unitProc.sizePerUnit[i] = b.SizePerUnit[i];
            }
            if (menuUnit is not null)
            {
                menuUnit.trainingTimes[i] = b.TrainingTimes[i];
                menuUnit.sizePerUnit[i] = b.SizePerUnit[i];
            }
            s.sizePerUnit[i] = b.SizePerUnit[i];
            s.existingUnits[i] = b.ExistingUnits[i];
        }
        if (unitProc is not null)
        {
            // The saved queue replaces whatever was queued, and is sorted only after all entries
            // are in.
            unitProc.queList.Clear();
            unitProc.queList.AddRange(b.Queue);
            unitProc.SortList();
            if (menuUnit is not null)
                menuUnit.unitProc = unitProc;
        }
    }

    private void ApplyStats(ClassicBase b)
    {
        var s = stats!;
        // The nine counters are addressed by position, so this order must match the Counters array
        // built in Gather.
        var c = b.Counters;
        (s.level, s.townHallLevel, s.structureIndex, s.experience, s.maxExperience) = (c[0], c[1], c[2], c[3], c[4]);
        (s.dobbits, s.occupiedDobbits, s.occupiedHousing, s.maxHousing) = (c[5], c[6], c[7], c[8]);
        // Without saved currencies the resources keep the values they already have.
        if (b.Currencies is { } money)
        {
            s.SetResource(Resource.MON, money[0]);
            s.SetResource(Resource.WOD, money[1]);
            s.SetResource(Resource.RAR, money[2]);
        }
        if (b.LootGold > 0 || b.LootMana > 0)
            TransData.TakeInLoot(b.LootGold, b.LootMana, s, transData);
        if (b.TutorialCitySeen)
            GhostHelperObj?.SetActive(false);
        s.tutorialCitySeen = b.TutorialCitySeen;
        s.tutorialBattleSeen = b.TutorialBattleSeen;
        s.removablesCreated = b.RemovablesCreated;
        soundFX?.ChangeSound(b.SoundOn);
        if (!b.SoundOn)
            soundToggle?.Set(false, notify: false);
        // Ambient sound is toggled, not set to a value, so the call is made only for a save that
        // has it off. Sound and music are given the saved value itself.
        if (!b.AmbientOn)
        {
            soundFX?.ToggleAmbient();
            ambientToggle?.Set(false, notify: false);
        }
        soundFX?.ChangeMusic(b.MusicOn);
        if (!b.MusicOn)
            musicToggle?.Set(false, notify: false);
    }

    /// <summary>
    /// Returns the object it was given, so that a template can be created, placed and passed on in
    /// one expression.
    /// </summary>
    private static SceneObject At(SceneObject obj, float x, float y, float z)
    {
        obj.Transform.position = new Vector3(x, y, z);
        return obj;
    }

    /// <summary>
    /// Objects without a GrassSelector are left as they are. Removables pass an empty class, since
    /// they belong to no structure class.
    /// </summary>
    private static void GrassOf(SceneObject grass, int index, string structureClass)
    {
        if (grass.GetComponent<GrassSelector>() is { } g)
        {
            g.grassIndex = index;
            g.structureClass = structureClass;
        }
    }
}
