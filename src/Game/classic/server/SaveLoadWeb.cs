/*
 * Moves the home base between local files and the demo server, with each public entry point
 * checking its conditions and then starting a coroutine. Uploads are confirmed by reading the text
 * back after checkDelay, and a newly generated map id is stored only once that succeeds.
 * LoadFromServer runs a chain: DownloadMyMap writes the server save and loads it,
 * DownloadMyMapAttack applies the results left under the same id, and EraseAttackFromServer
 * overwrites them with a reset record. The saving flag blocks overlapping uploads,
 * stats.gameWasLoaded blocks loads, and a hash file keeps one set of results from being applied
 * twice.
 */
using System.Security.Cryptography;
using System.Text;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// The home base's exchange with the demo server: upload the own base and check it came back the same, fetch it
/// back with the attack results other players left and reset them, fetch the initial map or a random map.
/// </summary>
public class SaveLoadWeb : Component
{
    public const string ObjectName = "SaveLoadWeb";
    public const string MapIdPreference = "mapid";
    public const string AttackPreference = "ServerAttack";

    /// <summary>The file of the results already taken off the base, by their text's hash, until the server confirms their reset.</summary>
    public string fileNameApplied = "ServerAttackApplied";

    public string filePath = string.Empty;
    public string fileExt = ".txt";
    public string fileNameLocal = "LocalSave";
    public string fileNameServer = "ServerSave";
    public string fileNameAttack = "ServerAttack";
    public string fileNameMapID = "MyMapID";
    public string myMapIDCode = string.Empty;
    public string serverAddress = string.Empty;
    public string filesAddress = "get_match_v7.php";
    public string matchAddress = "finish_match_v7.php";
    public float checkDelay = 5f;
    public SaveLoadMap? saveLoadMap;
    public Messenger? statusMsg;
    public Stats? stats;
    /// <summary>
    /// True from SaveToServer's start of an upload until UploadLevel ends. Each exit of UploadLevel
    /// has to clear it, or later uploads are refused.
    /// </summary>
    public bool saving;

    /// <summary>
    /// Built on each use because filePath is empty until Start has run.
    /// </summary>
    private string MapIdFile => filePath + fileNameMapID + fileExt;

    /// <summary>
    /// Must run before the entry points, since it sets the folder they use. The looked-up objects
    /// may be absent, hence the null checks on them throughout.
    /// </summary>
    protected override void Start()
    {
        filePath = Application.persistentDataPath + "/";
        Log.Info("File path on your system is: " + filePath);
        saveLoadMap = SceneObject.Find(SaveLoadMap.ObjectName)?.GetComponent<SaveLoadMap>();
        statusMsg = Messenger.Status;
        stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
        if (string.IsNullOrEmpty(serverAddress) && BackendAddress.BaseUrl.Length > 0)
            serverAddress = BackendAddress.BaseUrl + "/classic/";
    }

    public void SaveToServer()
    {
        // Marks the session as loaded before anything is checked, so from here on LoadFromServer
        // and LoadInitialMapFromServer refuse, even if no upload follows.
        if (stats is not null)
            stats.gameWasLoaded = true;
        var exists = false;
        if (!saving)
        {
            Show("Checking for local save file...");
            exists = File.Exists(filePath + fileNameLocal + fileExt);
            if (!exists)
                Show("Local save file not found. Save locally first.");
        }
        // The upload sends the file saved on disk, not the live scene, so a missing local save and
        // a running upload each stop the call with their own message.
        if (saving)
        {
            Show("Upload in progress. Please wait...");
            return;
        }
        if (!exists)
            return;
        // Set before the routine starts, so a second call cannot slip in between.
        saving = true;
        StartRoutine(UploadLevel());
        Show("Uploading to server...");
    }

    public void LoadFromServer()
    {
        // Only reads the flag; this class sets it in SaveToServer alone. Without a Stats component
        // there is no limit.
        if (stats is { gameWasLoaded: true })
        {
            Show("Only one load per session is allowed. Canceling...");
            return;
        }
        Show("Checking for map ID...");
        // Tests only that the file exists. Its content is checked by ReadMapid inside the routine,
        // which may still end with the same message.
        if (!CheckServerSaveFile())
        {
            Show("You have no map ID.");
            return;
        }
        StartRoutine(DownloadMyMap());
        Show("Downoading map from server...");
    }

    public void LoadInitialMapFromServer()
    {
        if (stats is { gameWasLoaded: true })
        {
            Show("Only one load per session is allowed. Canceling...");
            return;
        }
        StartRoutine(DownloadInitialMap());
        Show("Downoading initial map from server...");
    }

