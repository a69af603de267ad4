/*
 * Walks a new player through the main buttons with hints typed letter by letter. CheckMenuReset
 * polls once a second and either blanks the guide while input is paused or lets NextArrow pick the
 * lowest unseen hint, which FixedUpdate then types out. Button handlers call Mark, which records
 * the hint as seen and resets the typing so the next poll can load another. writeNew and wait
 * together hold the typing state, and showAllCounter must equal the number of true entries in
 * itemSeen.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// The home base's first-run guide: types one hint at a time and points at its button; when all six were seen it
/// records that and goes away.
/// </summary>
public class GhostHelper : Component
{
    public const string ObjectName = "GhostHelper";

    public static readonly string[] Welcome =
    [
        "Welcome to the Ashgrove base!",
        "Since this is the first time you are running it,",
        "-or you can press buttons faster than we can count-",
        "we will try to walk you through some of the features.",
    ];

    public static readonly string[] Hints =
    [
        string.Join("\n", Welcome),
        "Purchase resources\nto speed things up.",
        "Keep track of all available units.",
        "Change sound settings,\nsave and load the game.",
        "Purchase new buildings and units.",
        "Once you have enough units,\nyou can launch an attack.",
    ];

    /// <summary>
    /// Indexed by hint: the welcome has no arrow and the purchase hint has two, so from there on
    /// arrow numbers match hint numbers.
    /// </summary>
    private static readonly int[][] HintArrows = [[], [0, 1], [2], [3], [4], [5]];

    public Label? LbExplain;
    public SceneObject?[] ArrowsMain = new SceneObject?[6];
    public SceneObject?[] ButtonsMain = new SceneObject?[6];
    /// <summary>
    /// Entry 0 is the welcome; entries 1 to 5 belong to the buttons, in the order of the handlers
    /// that call Mark.
    /// </summary>
    public bool[] itemSeen = new bool[6];
    public int showAllCounter;
    public bool writeNew;
    /// <summary>
    /// True once a hint is fully typed; it keeps the text on screen until ResetHelper clears it.
    /// </summary>
    public bool wait;
    public bool introRunning;
    public float typeWriterDelay = 0.1f;
    public float typeWriterCounter;
    public string currentString = string.Empty;
    public string fullCharArray = string.Empty;
    public int charCounter;
    public Relay? relay;
    public Stats? stats;
    public SoundFX? soundFX;

    private Routine? endIntro;

    protected override void Start()
    {
        relay ??= Relay.Find();
        stats ??= SceneObject.Find("Stats")?.GetComponent<Stats>();
        soundFX ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        InvokeRepeating(nameof(CheckMenuReset), 3f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (!writeNew || wait)
            return;
        typeWriterCounter += Time.fixedDeltaTime;
        if (typeWriterCounter > typeWriterDelay)
        {
            if (charCounter < fullCharArray.Length)
            {
                if (Rng.Range(0, 10) <= 8)
                    soundFX?.TypeWriter();
                currentString += fullCharArray[charCounter];
                charCounter++;
            }
            else
            {
                // Reached one typing tick after the last letter. With wait set, NextArrow may
                // raise writeNew again without the hint being retyped.
                writeNew = false;
                wait = true;
                charCounter = 0;
            }
            typeWriterCounter = 0;
        }
        if (LbExplain is not null)
            LbExplain.Text = currentString;
    }

    public void CheckMenuReset()
    {
        // Checked before anything else, so the guide records that it was seen and switches itself
        // off even while input is paused.
        if (showAllCounter >= 6)
        {
            if (stats is not null)
                stats.tutorialCitySeen = true;
            SceneObject.SetActive(false);
            return;
        }
        if (relay is { pauseInput: true })
        {
            ResetHelper();
        }
        else
        {
            NextArrow();
            ResetButtons(true);
        }
    }

    public void NextArrow()
    {
        var k = Array.IndexOf(itemSeen, false);
        if (k < 0)
        {
            writeNew = true;
            return;
        }
        // Text is loaded when no hint is being typed or held; without this test the poll would
        // restart the hint each second.
        if (!writeNew && !wait)
        {
            fullCharArray = Hints[k];
            currentString = string.Empty;
            charCounter = 0;
        }
        foreach (var a in HintArrows[k])
            ActivateArrow(a);
        if (k == 0)
        {
            if (stats is { gameWasLoaded: false })
                soundFX?.MusicOn();
            // The flag lets the welcome timer start once, although this branch runs on each poll
            // while the welcome is unseen.
            if (!introRunning && SceneObject.ActiveInHierarchy)
            {
                endIntro = StartRoutine(EndIntro());
                introRunning = true;
            }
        }
        writeNew = true;
    }

    public void ResetButtons(bool b)
    {
        foreach (var button in ButtonsMain)
            button?.SetActive(b);
    }

    public void ActivateArrow(int i) => ArrowsMain[i]?.SetActive(true);

    public void OnPurchase() => Mark(1);

    public void OnUnits() => Mark(2);

    public void OnOptions() => Mark(3);

    public void OnShop() => Mark(4);

    public void OnCompetition() => Mark(5);

    /// <summary>
    /// Clearing both writeNew and wait is what allows NextArrow to load a hint. Arrows and buttons
    /// are hidden too, until a later poll shows them again.
    /// </summary>
    public void ResetHelper()
    {
        writeNew = false;
        wait = false;
        charCounter = 0;
        currentString = string.Empty;
        if (LbExplain is not null)
            LbExplain.Text = string.Empty;
        for (var i = 0; i < ArrowsMain.Length; i++)
        {
            ArrowsMain[i]?.SetActive(false);
            if (i < ButtonsMain.Length)
                ButtonsMain[i]?.SetActive(false);
        }
    }

    /// <summary>
    /// While input is paused a press counts for nothing, but the guide is still blanked.
    /// </summary>
    private void Mark(int k)
    {
        if (relay is not { pauseInput: true })
        {
            if (!itemSeen[k])
            {
                showAllCounter++;
                itemSeen[k] = true;
            }
            // Using a button also ends the welcome. A first press on the shop therefore raises
            // showAllCounter from 0 to 2, and stopping the timer keeps EndIntro from resetting a
            // later hint.
            if (!itemSeen[0])
            {
                StopRoutine(endIntro);
                showAllCounter++;
                itemSeen[0] = true;
            }
        }
        ResetHelper();
    }

    /// <summary>
    /// Ends the welcome after 25 seconds if no button has done so; the second check keeps it from
    /// being counted twice.
    /// </summary>
    private System.Collections.IEnumerator EndIntro()
    {
        yield return new WaitForSeconds(25f);
        if (!itemSeen[0])
        {
            showAllCounter++;
            itemSeen[0] = true;
            ResetHelper();
        }
    }
}
