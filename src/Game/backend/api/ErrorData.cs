using System.Globalization;
using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

/// <summary>The backend's error body of a failed answer, with the answer's status copied in.</summary>
public class ErrorData
{
    [JsonPropertyName("error")]
    public int? code;

    [JsonPropertyName("code")]
    public int? code2;

    public string? message;

    [JsonIgnore]
    public long statusCode;

    /// <summary>The error record of an answer; an empty one when the body holds none. Never null.</summary>
    public static ErrorData FromResponse<T>(Postman.Response<T> response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var data = response.ParseData<ErrorData>() ?? new ErrorData();
        data.statusCode = response.statusCode;
        return data;
    }

    /// <summary>The code that callers tell apart (201, 202, 203, 207...); 0 when the record holds none.</summary>
    public int GetCodeForDev() => code ?? code2 ?? 0;

    /// <summary>The code shown to the player: "201", "c12", or "n42" for a record without codes.</summary>
    public string GetCodeForUser()
    {
        if (code is { } c)
            return c.ToString(CultureInfo.InvariantCulture);
        if (code2 is { } c2)
            return "c" + c2.ToString(CultureInfo.InvariantCulture);
        return "n42";
    }

    /// <summary>The status, then the user code: "400-201", "500-n42".</summary>
    public string GetFullCodeForUser() =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", statusCode, GetCodeForUser());
}
