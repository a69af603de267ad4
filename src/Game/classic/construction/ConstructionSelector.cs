/*
 * Runs one building site from start to completion. Start finds the partners and sets the first
 * remaining time unless Restore already did; FixedUpdate then drives ProgressBarUpdate, which
 * advances the bar and derives the time and price from it. The bar's value is the progress itself,
 * so finishing early only fills it and lets the next tick complete the site. Complete books the
 * stats, frees the structure, raises onCompleted and destroys the site.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// A construction site: the structure waits hidden inside while the bar fills on the physics-step clock; it
/// completes when the bar is full, by finish-now for crystals or after the offline catch-up.
/// </summary>
public class ConstructionSelector : Component
{
    public const string TagName = "Construction";

    public bool inConstruction = true;
    public bool finishedOffLine;
    public bool isProductionBuilding;
    public bool isSelected = true;
    public bool battleMap;
    public float progTime = ClassicClock.ProgTime;
    public float progCounter;
    /// <summary>
    /// Handed to the structure's production catch-up, and only when finishedOffLine is set.
    /// </summary>
    public int elapsedTime;
    public int iRow;
    public int jCol;
    public int buildingTime = 1;
    public int remainingTime = 1;
    public int priceno;
    /// <summary>
    /// Its meaning follows structureType on completion: housing for a Tatami, WOD capacity for a
    /// Barrel, MON capacity for a Vault; the other types ignore it.
    /// </summary>
    public int storageAdd;
    public int xpAdd;
    public int constructionIndex = -1;
    public int grassType;
    public int hours;
    public int minutes;
    public int seconds;
    public TextMesh? TimeCounterLb;
    public TextMesh? Price;
    public ClassicBar? ProgressBar;
    public SceneObject? ParentGroup;
    public string structureType = string.Empty;
    public string structureClass = string.Empty;
    public SoundFX? soundFX;
    public Relay? relay;
    public Messenger? statusMsg;
    public Stats? stats;

    /// <summary>Raised when the site has completed and let its structure out.</summary>
    public readonly GameEvent<StructureSelector?> onCompleted = new();

    /// <summary>
    /// Set by Restore or at the end of Start; when Restore runs first, Start leaves the restored
    /// minutes and price alone.
    /// </summary>
    private bool started;

    /// <summary>
    /// Progress is stored nowhere but in the bar: without one this reads 0 and writes are dropped,
    /// so nothing accumulates from tick to tick.
    /// </summary>
    public float Slider
    {
        get => ProgressBar?.Value ?? 0f;
        set
        {
            if (ProgressBar is not null)
                ProgressBar.Value = value;
        }
    }

    protected override void Start()
    {
        relay = Relay.Find();
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        statusMsg = Messenger.Status;
        // On a battle map no Stats is looked up, and Complete skips the builder, housing and
        // storage bookkeeping.
        if (!battleMap)
            stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
        // The reader restored the minutes left; a fresh site starts one minute in.
        if (!started)
        {
            remainingTime = buildingTime - 1;
            UpdatePrice(buildingTime - 1);
        }
        started = true;
    }

    /// <summary>Marks a site whose minutes left come from a save, so that its start keeps them.</summary>
    public void Restore(int minutesLeft)
    {
        // Only the minutes and price are set here. The next tick recomputes both from Slider, so
        // the bar has to be restored to a matching value as well.
        remainingTime = minutesLeft;
        UpdatePrice(minutesLeft);
        started = true;
    }

    protected override void FixedUpdate()
    {
        if (inConstruction)
            ProgressBarUpdate();
    }

    public void ProgressBarUpdate()
    {
        var value = Slider;
        // Most steps only add to progCounter and end here; bar, price and label change on a tick.
        if (!ClassicClock.Step(ref progCounter, ref value, Time.fixedDeltaTime, buildingTime, progTime))
            return;
        Slider = value;
        // The cast drops the fraction: with buildingTime 10 and the bar at 0.25, 7.5 becomes 7
        // minutes.
        remainingTime = (int)((1f - value) * buildingTime);
        UpdatePrice(remainingTime);
        UpdateTimeCounter(remainingTime);
        // The exact comparison works because the clock clamps the value to exactly 1.
        if (value == 1f)
            Complete();
    }

    public void UpdatePrice(int remaining)
    {
        priceno = FinishPrice.For(remaining, priceno);
        if (Price is not null)
            Price.Text = priceno.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateTimeCounter(int remaining)
    {
        (hours, minutes, seconds) = FinishPrice.Countdown(remaining, Slider, buildingTime);
        UpdateTimeLabel();
    }

    public void UpdateTimeLabel()
    {
        // When Label returns null the previous text stays.
        if (FinishPrice.Label(hours, minutes, seconds) is { } text && TimeCounterLb is not null)
            TimeCounterLb.Text = text;
    }

    /// <summary>
    /// Has to run after structureClass is set and before the site completes, because Complete moves
    /// the structure under ParentGroup. A class outside these four gives null.
    /// </summary>
    public void DetermineParentGroup()
    {
        var group = structureClass switch
        {
            ClassicTypes.BuildingClass => "GroupBuildings",
            "Wall" => "GroupWalls",
            ClassicTypes.WeaponClass => "GroupWeapons",
            ClassicTypes.AmbientClass => "GroupAmbients",
            _ => null,
        };
        ParentGroup = group is null ? null : SceneObject.Find(group);
    }

    /// <summary>
    /// Does not complete the site itself: once TryPay succeeds the bar is full, and the next clock
    /// tick, clamped to 1, calls Complete. If payment fails, the bar is left as it was.
    /// </summary>
    public void Finish()
    {
        if (FinishPrice.TryPay(relay, soundFX, stats, statusMsg, priceno))
            Slider = 1f;
    }

    private void Complete()
    {
        soundFX?.BuildingFinished();
        if (!battleMap && stats is not null)
        {
            // A save whose counts disagree with its jobs never leaves fewer than no builders busy.
            stats.occupiedDobbits = Math.Max(0, stats.occupiedDobbits - 1);
            switch (structureType)
            {
                case "Toolhouse":
                    stats.dobbits += 1;
                    break;
                case "Tatami":
                    stats.maxHousing += storageAdd;
                    break;
                // These types turn the flag on here, in time for the registration step below to
                // read it.
                case "Forge" or "Generator" or "house_lvl1":
                    isProductionBuilding = true;
                    break;
                case "Barrel":
                    stats.ModMaxResource(Resource.WOD, storageAdd);
                    break;
                case "Vault":
                    stats.ModMaxResource(Resource.MON, storageAdd);
                    break;
            }
        }
        var structureObj = SceneObject.Children.FirstOrDefault(c => c.CompareTag("Structure"));
        StructureSelector? structure = null;
        if (structureObj is not null)
        {
            structureObj.SetActive(true);
            structure = structureObj.GetComponent<StructureSelector>();
            if (structure is not null)
            {
                // The structure is told it is built before it is registered for production or
                // handed to listeners.
                structure.inConstruction = false;
                if (battleMap)
                {
                    structure.battleMap = true;
                }
                else if (isProductionBuilding)
                {
                    structure.isProductionBuilding = true;
                    structure.structureType = structureType;
                    structure.LateRegisterAsProductionBuilding();
                    if (finishedOffLine)
                        structure.LateCalculateElapsedProduction(elapsedTime);
                }
            }
            var grass = SceneObject.Children.FirstOrDefault(c => c.CompareTag("Grass"));
            if (grass is not null)
            {
                // The grass goes under the structure first, so both leave the site together before
                // it is destroyed below.
                grass.SetParent(structureObj);
                structureObj.SetParent(ParentGroup);
            }
        }
        // Cleared first so that FixedUpdate no longer advances the site. Listeners run before the
        // site is destroyed and can still read its fields; they receive null when no structure
        // with a selector was found.
        inConstruction = false;
        onCompleted.Raise(structure);
        Destroy(SceneObject);
    }
}
