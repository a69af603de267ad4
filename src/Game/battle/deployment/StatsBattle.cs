/*
 * Holds the battle's counts and loot and draws them on the display. Start takes the unit array and
 * the player's settings from the round-trip record, then draws everything once. After that nothing
 * redraws by itself: code that changes loot calls UpdateUI, and code that changes units calls
 * UpdateUnitsNo. The deployment panel edits both unit arrays in place.
 */
using System.Globalization;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using ProgressBar = Ashgrove.Engine.UI.ProgressBar;

namespace Ashgrove.Battle;

/// <summary>The battle's statistics: units per type, loot and its bars, losses, and the way home.</summary>
public class StatsBattle : Component
{
    public const string ObjectName = "StatsBattle";
    public const int noOfUnits = 10;

    /// <summary>Units not yet assigned to a squad: the round-trip record's own going-to-battle array, not a copy.</summary>
    public int[] availableUnits = new int[noOfUnits];
    /// <summary>
    /// Units assigned to the squad being formed, by type. Deployment counts them down to zero as
    /// they leave, so this is no tally of the units on the map.
    /// </summary>
    public int[] deployedUnits = new int[noOfUnits];
    public bool tutorialBattleSeen;
    public ProgressBar? goldBar;
    public ProgressBar? manaBar;
    public ProgressBar? crystalsBar;
    public Label? goldLb;
    public Label? manaLb;
    public Label? crystalsLb;
    public Label? remainingUnitsNo;
    public Toggle? soundToggle;
    public Toggle? ambientToggle;
    public Toggle? musicToggle;
    public float gold;
    public float mana;
    public int crystals;
    public int unitsLost;
    public int buildingsDestroyed;
    public int maxStorageGold;
    public int maxStorageMana;
    public int maxCrystals = 100;
    public SceneObject? GhostHelperBattle;
    public TransData? transData;
    public SoundFX? soundFX;

    public static StatsBattle? Find() => SceneObject.Find(ObjectName)?.GetComponent<StatsBattle>();

    protected override void Start()
    {
        transData ??= SceneObject.Find("TransData")?.GetComponent<TransData>();
        soundFX ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        if (transData is not null)
        {
            tutorialBattleSeen = transData.tutorialBattleSeen;
            if (!tutorialBattleSeen)
                GhostHelperBattle?.SetActive(true);
            // The array is shared, so committing a unit on the panel lowers the count in the
            // record as well.
            availableUnits = transData.goingToBattleUnits;
            if (!transData.soundOn)
            {
                soundFX?.SoundOff();
                // Set without notification, because the sound itself has just been switched on the
                // line above.
                soundToggle?.Set(false, notify: false);
            }
            if (!transData.ambientOn)
            {
                soundFX?.ToggleAmbient();
                ambientToggle?.Set(false, notify: false);
            }
            if (!transData.musicOn)
            {
                soundFX?.ChangeMusic(false);
                musicToggle?.Set(false, notify: false);
            }
        }
        UpdateUI();
        UpdateUnitsNo();
    }

    /// <summary>
    /// A cap of zero gives an empty bar instead of a division by zero. Labels drop the fraction, so
    /// 99.9 gold reads 99.
    /// </summary>
    public void UpdateUI()
    {
        Bar(goldBar, maxStorageGold == 0 ? 0f : gold / maxStorageGold);
        Bar(manaBar, maxStorageMana == 0 ? 0f : mana / maxStorageMana);
        // The cast keeps the fraction: 25 of 100 gives 0.25, where integer division would give 0.
        Bar(crystalsBar, maxCrystals == 0 ? 0f : (float)crystals / maxCrystals);
        Text(goldLb, ((int)gold).ToString(CultureInfo.InvariantCulture));
        Text(manaLb, ((int)mana).ToString(CultureInfo.InvariantCulture));
        Text(crystalsLb, crystals.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sums only the unassigned units, so those committed to a squad are already missing from the
    /// number.
    /// </summary>
    public void UpdateUnitsNo() => Text(remainingUnitsNo, availableUnits.Sum().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Cuts gold and mana down to their storage caps, a cap of zero emptying them; the display is
    /// not redrawn here.
    /// </summary>
    public void ApplyMaxCaps()
    {
        gold = Math.Min(gold, maxStorageGold);
        mana = Math.Min(mana, maxStorageMana);
    }

    public void ReturnHome() => EngineHost.Current.Scenes.LoadScene("Game");

    private static void Bar(ProgressBar? bar, float value)
    {
        if (bar is not null)
            bar.Value = value;
    }

    private static void Text(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