    /// <summary>
    /// Has no session check, because the downloaded base is only logged and neither written to disk
    /// nor loaded.
    /// </summary>
    public void LoadRandomFromServer()
    {
        StartRoutine(DownloadRandomMap());
        Show("Downloading random map...");
    }

    public bool CheckServerSaveFile() => File.Exists(MapIdFile);

    public void SaveMapid(string id)
    {
        // The added newline is harmless to ReadMapid, which takes the first line without its line
        // end and so still sees exactly ten characters.
        SaveLoadMap.WriteReplacing(MapIdFile, id + "\n");
        Show("New map ID saved: " + id);
    }

    /// <summary>The own id from the map-id file; empty when there is none or it is not an id this exchange makes.</summary>
    public string ReadMapid()
    {
        string line;
        try
        {
            // An empty file yields an empty string, which the id check below turns down. A missing
            // file raises an IOException and is handled by the catch.
            line = File.ReadLines(MapIdFile).FirstOrDefault() ?? string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("SaveLoadWeb the map id cannot be read: {0}", e.Message);
            return string.Empty;
        }
        if (!DemoServer.IsMapId(line))
        {
            Log.Warning("SaveLoadWeb the map-id file holds no map id");
            return string.Empty;
        }
        Show("Retrieved map ID: " + line);
        return line;
    }

    private static HttpOperation Send(HttpRequestSpec request) => DemoServer.Send(request);

    private HttpOperation Get(string script, string query) => Send(HttpRequestSpec.ForGet(serverAddress + script + "?" + query));

    /// <summary>
    /// The id serves both as the query value and as the uploaded file's name, so a base and its
    /// "_results" record differ only in the id passed in.
    /// </summary>
    private HttpOperation Post(string script, string id, byte[] bytes) =>
        Send(HttpRequestSpec.ForForm(serverAddress + script + "?" + DemoServer.Query("mapid", id), DemoServer.UploadForm(id, bytes)));

