/*
 * Prepares test data through the server's HTTP API. RegisterAsync comes first, because it makes
 * the client and gives it the key that WorldAsync and CityAsync then send; the world's id goes
 * into the city call. Each step passes through Ok before its JSON is read.
 */
using System.Text.Json;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>A registered player with a client that carries the player's key.</summary>
public sealed record Player(long Id, string Name, string Password, string Email, ApiClient Api)
{
    public string Key => Api.Token!;
}

/// <summary>The steps most tests start with: register, found a world, found a city.</summary>
public static class Players
{
    public static async Task<Player> RegisterAsync(ServerFixture f, RunningServer? server = null, string? email = null)
    {
        var name = ServerFixture.Unique("Player");
        var password = "pw-" + Guid.NewGuid().ToString("N");
        // Built from the unique name, so two players without a given email do not share one.
        email ??= name.ToLowerInvariant() + "@example.org";
        var api = f.Client(server);
        var profile = (await api.Post("/api/users/register/en", new
        {
            username = name,
            plainPassword = password,
            email,
            privacyAccepted = true,
            newsletterAccepted = false,
            locale = "en",
        })).Ok().Json;
        // Set only now, since the key comes out of the registration answer; the same client
        // carries it from here on.
        api.Token = profile.GetProperty("api_key").GetString();
        // The record keeps the name in lower case, although the request sent it with a capital P.
        return new Player(profile.GetProperty("id").GetInt64(), name.ToLowerInvariant(), password, email, api);
    }

    /// <summary>
    /// Draws eight characters from an alphabet of 30, so Next(30) yields the indexes 0 to 29.
    /// </summary>
    public static string NewCode() =>
        new(Enumerable.Range(0, 8).Select(_ => "ABCDEFGHLMNPQRSTUVWXYZ23456789"[Random.Shared.Next(30)]).ToArray());

    public static async Task<JsonElement> WorldAsync(Player owner, int cities = 5, bool isPrivate = false) =>
        (await owner.Api.Post("/api/worlds/new", new { name = ServerFixture.Unique("World"), numberOfCities = cities, isPrivate, code = NewCode(), data = "" }))
        .Ok().Json;

    public static async Task<JsonElement> CityAsync(Player owner, long worldId, int position, string? name = null, string location = "Urban") =>
        (await owner.Api.Post($"/api/worlds/{worldId}/cities/new", new
        {
            name = name ?? ServerFixture.Unique("City"),
            data = "",
            population = 0,
            position,
            turns = 0,
            greenhouseGases = 0,
            locationName = location,
        })).Ok().Json;

    public static long Id(this JsonElement e) => e.GetProperty("id").GetInt64();
}
