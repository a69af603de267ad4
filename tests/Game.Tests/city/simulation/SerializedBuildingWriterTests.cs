using System.Text.Json;
using Ashgrove.Backend;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// The record's buildings are written by a converter of their own, for speed: what it writes must be what the
/// serializer's walk over the fields writes, byte for byte, or stored cities would change on their next save
/// (and a field added to the saved building without it would silently not be saved).
/// </summary>
public sealed class SerializedBuildingWriterTests
{
    public static TheoryData<string, SerializedBuilding> Buildings => new()
    {
        { "every field set", new SerializedBuilding
        {
            identity = house_lvl2, instanceId = 41, nx = -3, ny = 17, turnBuilt = 12.5, selectedInput = 2, disabledByPlayer = true,
            builtAddons = [crop_ext, warehouse_lvl1], buildingAddon = acqueduct_lvl1,
            buildSecondsLeft = 0.1f, addonSecondsLeft = -6.387642E+10f, reclaimSecondsLeft = 3.4028235E+38f,
        } },
        { "nothing set", new SerializedBuilding() },
        { "no addons, none being built", new SerializedBuilding { identity = forest, builtAddons = [], buildingAddon = null } },
        { "numbers that are not finite", new SerializedBuilding
        {
            turnBuilt = double.PositiveInfinity, buildSecondsLeft = float.NaN, addonSecondsLeft = float.NegativeInfinity,
            reclaimSecondsLeft = float.PositiveInfinity,
        } },
    };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void A_building_is_written_as_the_serializer_writes_its_fields_and_read_back_whole(string name, SerializedBuilding building)
    {
        var byFields = new JsonSerializerOptions(CityDataJson.Options);
        byFields.Converters.Clear();

        var written = JsonSerializer.Serialize(new List<SerializedBuilding?> { building, null }, CityDataJson.Options);

        Assert.True(JsonSerializer.Serialize(new List<SerializedBuilding?> { building, null }, byFields) == written, name);
        var back = JsonSerializer.Deserialize<List<SerializedBuilding?>>(written, CityDataJson.Options)!;
        Assert.Null(back[1]);
        Assert.True(JsonSerializer.Serialize(back, byFields) == written, name);
    }
}
