/*
 * Drives a battle from fetching the enemy base to reporting its outcome, as two coroutines that
 * share battleMapID. Start, or LoadBattleGame if the oneLoad latch is still set, begins
 * DownloadBattleMap, which picks a random or campaign base from transData, checks the reply,
 * writes it to a local file and has the inherited LoadGame build it. Success raises
 * onBattleMapReady; a failed step shows the way home instead. SaveAttack must come after a
 * download, because SendAttackToServer names its upload by the battleMapID the download left, then
 * reads the record back to confirm it.
 */
using System.Text;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;

namespace Ashgrove.Classic;

/// <summary>
/// The battle scene's loader: downloads the base to attack (a random player's or a campaign base), builds it as a
/// battle map through the text-save reader, and after the battle uploads the result for the base's owner.
/// </summary>
public class SaveLoadBattle : SaveLoadBase
{
    public const string ObjectName = "SaveLoadBattle";

    public string fileNameLocal = "LocalSave";
    public string myMapID = "MyMapID";
    public string battleSaveFile = "BattleMap";
    public string fileExt = ".txt";
    public string battleMapID = string.Empty;
    public string attackExt = DemoServer.AttackExt;
    public string nullMapIDCode = DemoServer.NullMapIDCode;
    public string serverAddress = string.Empty;
    public string filesAddress = "get_match.php";
    public string matchAddress = "finish_match.php";
    public string myMapIDCode = DemoServer.NullMapIDCode;
    /// <summary>
    /// Two-digit texts "01" to "22", indexed from zero: campaign level 4 gives "05". Level lookups
    /// clamp to this range, so a level of 30 uses "22".
    /// </summary>
    public string[] campaignNo = Enumerable.Range(1, 22).Select(i => i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    public SceneObject? GoHomeBt;
    /// <summary>
    /// One-shot latch: whichever of Start and LoadBattleGame finds it true clears it and starts the
    /// download. Set it to false before Start to keep the scene from loading by itself.
    /// </summary>
    public bool oneLoad = true;
    public float checkDelay = 5f;

    /// <summary>The battle's totals for the result upload; the battle sets it.</summary>
    public Func<AttackResults>? battleResults;

    /// <summary>Raised once the base stands, with its buildings and damage bars, for the battle controller.</summary>
    public readonly GameEvent<SaveLoadBattle> onBattleMapReady = new();

    protected override void Start()
    {
        isBattleMap = true;
        InitializeComponents();
        filePath = Application.persistentDataPath + "/";
        // An address set beforehand wins. With no backend base URL either, it stays empty and
        // requests are built from the script name alone.
        if (string.IsNullOrEmpty(serverAddress) && BackendAddress.BaseUrl.Length > 0)
            serverAddress = BackendAddress.BaseUrl + "/classic/";
        if (oneLoad)
        {
            oneLoad = false;
            LoadMapFromServer();
        }
    }

    /// <summary>
    /// Does nothing once the latch is cleared, so a download that Start already began is not
    /// doubled.
    /// </summary>
    public void LoadBattleGame()
    {
        if (!oneLoad)
            return;
        oneLoad = false;
        LoadMapFromServer();
    }

    /// <summary>
    /// Does not look at oneLoad itself; callers guard it. A direct call starts a further download
    /// that rewrites battleMapID and the battle file.
    /// </summary>
    public void LoadMapFromServer()
    {
        StartRoutine(DownloadBattleMap());
        // Without transData the level counts as -1, and any negative level means a random
        // opponent. DownloadBattleMap repeats this rule, so change both together.
        var level = transData?.campaignLevel ?? -1;
        statusMsg?.DisplayMessage(level < 0 ? "Downloading random map." : CampaignDownloadMessage(level));
    }

    /// <summary>What the status log says while a campaign level's base is fetched (levels count from 1 for the player).</summary>
    public string CampaignDownloadMessage(int level) =>
        "Downloading campaign map " + campaignNo[Math.Clamp(level, 0, campaignNo.Length - 1)] + ".";

    public bool CheckServerSaveFile() => File.Exists(filePath + myMapID + fileExt);

    public void ReadMyMapID()
    {
        // Only the first line counts. An empty file gives null, which IsMapId refuses, so the null
        // id is used just as for a malformed line.
        var line = File.ReadLines(filePath + myMapID + fileExt).FirstOrDefault();
        myMapIDCode = DemoServer.IsMapId(line) ? line! : nullMapIDCode;
    }

    /// <summary>
    /// Returns at once; the upload and its check go on in the routine, and GoHomeBt appears when
    /// they end.
    /// </summary>
    public void SaveAttack() => StartRoutine(SendAttackToServer());

    public void BattleMapInstructions()
    {
        onBattleMapReady.Raise(this);
        soundFX?.BattleMapSpecific();
    }

    private System.Collections.IEnumerator DownloadBattleMap()
    {
        // Starts from the null id on each download, so an id read earlier does not linger after
        // its file is gone.
        myMapIDCode = nullMapIDCode;
        if (CheckServerSaveFile())
            ReadMyMapID();
        var level = transData?.campaignLevel ?? -1;
        HttpOperation reply;
        if (level < 0)
        {
            reply = Get(filesAddress, "get_random_map=1&" + DemoServer.Query("mapid", myMapIDCode));
        }
        else
        {
            // The eight-character prefix plus two digits makes the ten characters of a map id:
            // level 0 gives "0000camp01". It is set before the request, so the results can be
            // addressed without reading the reply.
            battleMapID = "0000camp" + campaignNo[Math.Clamp(level, 0, campaignNo.Length - 1)];
            reply = Get(matchAddress, "get_user_map=1&" + DemoServer.Query("mapid", battleMapID));
        }
        // The reply is judged only after this yield hands control back with the request done.
        yield return reply;
        // A valid reply has no case here and falls through to the code below; the other three
        // kinds end the routine with GoHomeBt shown.
        switch (DemoServer.Classify(reply))
        {
            case DemoServerReply.Error:
                Log.Warning("Server load error" + (reply.Error ?? string.Empty));
                Stranded("Map download error.");
                yield break;
            case DemoServerReply.Empty:
                Log.Info("Random Level File is Empty");
                Stranded("Downloaded file empty?");
                yield break;
            case DemoServerReply.Invalid:
                Log.Info("Random Level File is Invalid. Contents are: \n\n" + reply.Text);
                statusMsg?.DisplayMessage("The downloaded map is corrupted.");
                Stranded("Delete the local files, or change the 10-character id in MyMapID.txt.");
                yield break;
        }
        var text = reply.Text;
        if (level < 0)
        {
            // The opponent's id comes from the reply: only an id this exchange makes may name the results' upload.
            var lines = text.Split(["\r\n", "\n"], StringSplitOptions.None);
            // The second line of a random base is taken as its owner's id; a one-line reply gives
            // an empty id.
            var id = lines.Length > 1 ? lines[1] : string.Empty;
            // A refused id becomes empty rather than keeping an earlier one. The battle can still
            // be played, and SendAttackToServer stops on the empty id.
            battleMapID = DemoServer.IsMapId(id) ? id : string.Empty;
            if (battleMapID.Length == 0)
                Log.Warning("SaveLoadBattle the random base names no map id; its result will not be sent");
        }
        Log.Info("Downloaded File " + battleMapID + " Contents are: \n\n" + text);
        try
        {
            // The file must be in place before LoadGame runs, so a failed write ends the routine
            // instead of loading whatever an earlier battle left there.
            SaveLoadMap.WriteReplacing(filePath + battleSaveFile + fileExt, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("SaveLoadBattle the battle map cannot be written: {0}", e.Message);
            Stranded("Map download error.");
            yield break;
        }
        // Points the inherited loader at the file just written; both values have to be set before
        // LoadGame.
        openFile = filePath + battleSaveFile + fileExt;
        isFileSave = true;
        statusMsg?.DisplayMessage("Map downloaded.");
        yield return new WaitForSeconds(0.5f);
        // Listeners hear of the base only when LoadGame reports success; otherwise the player is
        // just given the way home.
        if (LoadGame())
            BattleMapInstructions();
        else
            GoHomeBt?.SetActive(true);
    }

    private System.Collections.IEnumerator SendAttackToServer()
    {
        statusMsg?.DisplayMessage("Uploading battle results.");
        // Empty when no base was downloaded or the random base named no usable id; there is then
        // no address for the results.
        if (battleMapID.Length == 0)
        {
            statusMsg?.DisplayMessage("Network error.");
            GoHomeBt?.SetActive(true);
            yield break;
        }
        // Formatted once, because the same text is both uploaded and compared with the read-back
        // below. Without a battleResults delegate the reset record is sent.
        var record = (battleResults?.Invoke() ?? AttackResults.Reset).Format();
        // Results lie beside the base under its id plus the suffix, such as "0000camp05_results".
        // SaveLoadWeb builds the same name to collect them, so the suffix must stay shared.
        var resultsId = battleMapID + attackExt;
        var upload = Send(HttpRequestSpec.ForForm(serverAddress + filesAddress + "?" + DemoServer.Query("mapid", resultsId),
            DemoServer.UploadForm(resultsId, Encoding.ASCII.GetBytes(record))));
        yield return upload;
        if (!upload.IsSuccess)
        {
            Log.Warning("error " + (upload.Error ?? string.Empty));
            statusMsg?.DisplayMessage("Network error.");
            GoHomeBt?.SetActive(true);
            yield break;
        }
        // Leaves checkDelay seconds, 5 unless changed, between the upload and reading it back.
        yield return new WaitForSeconds(checkDelay);
        var check = Get(filesAddress, "get_user_map=1&" + DemoServer.Query("mapid", resultsId));
        yield return check;
        switch (DemoServer.Classify(check))
        {
            case DemoServerReply.Error:
                Log.Warning("error 2 " + (check.Error ?? string.Empty));
                statusMsg?.DisplayMessage("Attack file check error.");
                break;
            case DemoServerReply.Empty:
                Log.Info("Level File " + resultsId + " is Empty");
                statusMsg?.DisplayMessage("Attack file is empty?");
                break;
            // Both markers are not enough: the text must equal the record sent, apart from
            // line-end style and trailing newlines. A valid but different reply drops to default
            // along with an invalid one.
            case DemoServerReply.Valid when DemoServer.SameText(check.Text, record):
                Log.Info("Received Verification File " + resultsId + " Contents are: \n\n" + check.Text);
                statusMsg?.DisplayMessage("Uploaded attack results to " + resultsId);
                break;
            default:
                Log.Info("Level File " + resultsId + " is Invalid" + check.Text);
                statusMsg?.DisplayMessage("Uploaded attack failed.");
                break;
        }
        // Reached after each outcome of the check, so a failed confirmation does not hold the
        // player in the battle.
        GoHomeBt?.SetActive(true);
    }

    // A battle without an enemy base still has its way home.
    private void Stranded(string message)
    {
        statusMsg?.DisplayMessage(message);
        GoHomeBt?.SetActive(true);
    }

    /// <summary>
    /// The query goes in as given, so callers escape values through DemoServer.Query. Script names
    /// are appended directly, which is why serverAddress has to end in a slash.
    /// </summary>
    private HttpOperation Get(string script, string query) => Send(HttpRequestSpec.ForGet(serverAddress + script + "?" + query));

    private static HttpOperation Send(HttpRequestSpec request) => DemoServer.Send(request);
}
