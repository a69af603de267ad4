/*
 * Checks that a server answer carrying a serialized value set under data, beside translations and
 * errors, reads back through GameConfigJson.Options with the values inside it intact.
 */
using System.Text.Json;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class GameConfigAnswerTests
{
    [Fact]
    public void ServerAnswerWrapsTheValueSet()
    {
        var json = "{\"data\":" + GameConfigJson.Serialize(MinimalValues.Create()) + ",\"translations\":[\"http://x/t.csv\"],\"errors\":null}";
        var answer = JsonSerializer.Deserialize<Api.Models.GameConfig>(json, GameConfigJson.Options)!;
        Assert.Equal(30, answer.data!.Constants.TurnSeconds);
        Assert.Equal(new[] { "http://x/t.csv" }, answer.translations);
        Assert.Null(answer.errors);
    }
}
