using System.Text.Json;
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Backend;

/// <summary>
/// The world and city a city scene runs. Setting the world applies its pace to the live balance tables, so
/// everything that starts afterwards runs at that pace.
/// </summary>
public static class SelectedMap
{
    // The choice lives for the whole run of its host; a new host starts with none.
    private static readonly HostLocal<Selection> selection = new(() => new Selection());

    private static World? _world => selection.ValueOrDefault?.World;

    private static City? _city => selection.ValueOrDefault?.City;

    public static World? world
    {
        get => _world;
        set
        {
            selection.Value.World = value;
            ApplyWorldSettings(value);
        }
    }

    public static City? city
    {
        get => _city;
        set => selection.Value.City = value;
    }

    /// <summary>The selected city's location; Island without a city.</summary>
    public static Location location => _city?.location ?? Location.Island;

    /// <summary>The map file of the selected city's location.</summary>
    public static string? MapPath => Ostrel.LocationToFilePath.Get(location);

    /// <summary>True without a city, or when the city has no saved record (none, or one that did not parse).</summary>
    public static bool isNewGame => _city?.Data is null;

    // Tests start without a selection.
    internal static void Clear() => selection.Clear();

    private sealed class Selection
    {
        public World? World { get; set; }

        public City? City { get; set; }
    }

    private static void ApplyWorldSettings(World? w)
    {
        // A city answer without its world keeps the pace in force rather than guessing one.
        if (w is null)
            return;

        var constants = RuntimeValues.Get().Constants;
        Values? saved = null;
        var savedRead = false;

        Values? Saved()
        {
            if (!savedRead)
            {
                savedRead = true;
                saved = TryGetSaved();
            }
            return saved;
        }

        if (w.TurnSeconds is double turnSeconds && turnSeconds > 0)
            constants.TurnSeconds = turnSeconds;
        else if (Saved()?.Constants is { } savedConstants)
            constants.TurnSeconds = savedConstants.TurnSeconds;

        if (w.GhgVictoryTurns is int ghgTurns && ghgTurns >= 0)
            constants.CityVictoryConditions.GHGLessThanForTurns = ghgTurns;
        else if (Saved()?.Constants?.CityVictoryConditions is { } savedConditions)
            constants.CityVictoryConditions.GHGLessThanForTurns = savedConditions.GHGLessThanForTurns;
    }

    private static Values? TryGetSaved()
    {
        try
        {
            return ApiManager.GetSavedGameConfigJson();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            // An unreadable cache must not stop the world from opening; the current values stay.
            Log.Error("Saved game configuration is unreadable: " + e.Message);
            return null;
        }
    }
}
