/*
 * Guides a player through a first battle in three stages: welcome, units and options.
 * CheckMenuReset runs each five seconds and lets NextArrow start the first unseen stage, which
 * sets flags that FixedUpdate acts on: typing the hint, blinking the squad buttons and zooming out
 * until the stars are placed. OnUnits and OnOptions mark their stage, and the welcome with it,
 * then clear the text for the next one. showAllCounter follows the true entries of itemSeen, and
 * at three the guide reports through onAllSeen and switches itself off.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Classic;

/// <summary>
/// The battle map's first-run guide: zooms the camera out, marks the map's edges with stars where squads can be
/// deployed, blinks the squad buttons, and types its three hints.
/// </summary>
public class GhostHelperBattle : Component
{
    public static readonly string[] Hints =
    [
        "Just a second to zoom out\nso you can see the entire map.",
        "Access the units panel\nand select the outer edges of the map.\nYou can deploy and control up to 4 separate squads.\nSelect a building, and the nearest squad will attack it.",
        "Sound options,\nend battle or exit game.",
    ];

    public Label? LbExplain;
    public SceneObject?[] UnitGroupBt = new SceneObject?[4];
    public SceneObject?[] ArrowsMain = new SceneObject?[2];

    /// <summary>Builds star k (of the first three kinds) at a position.</summary>
    public Func<int, Vector3, SceneObject>? Stars;

    /// <summary>
    /// Set while the units hint is showing; FixedUpdate then lights one squad button at a time.
    /// </summary>
    public bool cycleBt;
    public bool zoomOut;
    public bool starsCreated;
    public bool introRunning;
    public float cycleBtCounter;
    public float cycleBtTime = 1f;
    public int currentBtIndex = -1;
    public int starZ = -10;
    /// <summary>
    /// Indexed like Hints: 0 is the welcome, 1 the units panel, 2 the options.
    /// </summary>
    public bool[] itemSeen = new bool[3];
    public int showAllCounter;
    public bool writeNew;
    public bool wait;
    public float typeWriterDelay = 0.1f;
    public float typeWriterCounter;
    public string currentString = string.Empty;
    public string fullCharArray = string.Empty;
    public int charCounter;
    public Relay? relay;
    public SoundFX? soundFX;
    public Camera? battleCamera;

    /// <summary>Records in the battle's statistics that the guide was seen.</summary>
    public Action? onAllSeen;

    private Routine? endIntro;

    protected override void Start()
    {
        relay ??= Relay.Find();
        soundFX ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        InvokeRepeating(nameof(CheckMenuReset), 5f, 5f);
    }

    protected override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (writeNew && !wait)
        {
            typeWriterCounter += step;
            if (typeWriterCounter > typeWriterDelay)
            {
                if (charCounter < fullCharArray.Length)
                {
                    if (Rng.Range(0, 10) <= 8)
                        soundFX?.TypeWriter();
                    currentString += fullCharArray[charCounter++];
                }
                else
                {
                    // The hint is complete: wait now blocks typing until ResetHelper, even though
                    // NextArrow keeps setting writeNew.
                    writeNew = false;
                    wait = true;
                    charCounter = 0;
                }
                typeWriterCounter = 0;
            }
            if (LbExplain is not null)
                LbExplain.Text = currentString;
        }
        if (cycleBt)
        {
            cycleBtCounter += step;
            if (cycleBtCounter > cycleBtTime)
            {
                cycleBtCounter = 0;
                foreach (var b in UnitGroupBt)
                    b?.SetActive(false);
                // Starts from -1, so the first button lit is 0; after button 3 it wraps back to 0.
                currentBtIndex = currentBtIndex + 1 < UnitGroupBt.Length ? currentBtIndex + 1 : 0;
                UnitGroupBt[currentBtIndex]?.SetActive(true);
            }
        }
        if (zoomOut && battleCamera is not null)
        {
            // Zoom falls by 0.003 per fixed step, about 267 steps from 1 to 0.2. The stars wait
            // for the end of the zoom, and starsCreated keeps them from being built again on later
            // steps.
            if (battleCamera.Zoom > 0.2f)
                battleCamera.Zoom -= 0.003f;
            else if (!starsCreated)
                CreateStars();
        }
    }

    public void CheckMenuReset()
    {
        // Control goes on below after switching off; with all three stages seen, NextArrow then
        // does no more than set writeNew.
        if (showAllCounter >= 3)
        {
            onAllSeen?.Invoke();
            SceneObject.SetActive(false);
        }
        if (relay is not { pauseInput: true })
            NextArrow();
    }

    /// <summary>
    /// Safe to repeat for the same stage: Type ignores an unchanged hint, and introRunning keeps
    /// the welcome timer from starting twice.
    /// </summary>
    public void NextArrow()
    {
        if (!itemSeen[0])
        {
            Type(0);
            if (!introRunning)
            {
                introRunning = true;
                endIntro = StartRoutine(EndIntro());
            }
            zoomOut = true;
        }
        else if (!itemSeen[1])
        {
            Type(1);
            ActivateArrow(0);
            cycleBt = true;
            zoomOut = true;
        }
        else if (!itemSeen[2])
        {
            Type(2);
            ActivateArrow(1);
            cycleBt = false;
        }
        writeNew = true;
    }

    public void OnUnits()
    {
        if (relay is not { pauseInput: true } && !itemSeen[1])
        {
            KillStars();
            cycleBt = false;
            // Pressing the units button early also halts the zoom, and with it any stars not yet
            // placed, since they are created in that same branch.
            zoomOut = false;
            ResetGroupBt();
            // Counts the units stage; MarkWelcome adds one more if the welcome was still open, so
            // a first press takes the counter from 0 to 2.
            showAllCounter++;
            MarkWelcome();
            itemSeen[1] = true;
        }
        ResetHelper();
    }

    public void OnOptions()
    {
        if (relay is not { pauseInput: true } && !itemSeen[2])
        {
            showAllCounter++;
            MarkWelcome();
            itemSeen[2] = true;
        }
        ResetHelper();
        // If the units stage is still unseen, the next NextArrow turns the blinking on again.
        cycleBt = false;
    }

    /// <summary>
    /// fullCharArray is kept, so if the same stage is still open its hint is typed again from the
    /// first letter.
    /// </summary>
    public void ResetHelper()
    {
        writeNew = false;
        wait = false;
        charCounter = 0;
        currentString = string.Empty;
        if (LbExplain is not null)
            LbExplain.Text = string.Empty;
        foreach (var a in ArrowsMain)
            a?.SetActive(false);
    }

    public void ResetGroupBt()
    {
        foreach (var b in UnitGroupBt)
            b?.SetActive(false);
    }

    public void ActivateButton(int i) => UnitGroupBt[i]?.SetActive(true);

    public void ActivateArrow(int i) => ArrowsMain[i]?.SetActive(true);

    /// <summary>Stars on the nodes of rows and columns 1 and 34, inside the grid's border.</summary>
    public void CreateStars()
    {
        if (GridManager.instance is { } grid)
        {
            var nodes = grid.nodes;
            var rows = nodes.GetLength(0);
            var cols = nodes.GetLength(1);
            for (var i = 1; i <= rows - 2; i++)
            {
                for (var j = 1; j <= cols - 2; j++)
                {
                    // Keeps the outline and skips the interior. On a 36 by 36 grid the loops cover
                    // 1 to 34, and this test leaves a closed ring of 132 nodes.
                    if (i is 1 or 34 || j is 1 or 34)
                        InitiateStar(nodes[i, j].position.X, nodes[i, j].position.Y);
                }
            }
        }
        starsCreated = true;
    }

    public void InitiateStar(float x, float y) => Stars?.Invoke(Rng.Range(0, 3), new Vector3(x, y, starZ));

    public void KillStars()
    {
        // Stars are not destroyed here: each marker is told to die, and a selected star is
        // deselected.
        foreach (var star in SceneObject.FindAllWithTag("Star"))
        {
            foreach (var marker in star.GetComponents<Component>().OfType<Ostrel.IStar>())
                marker.die = true;
            if (star.GetComponent<Selector>() is { } selector)
                selector.isSelected = false;
        }
    }

    private void Type(int k)
    {
        // NextArrow comes here again while a stage stays open; comparing the text keeps that from
        // restarting a hint that is half typed or already finished.
        if (fullCharArray != Hints[k])
        {
            fullCharArray = Hints[k];
            currentString = string.Empty;
            charCounter = 0;
        }
    }

    /// <summary>
    /// Marks the welcome once, whichever comes first, a button press or the timer. Stopping the
    /// routine keeps it from later clearing another stage's hint.
    /// </summary>
    private void MarkWelcome()
    {
        if (itemSeen[0])
            return;
        StopRoutine(endIntro);
        showAllCounter++;
        itemSeen[0] = true;
    }

    /// <summary>
    /// Gives the welcome ten seconds, then marks it and clears the text so the next check can move
    /// on to the units hint.
    /// </summary>
    private System.Collections.IEnumerator EndIntro()
    {
        yield return new WaitForSeconds(10f);
        if (!itemSeen[0])
        {
            MarkWelcome();
            ResetHelper();
        }
    }
}
