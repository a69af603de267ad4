/*
 * Keeps the status log as one string with a line break after each message, and copies it to the
 * label after a change. DisplayMessage appends and sets the time budget, while Update runs the
 * timers and either clears the log or trims it from the top. During an EMP, a new message also
 * scrambles the whole text. displayMessage gates Update, so an empty log runs no timers.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Classic;

/// <summary>
/// The classic status log: each message adds two seconds to the log's budget, the log clears when its budget or
/// eight idle seconds have run out, and beyond twenty seconds the oldest line drops once a second.
/// </summary>
public class Messenger : Component
{
    public const string StatusObjectName = "StatusMsg";
    public const string HeliosObjectName = "HeliosMsg";

    public Label? UserMessages;
    public SceneObject? Bk;
    public string userMessagesTxt = string.Empty;
    public bool displayMessage;
    public bool garbleOn;
    public bool empOn;
    public bool textOverflow;
    public float displayTimer;
    public float idleTimer;
    public float removeLineTimer;
    public int addedQueTime;
    public char[] garbledChars = [' ', '_', '*', '?', '.', '^', '~', '-', ',', '$', '#', '&'];
    public int singleLineTime = 2;
    public int maxQueTime = 20;
    public int idleTime = 8;
    public SoundFX? soundFX;

    /// <summary>Raised with every message taken into the log.</summary>
    public readonly GameEvent<string> onMessage = new();

    /// <summary>The status log of the scene, or null when it has none.</summary>
    public static Messenger? Status => SceneObject.Find(StatusObjectName)?.GetComponent<Messenger>();

    protected override void Start() => soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();

    public void DisplayMessage(string text)
    {
        if (garbleOn)
            return;
        // Raised before any garbling, so listeners receive the plain text.
        onMessage.Raise(text);
        soundFX?.Move();
        if (Bk is { ActiveSelf: false })
            Bk.SetActive(true);
        addedQueTime += singleLineTime;
        // The tenth single-line message trips this: nine leave a budget of 20, and two more make
        // 22.
        if (addedQueTime > maxQueTime)
            textOverflow = true;
        userMessagesTxt += text + "\n";
        // The break at the end yields an empty last piece that is counted too, so one message
        // gives 2 pieces and 4 seconds, and three give 8.
        addedQueTime = Parts(userMessagesTxt).Length * singleLineTime;
        Show();
        displayMessage = true;
        // Only the idle timer restarts; displayTimer runs on from earlier messages against the
        // larger budget.
        idleTimer = 0;
        if (empOn)
            GarbleMessage();
    }

    protected override void Update()
    {
        if (!displayMessage)
            return;
        displayTimer += Time.deltaTime;
        idleTimer += Time.deltaTime;
        if (displayTimer > addedQueTime || idleTimer > idleTime)
        {
            displayTimer = 0;
            idleTimer = 0;
            ResetLog();
        }
        // Trimming restarts both timers each second, which holds off the clearing while lines are
        // still being dropped.
        if (textOverflow)
        {
            removeLineTimer += Time.deltaTime;
            if (removeLineTimer >= 1f)
            {
                RemoveLines();
                displayTimer = 0;
                idleTimer = 0;
                removeLineTimer = 0;
            }
        }
    }

    /// <summary>
    /// Replaces random characters piece by piece, so the line breaks survive and the line count, on
    /// which the budget rests, stays the same. While empOn is set, each new message runs this over
    /// the whole log, so older lines grow less readable.
    /// </summary>
    public void GarbleMessage()
    {
        garbleOn = true;
        empOn = true;
        var parts = Parts(userMessagesTxt);
        for (var p = 0; p < parts.Length; p++)
        {
            var chars = parts[p].ToCharArray();
            for (var i = 0; i < chars.Length; i++)
            {
                if (Rng.Range(0, 4) == 0)
                    chars[i] = garbledChars[Rng.Range(0, 11)];
            }
            parts[p] = new string(chars);
        }
        userMessagesTxt = string.Join("\n", parts);
        Show();
        garbleOn = false;
    }

    /// <summary>
    /// Stops the garbling of later messages; text already scrambled stays as it is.
    /// </summary>
    public void EndGarble() => empOn = false;

    private void RemoveLines()
    {
        // The overflow ends here, on the call after the budget has come down to 20 or less.
        if (addedQueTime <= maxQueTime)
        {
            textOverflow = false;
            return;
        }
        var parts = Parts(userMessagesTxt);
        addedQueTime = 0;
        userMessagesTxt = string.Empty;
        displayTimer = 0;
        // Skips piece 0, the oldest line, and the empty piece after the last break. Ten lines make
        // 11 pieces, so pieces 1 to 9 stay and the budget becomes 18.
        for (var i = 1; i <= parts.Length - 2; i++)
        {
            userMessagesTxt += parts[i] + "\n";
            addedQueTime += singleLineTime;
        }
        Show();
    }

    private void ResetLog()
    {
        soundFX?.End();
        displayMessage = false;
        userMessagesTxt = string.Empty;
        addedQueTime = 0;
        Show();
        Bk?.SetActive(false);
    }

    private void Show()
    {
        if (UserMessages is not null)
            UserMessages.Text = userMessagesTxt;
    }

    private static string[] Parts(string text) => text.Split(["\r\n", "\n"], StringSplitOptions.None);
}
