using Ashgrove.Tools.ExportLatestJson;
using AshgroveData;
using KQ;

namespace Ashgrove.Game.Tests.data;

public class DefaultValuesJsonTests
{
    // A player without network starts on the shipped file: it must be the tables the code holds.
    [Fact]
    public void ShippedLatestJsonIsWhatTheBuiltInTablesWrite()
    {
        var root = LatestJson.FindRepositoryRoot(AppContext.BaseDirectory);
        var path = root is null
            ? Path.Combine(AppContext.BaseDirectory, LatestJson.RelativePath)
            : Path.Combine(root, LatestJson.RelativePath);
        Assert.True(File.Exists(path), $"{path} is missing; run: dotnet run --project tools/ExportLatestJson");

        var shipped = File.ReadAllText(path);
        Assert.True(
            shipped == LatestJson.Render(),
            $"{LatestJson.RelativePath} differs from the built-in tables; run: dotnet run --project tools/ExportLatestJson");
    }

    [Fact]
    public void BuiltInTablesSurviveAJsonRoundTrip()
    {
        var first = GameConfigJson.Serialize(DefaultValues.GetDefs());
        var second = GameConfigJson.Serialize(GameConfigJson.Deserialize(first));
        Assert.Equal(first, second);
    }

    // The built-in tables are the last fallback, so they must pass the check a server configuration has to pass.
    [Fact]
    public void BuiltInTablesAndTheShippedFilePassTheRequiredMemberCheck()
    {
        foreach (var values in new[] { DefaultValues.GetDefs(), GameConfigJson.Deserialize(LatestJson.Render()) })
        {
            var errors = new List<string>();
            new NotNullValidator().ValidateData(values, typeof(Values), errors, "root", 1, NotNullValidator.MaxDepth);
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void ShippedFileReadsBackAsTheBuiltInTables()
    {
        var read = GameConfigJson.Deserialize(LatestJson.Render());
        Assert.Equal(GameConfigJson.Serialize(DefaultValues.GetDefs()), GameConfigJson.Serialize(read));
        // +infinity must come back as itself, not as a large number.
        Assert.Equal(double.PositiveInfinity, read.GetLocation(Location.Urban)!.IntialResources[0].Quantity);
        Assert.Equal(0.7f, read.Constants.Disasters.Floods.floodedStreetsRatio);
    }
}
