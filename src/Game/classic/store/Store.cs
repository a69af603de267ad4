/*
 * Sells crystals at a listed price, and gold and mana for crystals. Start loads the store records
 * and fills the crystal labels; the gold and mana figures come from UpdateResources. That method
 * reads the amounts from stats, then picks the visible buttons, then computes the sizes and prices
 * that BuyIngameResources reads by selection index. A purchase of gold or mana therefore refreshes
 * these shared fields before it spends anything, and once more after it. In stats, RAR holds the
 * crystals, MON the gold and WOD the mana.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// The store page: six crystal packs read from the store data file, and gold and mana packs paid in crystals,
/// sized from the current and maximum amounts.
/// </summary>
public class Store : Component
{
    public static readonly string[] RecordKeys = ["Name", "Quantity", "Price"];

    public string StoreXML = string.Empty;
    public List<Dictionary<string, string>> store = new();
    public float price;
    public float purchaseFraction;
    public float posX;
    public int quantity;
    public int crystalSelection;
    public int goldSelection;
    public int manaSelection;
    public int existingGold;
    public int existingMana;
    public int missingGold;
    public int missingMana;
    public int maxGold;
    public int maxMana;
    public int btCellWidth = 220;
    public int[] pricesGold = new int[3];
    public int[] pricesMana = new int[3];
    public int[] quantityGold = new int[3];
    public int[] quantityMana = new int[3];
    /// <summary>
    /// Gold or mana units per crystal. Pack divides by it, so it must not be zero.
    /// </summary>
    public int exchangeRate = 1000;
    public Grid? variableGrid;
    public Label?[] titleCrystalsLb = new Label?[6];
    public Label?[] quantityCrystalsLb = new Label?[6];
    public Label?[] priceCrystalsLb = new Label?[6];
    public Label?[] quantityGoldLb = new Label?[3];
    public Label?[] priceGoldLb = new Label?[3];
    public Label?[] quantityManaLb = new Label?[3];
    public Label?[] priceManaLb = new Label?[3];
    public SceneObject?[] goldIngameBt = new SceneObject?[3];
    public SceneObject?[] manaIngameBt = new SceneObject?[3];
    public Stats? stats;
    public Messenger? statusMsg;

    protected override void Start()
    {
        stats ??= SceneObject.Find("Stats")?.GetComponent<Stats>();
        statusMsg ??= Messenger.Status;
        GetPricesXML();
        InitiateCrystalLabels();
    }

    public void GetPricesXML()
    {
        // Records are appended, so a second call would keep the first six in place and add its own
        // behind them. The labels and BuyCrystals use indexes 0 to 5, hence the check for six.
        store.AddRange(ClassicXml.Records(StoreXML, "Item", RecordKeys));
        if (store.Count < 6)
            throw new InvalidDataException($"the store data has {store.Count} items, 6 are needed");
    }

    public void InitiateCrystalLabels()
    {
        for (var i = 0; i < 6; i++)
        {
            SetText(titleCrystalsLb[i], store[i]["Name"]);
            SetText(quantityCrystalsLb[i], store[i]["Quantity"]);
            SetText(priceCrystalsLb[i], store[i]["Price"] + " $");
        }
    }

    public void OnBuyCrystals0() => BuyCrystals(0);

    public void OnBuyCrystals1() => BuyCrystals(1);

    public void OnBuyCrystals2() => BuyCrystals(2);

    public void OnBuyCrystals3() => BuyCrystals(3);

    public void OnBuyCrystals4() => BuyCrystals(4);

    public void OnBuyCrystals5() => BuyCrystals(5);

    public void OnBuyGold0() => BuyPack("Gold", 0.25f, 0);

    public void OnBuyGold1() => BuyPack("Gold", 0.5f, 1);

    public void OnBuyGold2() => BuyPack("Gold", 1f, 2);

    public void OnBuyMana0() => BuyPack("Mana", 0.25f, 0);

    public void OnBuyMana1() => BuyPack("Mana", 0.5f, 1);

    public void OnBuyMana2() => BuyPack("Mana", 1f, 2);

    /// <summary>Adds the pack's crystals: the price is shown, and no payment belongs to this step.</summary>
    public void BuyCrystals(int k)
    {
        crystalSelection = k;
        // Both texts are parsed before stats is touched, so a malformed number throws without
        // changing a resource. The invariant culture reads a point as the decimal sign whatever
        // the system's language.
        price = float.Parse(store[k]["Price"], NumberStyles.Float, CultureInfo.InvariantCulture);
        quantity = int.Parse(store[k]["Quantity"], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var s = stats!;
        var existing = s.ExistingResource(Resource.RAR);
        var max = s.MaxResource(Resource.RAR);
        // Room is made first, by the shortfall alone: with a maximum of 100, 80 held and 50
        // bought, the maximum is raised by 30.
        if (max < existing + quantity)
            s.ModMaxResource(Resource.RAR, existing + quantity - max);
        s.ModResource(Resource.RAR, quantity);
    }

    public void UpdateResources()
    {
        UpdateMissingIngameResources();
        IngameResourcesBtTogle();
        UpdateIngameResourceLbValues();
    }

    public void UpdateMissingIngameResources()
    {
        var s = stats!;
        existingGold = (int)s.ExistingResource(Resource.MON);
        existingMana = (int)s.ExistingResource(Resource.WOD);
        maxGold = (int)s.MaxResource(Resource.MON);
        maxMana = (int)s.MaxResource(Resource.WOD);
        missingGold = maxGold - existingGold;
        missingMana = maxMana - existingMana;
    }

    public void IngameResourcesBtTogle()
    {
        // Everything is hidden first because ShowPackButtons only switches buttons on. posX then
        // runs on from the gold buttons to the mana buttons, so the visible ones of both kinds
        // form one row without gaps.
        foreach (var b in goldIngameBt.Concat(manaIngameBt))
            b?.SetActive(false);
        posX = 0;
        ShowPackButtons(goldIngameBt, existingGold, maxGold);
        ShowPackButtons(manaIngameBt, existingMana, maxMana);
        variableGrid?.Reposition();
    }

    public void UpdateIngameResourceLbValues()
    {
        int[] divisors = [4, 2, 1];
        for (var i = 0; i < 3; i++)
        {
            (quantityGold[i], pricesGold[i]) = Pack(maxGold, existingGold, missingGold, divisors[i], quantityGoldLb[i], priceGoldLb[i]);
            (quantityMana[i], pricesMana[i]) = Pack(maxMana, existingMana, missingMana, divisors[i], quantityManaLb[i], priceManaLb[i]);
        }
    }

    public void BuyIngameResources(string type)
    {
        // The stock may have changed since the last refresh, so missing amounts and prices are
        // recomputed before the checks below.
        UpdateResources();
        var s = stats!;
        if (type is "Gold" or "Mana")
        {
            var gold = type == "Gold";
            if ((gold ? missingGold : missingMana) == 0)
            {
                MessengerDisplay(gold ? "Vaults are full." : "Barrels are full.");
                return;
            }
            var selection = gold ? goldSelection : manaSelection;
            var cost = gold ? pricesGold[selection] : pricesMana[selection];
            if (s.ExistingResource(Resource.RAR) < cost)
            {
                MessengerDisplay("You have only " + s.ExistingResource(Resource.RAR).ToString(CultureInfo.CurrentCulture) + " crystals.");
                return;
            }
            s.ModResource(gold ? Resource.MON : Resource.WOD, gold ? quantityGold[selection] : quantityMana[selection]);
            s.ModResource(Resource.RAR, -cost);
        }
        UpdateResources();
    }

    public void MessengerDisplay(string text) => statusMsg?.DisplayMessage(text);

    private void BuyPack(string type, float fraction, int selection)
    {
        // The fraction is only recorded here; the size of the purchase follows from the selection,
        // through the divisor at the same index in UpdateIngameResourceLbValues.
        purchaseFraction = fraction;
        if (type == "Gold")
            goldSelection = selection;
        else
            manaSelection = selection;
        BuyIngameResources(type);
    }

    private void ShowPackButtons(SceneObject?[] buttons, int amount, int max)
    {
        if (amount == max)
            return;
        // Packs whose level is already reached stay hidden. With a maximum of 1000, an amount of
        // 100 shows all three, 300 shows the half and full packs, and 500 shows the full pack
        // alone.
        int[] shown = amount >= max / 2 ? [2] : amount < max / 4 ? [0, 1, 2] : [1, 2];
        foreach (var i in shown)
        {
            if (buttons[i] is not { } button)
                continue;
            button.SetActive(true);
            var p = button.Transform.position;
            button.Transform.position = new Vector3(posX, p.Y, p.Z);
            posX += 220;
        }
    }

    private (int Quantity, int Price) Pack(int max, int existing, int missing, int divisor, Label? quantityLb, Label? priceLb)
    {
        // A pack tops up to its share of the maximum instead of adding that share. With a maximum
        // of 10000 and 1000 held, the three packs are 1500, 4000 and 9000.
        var q = (max / divisor) - existing;
        SetText(quantityLb, q.ToString(CultureInfo.InvariantCulture));
        if (missing <= 0)
        {
            SetText(priceLb, " ");
            return (0, 0);
        }
        // Integer division plus one: at a rate of 1000, a quantity of 1500 costs 2 crystals and
        // 9000 costs 10, so an exact multiple also pays the extra one.
        var cost = (q / exchangeRate) + 1;
        SetText(priceLb, cost.ToString(CultureInfo.InvariantCulture));
        return (q, cost);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
