/*
 * Runs the passive income of production structures. Structures enter through RegisterProducer,
 * which adds a record with the rate and cap of their type; a one-second timer then calls
 * RunProduction, which adds to each record's store and raises its notice through Produce. Harvest
 * moves the whole units of a store into Stats and hides the notice again. Records and notices sit
 * in separate lists and are matched by structureIndex, so both must carry the same value.
 */
using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>Fills every production record's store once a second up to its cap; a harvest moves the store into gold or mana.</summary>
public class ResourceGenerator : Component
{
    /// <summary>
    /// StructureSelector finds this component by looking up a scene object with this name.
    /// </summary>
    public const string ObjectName = "ResourceGenerator";
    public const int noOfEconomyBuildings = 7;

    public EconomyBuilding[] basicEconomyValues = [];
    public List<EconomyBuilding> existingEconomyBuildings = new();
    public List<MessageNotification> messageNotifications = new();
    public int index = -1;
    public SceneObject? BasicValues;
    public Stats? stats;

    /// <summary>The production data: rate and cap per production structure type.</summary>
    public string EconomyXML = string.Empty;

    protected override void Start()
    {
        // Templates are added just when none were supplied, so values assigned beforehand are
        // kept.
        if (BasicValues is not null && basicEconomyValues.Length == 0)
            basicEconomyValues = Enumerable.Range(0, noOfEconomyBuildings).Select(_ => BasicValues.AddComponent<EconomyBuilding>()).ToArray();
        stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
        InvokeRepeating(nameof(RunEconomy), 1f, 1f);
    }

    public void RunEconomy() => RunProduction(1);

    /// <summary>
    /// Gives a production structure its record and its notice, once: the scene's way of filling the list of
    /// records that produce, with the rate and cap of its type.
    /// </summary>
    public void RegisterProducer(StructureSelector structure)
    {
        // The notice is handled before the record, and each has its own duplicate check, so a
        // structure whose record already exists can still gain its notice.
        if (structure.messageNotification is { } notice && !messageNotifications.Contains(notice))
        {
            notice.structureIndex = structure.structureIndex;
            RegisterMessageNotification(notice);
        }
        if (existingEconomyBuildings.Any(r => r.structureIndex == structure.structureIndex))
            return;
        var data = ClassicXml.Records(EconomyXML, "Producer", ["StructureType", "ProdType", "ProdPerHour", "StoreCap"])
            .FirstOrDefault(r => r.GetValueOrDefault("StructureType") == structure.structureType);
        // A type without a data entry gets no record and so produces nothing.
        if (data is null)
            return;
        var record = SceneObject.AddComponent<EconomyBuilding>();
        record.structureIndex = structure.structureIndex;
        record.StructureType = structure.structureType;
        record.ProdType = data["ProdType"];
        // Invariant parsing keeps the result independent of the player's regional settings.
        record.ProdPerHour = int.Parse(data["ProdPerHour"], CultureInfo.InvariantCulture);
        record.StoreCap = int.Parse(data["StoreCap"], CultureInfo.InvariantCulture);
        existingEconomyBuildings.Add(record);
    }

    /// <summary>
    /// timefactor is a number of seconds, since the hourly rate is divided by 3600: 1800 per hour
    /// adds 0.5 for a factor of 1.
    /// </summary>
    public void RunProduction(float timefactor)
    {
        foreach (var record in existingEconomyBuildings)
        {
            if (record.ProdType == "None")
                continue;
            var b = record.ProdPerHour / 3600f * timefactor;
            if (record.ProdType == "Gold")
                record.storedGold = Produce(record, record.storedGold, b);
            else if (record.ProdType == "Mana")
                record.storedMana = Produce(record, record.storedMana, b);
        }
    }

    /// <summary>
    /// Minutes become seconds here, so 60 minutes give a factor of 3600 and add one full hour's
    /// production, up to the cap.
    /// </summary>
    public void FastPaceEconomyAll(int minutesPass) => RunProduction(minutesPass * 60);

    /// <summary>
    /// Takes a position in the list, not a structureIndex, and counts timefactor in minutes, unlike
    /// RunProduction. It tops up the store without raising a notice.
    /// </summary>
    public void FastPaceProductionIndividual(int buildingListIndex, float timefactor)
    {
        var record = existingEconomyBuildings[buildingListIndex];
        var b = record.ProdPerHour / 3600f * 60f * timefactor;
        if (record.ProdType == "Gold")
        {
            Log.Info("produces gold");
            record.storedGold = b + record.storedGold <= record.StoreCap ? record.storedGold + b : record.StoreCap;
        }
        else if (record.ProdType == "Mana")
        {
            Log.Info("produces mana");
            record.storedMana = b + record.storedMana <= record.StoreCap ? record.storedMana + b : record.StoreCap;
        }
    }

    public void RegisterMessageNotification(MessageNotification m) => messageNotifications.Add(m);

    public void DisplayHarvestNotification(int structureIndex, float amount)
    {
        var notice = messageNotifications.FirstOrDefault(m => m.structureIndex == structureIndex);
        if (notice is null)
            return;
        // Production calls this on each tick past the threshold; isReady keeps the fade from
        // restarting while the label text is still refreshed.
        if (!notice.isReady)
        {
            notice.FadeIn();
            notice.isReady = true;
        }
        notice.SetLabel(0, "+ " + amount.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public void ResetHarvestNotification(int structureIndex)
    {
        var notice = messageNotifications.FirstOrDefault(m => m.structureIndex == structureIndex);
        if (notice is { isReady: true })
        {
            notice.FadeOut();
            notice.isReady = false;
        }
    }

    public void Harvest(int structureIndex)
    {
        var record = existingEconomyBuildings.FirstOrDefault(r => r.structureIndex == structureIndex);
        if (record is null)
            return;
        if (record.ProdType == "Gold")
        {
            // Just whole units are paid out: a store of 12.75 pays 12 and keeps 0.75 towards the
            // next harvest.
            var w = MathF.Truncate(record.storedGold);
            stats?.ModResource(Resource.MON, w);
            record.storedGold -= w;
        }
        else if (record.ProdType == "Mana")
        {
            var w = MathF.Truncate(record.storedMana);
            stats?.ModResource(Resource.WOD, w);
            record.storedMana -= w;
        }
        ResetHarvestNotification(structureIndex);
    }

    /// <summary>
    /// Takes a list position, as FastPaceProductionIndividual does; an index outside the list
    /// throws.
    /// </summary>
    public EconomyBuilding GetEconomyBuilding(int i) => existingEconomyBuildings[i];

    /// <summary>
    /// Returns the new store for the caller to assign; the record's own amount is not changed here.
    /// </summary>
    private float Produce(EconomyBuilding record, float store, float b)
    {
        if (b + store < record.StoreCap)
        {
            store += b;
            // Below the cap the notice waits until the store exceeds one unit, so there is
            // something whole to harvest.
            if (store > 1.0f)
                DisplayHarvestNotification(record.structureIndex, store);
            return store;
        }
        // The store lands exactly on the cap: with cap 100, store 99.8 and 0.5 to add, it becomes
        // 100 and the excess is dropped.
        store += record.StoreCap - store;
        DisplayHarvestNotification(record.structureIndex, store);
        return store;
    }
}
