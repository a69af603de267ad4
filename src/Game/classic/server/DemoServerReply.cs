using Ashgrove.Engine.Http;

namespace Ashgrove.Classic;

/// <summary>How a demo-server reply is judged: a failed request, an empty text, a base (both markers) or anything else.</summary>
public enum DemoServerReply
{
    Error,
    Empty,
    Valid,
    Invalid,
}

/// <summary>The checks shared by every exchange with the demo server.</summary>
public static class DemoServer
{
    public const string OwnIdCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    public const string NullMapIDCode = "0000000000";
    public const string InitialMapIDCode = "000InitMap";
    public const string AttackExt = "_results";

    public static DemoServerReply Classify(HttpOperation op)
    {
        if (!op.IsSuccess)
            return DemoServerReply.Error;
        var text = op.Text;
        if (string.IsNullOrEmpty(text))
            return DemoServerReply.Empty;
        return text.Contains(AttackResults.StartMarker, StringComparison.Ordinal) && text.Contains(AttackResults.EndMarker, StringComparison.Ordinal)
            ? DemoServerReply.Valid
            : DemoServerReply.Invalid;
    }

    /// <summary>
    /// A map id as the exchange names bases: ten letters and digits (a player's id, the initial map, a campaign
    /// base). Anything else, from a file or a reply, could address another base or another script.
    /// </summary>
    public static bool IsMapId(string? id) =>
        id is { Length: 10 } && id.All(c => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    public static string GenerateMapId()
    {
        var chars = new char[10];
        for (var i = 0; i < chars.Length; i++)
            chars[i] = OwnIdCharacters[Ashgrove.Engine.Rng.Range(0, 62)];
        return new string(chars);
    }

    /// <summary>Sends through the run's transport; without one the request fails as a network error.</summary>
    public static HttpOperation Send(HttpRequestSpec request)
    {
        if (Ashgrove.Engine.EngineHost.Current.Http is { } http)
            return http.Send(request);
        var failed = new HttpOperation(request);
        failed.FinishWithNetworkError("no network");
        return failed;
    }

    public static string Query(string key, string id) => key + "=" + Uri.EscapeDataString(id);

    /// <summary>The same text, whatever line ends each side used.</summary>
    public static bool SameText(string a, string b) => Normalize(a) == Normalize(b);

    private static string Normalize(string s) => s.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n');

    public static IReadOnlyList<HttpFormSection> UploadForm(string fileName, byte[] bytes) =>
        [HttpFormSection.Field("savefile", "file"), HttpFormSection.File("savefile", bytes, fileName, "text/xml")];
}