    private System.Collections.IEnumerator UploadLevel()
    {
        byte[] bytes;
        try
        {
            // Read once and kept: the same bytes are sent and later compared, so saving locally
            // during the upload does not disturb the check.
            bytes = File.ReadAllBytes(filePath + fileNameLocal + fileExt);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Show("File upload error.");
            Log.Warning("SaveLoadWeb the local save cannot be read: {0}", e.Message);
            saving = false;
            yield break;
        }
        Show("Checking for map ID...");
        var existed = CheckServerSaveFile();
        var id = existed ? ReadMapid() : string.Empty;
        if (id.Length == 0)
        {
            // A file holding an unusable id counts as no file, so the confirmed upload below
            // replaces it with the new id.
            existed = false;
            Show("You have no map ID.");
            // Held in memory until the check succeeds. After a failed first upload no id is on
            // disk, and the next try generates another.
            id = DemoServer.GenerateMapId();
            Show("New map ID generated: " + id);
        }
        var upload = Post(filesAddress, id, bytes);
        yield return upload;
        if (!upload.IsSuccess)
        {
            Show("File upload error.");
            // Falls back to the status code when the failed request carries no error text.
            Log.Warning("SaveLoadWeb upload error: {0}", upload.Error ?? upload.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
            saving = false;
            yield break;
        }
        // Gives the server checkDelay seconds before the base is asked for; saving stays true
        // meanwhile, so further uploads are refused.
        yield return new WaitForSeconds(checkDelay);
        var check = Get(filesAddress, "get_user_map=1&" + DemoServer.Query("mapid", id));
        yield return check;
        switch (DemoServer.Classify(check))
        {
            case DemoServerReply.Error:
                Show("Server file check error.");
                Log.Warning("SaveLoadWeb check error: {0}", check.Error ?? string.Empty);
                break;
            case DemoServerReply.Empty:
                Log.Info("Map file " + id + " is empty");
                Show("Server upload check failed.");
                break;
            // The sent bytes are decoded as UTF-8 for the comparison. Line-end style and trailing
            // newlines do not count: "a\r\nb\r\n" matches "a\nb".
            case DemoServerReply.Valid when DemoServer.SameText(check.Text, Encoding.UTF8.GetString(bytes)):
                Log.Info("Received verification file map ID " + id + " contents are: \n\n" + check.Text);
                // Only a new id needs storing, and only now that the server has returned the base
                // under it.
                if (!existed)
                    SaveMapid(id);
                Show("Server upload complete.");
                break;
            default:
                // A base that comes back different from the one sent (another copy, a cut reply) is not an upload.
                Log.Info("Map file " + id + " came back different: \n\n" + check.Text);
                Show("Server upload incomplete. Try again.");
                break;
        }
        // Reached by each case of the switch, so a failed check also lets the player try again.
        saving = false;
    }

    private System.Collections.IEnumerator DownloadMyMap()
    {
        Show("Loading map from server...");
        var id = ReadMapid();
        if (id.Length == 0)
        {
            Show("You have no map ID.");
            yield break;
        }
        var reply = Get(matchAddress, "get_user_map=1&" + DemoServer.Query("mapid", id));
        yield return reply;
        // Accept has already told the player the reason, so the routine just ends and the existing
        // server save stays untouched.
        if (!Accept(reply, "Server load failed.", "Your map file is empty", "Server dowload failed. Empty map.", "Server dowload incomplete. Try again."))
            yield break;
        Log.Info("Your map ID " + id + " contents are: \n\n" + reply.Text);
        // The save must be on disk before saveLoadMap is told to load it. If the write fails,
        // neither the load nor the attack download starts, and the results stay on the server.
        if (!WriteServerSave(reply.Text))
            yield break;
        // Runs as a routine of its own: this one goes on to load the base without waiting for the
        // results' reply.
        StartRoutine(DownloadMyMapAttack(id));
        Show("Downloading attack results...");
        saveLoadMap?.LoadFromServer();
        Show("Map downloaded and saved locally.");
    }

    /// <summary>
    /// Follows DownloadMyMap with the fixed initial id, so it needs no map-id file and fetches no
    /// attack results.
    /// </summary>
    private System.Collections.IEnumerator DownloadInitialMap()
    {
        Show("Loading initial map from server...");
        var reply = Get(matchAddress, "get_user_map=1&" + DemoServer.Query("mapid", DemoServer.InitialMapIDCode));
        yield return reply;
        if (!Accept(reply, "Server load failed.", "Your map file is empty", "Server dowload failed. Empty map.", "Server dowload incomplete. Try again."))
            yield break;
        Log.Info("Initial map contents are: \n\n" + reply.Text);
        if (!WriteServerSave(reply.Text))
            yield break;
        saveLoadMap?.LoadFromServer();
        Show("Map downloaded and saved locally.");
    }

    private System.Collections.IEnumerator DownloadMyMapAttack(string id)
    {
        var resultsId = id + DemoServer.AttackExt;
        var reply = Get(matchAddress, "get_user_map=1&" + DemoServer.Query("mapid", resultsId));
        yield return reply;
        // An empty reply is the ordinary case of no attack, which is why its message differs from
        // the download errors.
        if (!Accept(reply, "Attack file download failed.", "Attack file is empty", "Your town was not attacked.", "Attack results corrupted. Download failed."))
            yield break;
        Log.Info("Your map ID " + resultsId + " contents are: \n\n" + reply.Text);
        try
        {
            SaveLoadMap.WriteReplacing(filePath + fileNameAttack + fileExt, reply.Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the steps below work from the reply's text, not from this file.
            Log.Warning("SaveLoadWeb the attack file cannot be written: {0}", e.Message);
        }
        // Both markers only prove the outline of the record. Text that does not parse stops here,
        // before damage is applied or the server's copy is reset.
        if (!AttackResults.TryParse(reply.Text, out var results))
        {
            Show("Attack results corrupted. Download failed.");
            yield break;
        }
        // The same results read again before their reset was confirmed are not taken twice.
        var hash = Hash(resultsId + "\n" + reply.Text);
        // The hash covers the results id as well as the text, so equal totals left for another map
        // id do not count as already applied.
        var applied = filePath + fileNameApplied + fileExt;
        // The file holds a single hash, that of the last results applied; Trim removes the newline
        // written with it.
        var counted = File.Exists(applied) && File.ReadAllText(applied).Trim() == hash;
        // Skips results already applied, and a reset record, which carries no attack to take off
        // the base.
        if (!counted && results != AttackResults.Reset)
        {
            saveLoadMap?.AttackPreferencesDamage(reply.Text);
            // Written after the damage is applied and kept until the reset is confirmed. If the
            // erase fails, the next download of the same text finds this hash, leaves the base
            // alone and only retries the erase.
            SaveLoadMap.WriteReplacing(applied, hash + "\n");
            saveLoadMap?.SaveGameLocalFile();
        }
        // Started even when nothing was applied, since results counted earlier may still be
        // waiting for their reset.
        StartRoutine(EraseAttackFromServer(resultsId));
        Show("Attack results downloaded.");
    }

    /// <summary>
    /// Erasing means overwriting: the reset record is posted under the results id, then read back
    /// to prove it replaced the old totals.
    /// </summary>
    private System.Collections.IEnumerator EraseAttackFromServer(string resultsId)
    {
        Show("Erasing attack on server...");
        var reset = AttackResults.Reset.Format();
        var upload = Post(filesAddress, resultsId, Encoding.ASCII.GetBytes(reset));
        yield return upload;
        // Leaving here keeps the applied hash on disk, so the results still on the server are
        // recognised next time.
        if (!upload.IsSuccess)
        {
            Show("Attack erase failed.");
            Log.Warning("SaveLoadWeb erase error: {0}", upload.Error ?? string.Empty);
            yield break;
        }
        yield return new WaitForSeconds(checkDelay);
        var check = Get(filesAddress, "get_user_map=1&" + DemoServer.Query("mapid", resultsId));
        yield return check;
        switch (DemoServer.Classify(check))
        {
            case DemoServerReply.Error:
                Show("Attack erase check failed.");
                Log.Warning("SaveLoadWeb erase check error: {0}", check.Url);
                break;
            case DemoServerReply.Empty:
                Log.Info("Map File " + resultsId + " is Empty");
                Show("Attack file may be empty.");
                break;
            // Valid markers alone could belong to the old results, so the text must also match the
            // reset record just sent.
            case DemoServerReply.Valid when DemoServer.SameText(check.Text, reset):
                Log.Info("Received verification file " + resultsId + " contents are: \n\n" + check.Text);
                // Deleted only once the reset is proven. Were the hash kept, a later attack with
                // identical totals would look already applied and be skipped; deleted sooner, the
                // old results could be taken twice. Deleting does nothing if no hash file exists.
                File.Delete(filePath + fileNameApplied + fileExt);
                Show("Attack file from server\nhas been loaded and reset.");
                break;
            // Covers a reply without both markers and a valid one that is not the reset record,
            // such as results still in place. The applied hash stays.
            default:
                Log.Info("Map file " + resultsId + " is invalid" + check.Text);
                Show("Attack file reset on server\nhas failed.");
                break;
        }
    }

    private System.Collections.IEnumerator DownloadRandomMap()
    {
        var id = CheckServerSaveFile() ? ReadMapid() : string.Empty;
        // Sends the own id when there is a usable one, otherwise the null id, so a player who has
        // not uploaded yet can still ask for a random base.
        var reply = Get(filesAddress, "get_random_map=1&" + DemoServer.Query("mapid", id.Length > 0 ? id : DemoServer.NullMapIDCode));
        yield return reply;
        if (!Accept(reply, "Random map download failed.", "Random map file is empty", "Downloaded random map is empty.", "Random map download failed/incomplete."))
            yield break;
        Log.Info("Random file contents are: \n\n" + reply.Text);
        Show("Random map downloaded successfully");
    }

    /// <summary>Tells the player what went wrong with a reply; true only for a base.</summary>
    private bool Accept(HttpOperation reply, string error, string emptyLog, string empty, string invalid)
    {
        // The caller supplies the wording, so one switch serves bases and attack results alike.
        // Only a reply with both markers reaches default and returns true.
        switch (DemoServer.Classify(reply))
        {
            case DemoServerReply.Error:
                Show(error);
                Log.Warning("Server load error" + (reply.Error ?? string.Empty));
                return false;
            case DemoServerReply.Empty:
                Log.Info(emptyLog);
                Show(empty);
                return false;
            case DemoServerReply.Invalid:
                Log.Info(reply.Text);
                Show(invalid);
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Reports failure to the player itself, so callers only need to stop on false.
    /// </summary>
    private bool WriteServerSave(string text)
    {
        try
        {
            SaveLoadMap.WriteReplacing(filePath + fileNameServer + fileExt, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("SaveLoadWeb the server save cannot be written: {0}", e.Message);
            Show("Server load failed.");
            return false;
        }
    }

    /// <summary>
    /// Without a status messenger the text is dropped, so the routines also run in a scene that has
    /// none.
    /// </summary>
    private void Show(string text) => statusMsg?.DisplayMessage(text);

    /// <summary>
    /// Gives 64 hex digits on one line whatever the text's length, which lets the applied file be
    /// compared as a single trimmed string.
    /// </summary>
    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
