using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>Marks the player's cities that still play on a lost world as lost too.</summary>
public static class CitiesApiUtils
{
    public static void LoseOwnCitiesOnLostWorlds(ApiManager api, IReadOnlyList<World> worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        if (ApiManager.LoggedUser is not { } user)
            return;
        foreach (var world in worlds)
        {
            if (world is { status: Status.Lost })
                LoseOwnCities(api, user.id, world.id, world.cities ?? []);
        }
    }

    public static void LoseOwnCities(ApiManager api, int worldId, IReadOnlyList<City> cities)
    {
        if (ApiManager.LoggedUser is { } user)
            LoseOwnCities(api, user.id, worldId, cities);
    }

    public static void LoseOwnCities(ApiManager api, int loggedUserId, int worldId, IReadOnlyList<City> cities)
    {
        ArgumentNullException.ThrowIfNull(api);
        ArgumentNullException.ThrowIfNull(cities);
        foreach (var city in cities)
        {
            if (city?.user is { } owner && owner.id == loggedUserId && city.status == Status.Playing)
                LoseCity(api, worldId, city);
        }
    }

    /// <summary>
    /// One edit that marks the city lost. A city known only from a list that left out its saved record is sent
    /// without one, which the backend reads as "keep the stored record", so the mark never wipes a city.
    /// </summary>
    public static void LoseCity(ApiManager api, int worldId, City city)
    {
        ArgumentNullException.ThrowIfNull(api);
        api.EditCity.Call(EditCityArgs.FromCity(city, worldId, Status.Lost), null, r =>
        {
            if (!r.IsSuccessful())
                Log.Error(string.Format(CultureInfo.InvariantCulture, "lose city {0} ko: {1}", city.id, r));
        });
    }
}
