/*
 * Sends the whole trained army from the home base to the battle scene and refreshes the unit
 * counts on the panel. A launch goes through LoadMultiplayer0, which checks units and price, then
 * LoadMultiplayerMap, which moves units, settings and loot values into the TransData record. That
 * record outlives the scene change and brings the returning units home through ReturnFromBattle,
 * which Start calls when homecomingAtStart is set. Its campaignLevel separates the two launches:
 * -1 is a random attack, any other value a campaign.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The army panel of the home base: it launches a campaign or a random attack with every trained unit.</summary>
public class MenuArmy : Component
{
    /// <summary>
    /// Sizes the army handed to the record and the loop over Stats, whose sizePerUnit and
    /// existingUnits must hold at least this many entries.
    /// </summary>
    public const int unitsNo = 10;
    /// <summary>
    /// Must not exceed the twelve rows of DefaultLoot, because the launch indexes the loot table up
    /// to this count.
    /// </summary>
    public const int buildingsNo = 12;
    public const int RandomAttackPrice = 250;
    public const string BattleScene = "Map01";

    /// <summary>Loot value and currency of each building type when the creator holds no records of its own.</summary>
    public static readonly (int Price, string Currency)[] DefaultLoot =
    [
        (60, "Gold"), (300, "Gold"), (300, "Mana"), (400, "Gold"), (400, "Mana"), (150, "Mana"),
        (200, "Gold"), (150, "Gold"), (120, "Crystals"), (250, "Mana"), (200, "Gold"), (80, "Mana"),
    ];

    public Label?[] existingUnitsLb = new Label?[unitsNo];
    public SceneObject? loadingLb;
    public RemovableCreator? removableCreator;
    public TransData? transData;
    public SaveLoadMap? saveLoadMap;
    public Stats? stats;
    public Messenger? statusMsg;
    public SoundFX? soundFX;
    public BaseCreator? buildingCreator;

    /// <summary>Takes the army home when the panel starts; off where the home base does it after its own load.</summary>
    public bool homecomingAtStart = true;

    protected override void Start()
    {
        removableCreator ??= SceneObject.Find(RemovableCreator.ObjectName)?.GetComponent<RemovableCreator>();
        transData ??= SceneObject.Find("TransData")?.GetComponent<TransData>();
        saveLoadMap ??= SceneObject.Find(SaveLoadMap.ObjectName)?.GetComponent<SaveLoadMap>();
        stats ??= SceneObject.Find("Stats")?.GetComponent<Stats>();
        statusMsg ??= Messenger.Status;
        soundFX ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        // Nothing else brings the army home: the panel does it once the home base has opened after a battle.
        if (homecomingAtStart)
            TransData.Homecoming()?.ReturnFromBattle();
        // ReturnFromBattle may have destroyed the scene's fresh record, which the lookup by name
        // could have picked. The record that came home is therefore preferred; the earlier
        // reference stays when no live record has returnedHome set.
        transData = SceneObject.FindAllWithTag("TransData").Select(o => o.GetComponent<TransData>()).FirstOrDefault(t => t is { IsAlive: true, returnedHome: true })
            ?? transData;
    }

    public void LoadCampaign(int campaignLevel)
    {
        if (transData is not null)
            transData.campaignLevel = campaignLevel;
        LoadMultiplayer0();
    }

    /// <summary>
    /// Level 0 counts as a campaign, as only -1 means a random attack, so this launch costs
    /// nothing.
    /// </summary>
    public void LoadCampaign0() => LoadCampaign(0);
    public void LoadCampaign1() => LoadCampaign(1);
    public void LoadCampaign2() => LoadCampaign(2);
    public void LoadCampaign3() => LoadCampaign(3);
    public void LoadCampaign4() => LoadCampaign(4);
    public void LoadCampaign5() => LoadCampaign(5);
    public void LoadCampaign6() => LoadCampaign(6);
    public void LoadCampaign7() => LoadCampaign(7);
    public void LoadCampaign8() => LoadCampaign(8);
    public void LoadCampaign9() => LoadCampaign(9);
    public void LoadCampaign10() => LoadCampaign(10);
    public void LoadCampaign11() => LoadCampaign(11);
    public void LoadCampaign12() => LoadCampaign(12);
    public void LoadCampaign13() => LoadCampaign(13);
    public void LoadCampaign14() => LoadCampaign(14);
    public void LoadCampaign15() => LoadCampaign(15);
    public void LoadCampaign16() => LoadCampaign(16);
    public void LoadCampaign17() => LoadCampaign(17);
    public void LoadCampaign18() => LoadCampaign(18);
    public void LoadCampaign19() => LoadCampaign(19);
    public void LoadCampaign20() => LoadCampaign(20);
    public void LoadCampaign21() => LoadCampaign(21);

    public void LoadMultiplayer0()
    {
        if (stats is null || transData is null)
            return;
        if (!stats.existingUnits.Any(n => n >= 1))
        {
            statusMsg?.DisplayMessage("Train units for battle.");
            return;
        }
        // With campaignLevel at -1, a stock of 250 is enough and 249 is refused; a campaign skips
        // the price test.
        if (transData.campaignLevel != -1 || stats.ExistingResource(Resource.MON) >= RandomAttackPrice)
            StartRoutine(LoadMultiplayerMap(0));
        else
            statusMsg?.DisplayMessage("You need more gold.");
    }

    private System.Collections.IEnumerator LoadMultiplayerMap(int levelToLoad)
    {
        var s = stats!;
        var record = transData!;
        // The loot table is read first: nothing is paid or moved when it could not be.
        var loot = LootTable();
        if (record.campaignLevel == -1)
            s.ModResource(Resource.MON, -RandomAttackPrice);
        // A separate array, because the loop zeroes the counts in Stats as it goes. Five units of
        // size 2 leave as a count of 5 and free 10 housing; if three return, ReturnFromBattle adds
        // 6 back.
        var going = new int[unitsNo];
        for (var i = 0; i < unitsNo; i++)
        {
            s.occupiedHousing -= s.sizePerUnit[i] * s.existingUnits[i];
            going[i] = s.existingUnits[i];
            s.existingUnits[i] = 0;
        }
        // Saved after the price and the units are taken out: ReturnFromBattle can reload the local
        // file and adds housing on top, so an earlier save could count the army's housing twice.
        saveLoadMap?.SaveGameLocalFile();
        loadingLb?.SetActive(true);
        if (removableCreator is not null)
            record.removeTimes = removableCreator.removeTimes;
        record.housingPerUnit = s.sizePerUnit;
        record.goingToBattleUnits = going;
        // Homecoming skips a record whose returnedHome is true, so one kept from an earlier battle
        // must be cleared here or its army would not be taken in again.
        record.returnedHome = false;
        record.tutorialBattleSeen = s.tutorialBattleSeen;
        if (soundFX is not null)
        {
            record.soundOn = soundFX.soundOn;
            record.ambientOn = soundFX.ambientOn;
            record.musicOn = soundFX.musicOn;
        }
        for (var j = 0; j < buildingsNo; j++)
        {
            record.buildingValues[j] = loot[j].Price;
            record.buildingCurrency[j] = loot[j].Currency;
        }
        yield return new WaitForSeconds(0.2f);
        if (levelToLoad == 0)
            EngineHost.Current.Scenes.LoadScene(BattleScene);
    }

    // The creator's twelve structure records when it has them, else the shipped table.
    private (int Price, string Currency)[] LootTable()
    {
        var records = buildingCreator?.structures;
        if (records is not { Count: >= buildingsNo })
            return DefaultLoot;
        var table = new (int, string)[buildingsNo];
        for (var j = 0; j < buildingsNo; j++)
        {
            // One unusable record drops the whole list, so prices from the two tables are never
            // mixed. The price must be a plain integer: "300" parses, while "1,000" or "2.5" falls
            // back to DefaultLoot.
            if (!records[j].TryGetValue("Price", out var price) || !int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                || !records[j].TryGetValue("Currency", out var currency))
                return DefaultLoot;
            table[j] = (value, currency);
        }
        return table;
    }

    public void UpdateStats() => StartRoutine(LateUpdateStats());

    private System.Collections.IEnumerator LateUpdateStats()
    {
        yield return new WaitForSeconds(0.2f);
        if (stats is null)
            yield break;
        // Slots without a label are skipped; each labelled slot needs an entry at the same index
        // in existingUnits.
        for (var i = 0; i < existingUnitsLb.Length; i++)
        {
            if (existingUnitsLb[i] is { } label)
                label.Text = stats.existingUnits[i].ToString(CultureInfo.InvariantCulture);
        }
    }
}
