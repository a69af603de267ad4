using System.Text.Json;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>One HTTP answer as the game sees it: status and body.</summary>
public sealed class Answer(int status, string text, string? contentType, string? allow = null)
{
    /// <summary>The methods a 405 names.</summary>
    public string? Allow { get; } = allow;

    public int Status { get; } = status;

    public string Text { get; } = text;

    public string? ContentType { get; } = contentType;

    public JsonElement Json
    {
        get
        {
            using var doc = JsonDocument.Parse(Text);
            return doc.RootElement.Clone();
        }
    }

    public Answer Ok()
    {
        Assert.True(Status is >= 200 and < 300, $"expected success, got {Status}: {Text}");
        return this;
    }

    /// <summary>An error record with numbers in both codes, as the game reads it.</summary>
    public Answer Error(int status, int error)
    {
        Assert.True(Status == status, $"expected {status}, got {Status}: {Text}");
        var json = Json;
        Keys.Exactly(json, "error", "code", "message");
        Assert.Equal(JsonValueKind.Number, json.GetProperty("code").ValueKind);
        Assert.Equal(error, json.GetProperty("error").GetInt32());
        return this;
    }

    public override string ToString() => $"{Status} {Text}";
}
