using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

// The home side of the round trip: the army comes back from the record and the loot trickles in.
public partial class TransData
{
    public const string LootMessage = "Adding loot to our resources";

    /// <summary>The units and loot of the last battle were taken in: a later start at home takes nothing twice.</summary>
    public bool returnedHome;

    // The record crosses the loads of the battle scene and back.
    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    /// <summary>The record that came back from a battle and was not taken in yet, if any.</summary>
    public static TransData? Homecoming() =>
        SceneObject.FindAllWithTag("TransData").Select(o => o.GetComponent<TransData>()).FirstOrDefault(t => t is { battleOver: true, returnedHome: false });

    /// <summary>Back home after a battle: the base is reloaded and the units and loot the record holds come in.</summary>
    public void ReturnFromBattle()
    {
        // A home base that has loaded its save already would only refuse a second load in the log.
        if (SceneObject.Find("Stats")?.GetComponent<Stats>() is not { gameWasLoaded: true })
            SceneObject.Find(SaveLoadMap.ObjectName)?.GetComponent<SaveLoadMap>()?.LoadFromLocalFile();
        CleanDuplicate();
        stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
        messenger = Messenger.Status;
        if (stats is not null)
        {
            for (var i = 0; i < numberOfUnits; i++)
            {
                stats.occupiedHousing += housingPerUnit[i] * returnedFromBattleUnits[i];
                stats.existingUnits[i] = returnedFromBattleUnits[i];
            }
            stats.tutorialBattleSeen = tutorialBattleSeen;
        }
        campaignLevel = -1;
        collectGained = true;
        returnedHome = true;
    }

    /// <summary>The loot that records still owe a store: what a save of that store keeps for the next start.</summary>
    public static (int Gold, int Mana) LootOwedTo(Stats store)
    {
        var (gold, mana) = (0, 0);
        foreach (var obj in SceneObject.FindAllWithTag("TransData"))
        {
            if (obj.GetComponent<TransData>() is { } t && ReferenceEquals(t.stats, store))
                (gold, mana) = (gold + t.goldGained, mana + t.manaGained);
        }
        return (gold, mana);
    }

    /// <summary>
    /// Loot a save still owed, read back into a store: the trickle goes on from the record that comes home from a
    /// battle, if one does (the home scene's own record goes when that one is taken in), else from the scene's record.
    /// </summary>
    public static void TakeInLoot(int gold, int mana, Stats store, TransData? sceneRecord)
    {
        var record = Homecoming() ?? sceneRecord ?? SceneObject.Find("TransData")?.GetComponent<TransData>();
        if (record is null)
        {
            Log.Warning("TransData no record takes in the loot of the save ({0} gold, {1} mana)", gold, mana);
            return;
        }
        record.goldGained += gold;
        record.manaGained += mana;
        record.stats = store;
        record.messenger = Messenger.Status;
        record.collectGained = true;
    }

    /// <summary>With the home scene's own fresh record beside the kept one, the fresh one goes.</summary>
    public void CleanDuplicate()
    {
        var records = SceneObject.FindAllWithTag("TransData");
        if (records.Count != 2)
            return;
        foreach (var record in records)
        {
            if (record.GetComponent<TransData>() is { battleOver: false })
            {
                Destroy(record);
                return;
            }
        }
    }

    protected override void Update()
    {
        // The store it pays into went with its scene (a battle on the way): the save of that scene keeps what is owed.
        if (!collectGained || stats is not { IsAlive: true })
            return;
        addCounter += Time.deltaTime;
        if (addCounter < addTime)
            return;
        addCounter = 0f;
        goldGained -= Pay(Resource.MON, goldGained);
        manaGained -= Pay(Resource.WOD, manaGained);
        if (goldGained == 0 && manaGained == 0)
            collectGained = false;
        messageCounter++;
        if (messageCounter >= 21)
        {
            messenger?.DisplayMessage(LootMessage);
            messageCounter = 0;
        }
    }

    // A tenth while more than ten are left, then one at a time.
    private int Pay(Resource res, int left)
    {
        var part = left > 10 ? left / 10 : left >= 1 ? 1 : 0;
        if (part > 0)
            stats?.ModResource(res, part);
        return part;
    }
}
