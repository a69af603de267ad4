using System.Buffers;
using System.Text;
using System.Text.Json.Serialization;
using Ashgrove.Backend;
using AshgroveData;
using KQ;

namespace Api.Models;

/// <summary>The body of a city save.</summary>
[JsonConverter(typeof(EditCityArgsConverter))]
public class EditCityArgs : ApiCallArgs
{
    private string? dataText;
    private byte[]? dataUtf8;
    private int dataUtf8Length;
    private bool released;

    public string? status;
    public int population;
    public int turns;
    public int greenhouseGases;
    public double happiness;

    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;

    /// <summary>The saved record as JSON text.</summary>
    public string? data
    {
        get
        {
            if (dataText is null && DataUtf8 is { } utf8)
                dataText = Encoding.UTF8.GetString(utf8.Span);
            return dataText;
        }
        set
        {
            ReleaseRecord();
            released = false;
            dataText = value;
        }
    }

    /// <summary>The saved record as UTF-8 JSON, when the args were made from one (a save); the body carries it as it is.</summary>
    public ReadOnlyMemory<byte>? DataUtf8
    {
        get
        {
            ObjectDisposedException.ThrowIf(released && dataText is null, this);
            return dataUtf8 is null ? default(ReadOnlyMemory<byte>?) : dataUtf8.AsMemory(0, dataUtf8Length);
        }
    }

    /// <summary>
    /// Gives the pooled bytes of a save's record back once nothing will send it again. Args released before their
    /// text was read refuse to be read or sent, so a spent save can never go out as one without its record.
    /// </summary>
    public void ReleaseRecord()
    {
        if (dataUtf8 is null)
            return;
        ArrayPool<byte>.Shared.Return(dataUtf8);
        dataUtf8 = null;
        released = true;
    }

    /// <summary>Counts are truncated toward zero, as the backend keeps whole numbers.</summary>
    public static EditCityArgs FromCity(City city, double happiness, Status status)
    {
        var args = Counts(city, happiness, status);
        args.data = city.data;
        return args;
    }

    /// <summary>Happiness is the HAP of the city's saved resources, 0 without them.</summary>
    public static EditCityArgs FromCity(City city, Status status) =>
        FromCity(city, ResourceAmount.QuantityOfNullable(city.Data?.availableResources, Resource.HAP) ?? 0, status);

    public static EditCityArgs FromCity(City city, int worldId, Status status)
    {
        var args = FromCity(city, status);
        args.worldId = worldId;
        return args;
    }

    public static EditCityArgs FromCity(City city, int worldId, double happiness, Status status)
    {
        var args = FromCity(city, happiness, status);
        args.worldId = worldId;
        return args;
    }

    /// <summary>
    /// <see cref="FromCity(City, int, double, Status)"/> with the record encoded once, straight to UTF-8 into a
    /// pooled buffer: a city save never holds its record as text, which for a large city is the bulk of what a save
    /// costs. The caller gives the buffer back with <see cref="ReleaseRecord"/> once the save is done with.
    /// </summary>
    public static EditCityArgs ForSave(City city, int worldId, double happiness, Status status)
    {
        var args = Counts(city, happiness, status);
        if (city.Data is { } record)
        {
            (args.dataUtf8, args.dataUtf8Length) = JsonScratch.Write(record, typeof(CityData), CityDataJson.Options, written =>
            {
                var pooled = ArrayPool<byte>.Shared.Rent(written.Length);
                written.CopyTo(pooled);
                return (pooled, written.Length);
            });
        }
        args.worldId = worldId;
        return args;
    }

    private static EditCityArgs Counts(City city, double happiness, Status status) => new()
    {
        status = status.CmsValue(),
        population = (int)city.population,
        turns = (int)city.turns,
        greenhouseGases = (int)city.greenhouse_gases,
        happiness = happiness,
        cityId = city.id,
    };
}
