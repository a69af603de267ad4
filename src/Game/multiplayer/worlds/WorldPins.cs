using System.Globalization;
using Api.Models;
using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>The pins of a world's planet as the screens that show a world draw them: one taken pin per city, the rest hidden.</summary>
public static class WorldPins
{
    /// <summary>Hides every pin under <paramref name="land"/>, then shows the pin of each city of the world at its position.</summary>
    public static void Show(Transform? land, World world, string owner)
    {
        ArgumentNullException.ThrowIfNull(world);
        HideAll(land);
        if (land is null)
            return;
        foreach (var city in world.cities ?? [])
        {
            if (city is null)
                continue;
            // The position comes from the backend: one without a pin is left off the planet.
            var index = city.position - 1;
            if (index < 0 || index >= land.SceneObject.ChildCount)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} city {1} has position {2}, which has no pin", owner, city.id, city.position));
                continue;
            }

            var pin = land.SceneObject.GetChild(index);
            pin.GetComponent<PinPlanetController>()?.InitTakenPin(city);
            pin.SetActive(true);
        }
    }

    public static void HideAll(Transform? land)
    {
        if (land is null)
            return;
        foreach (var pin in land.SceneObject.Children)
            pin.SetActive(false);
    }

    /// <summary>The log line of a failed city list.</summary>
    public static string CitiesFailed(KQ.Postman.Response<List<City>> r)
    {
        ArgumentNullException.ThrowIfNull(r);
        return string.Format(CultureInfo.InvariantCulture, "GetCitiesList ko {0} {1}\n", r.statusCode, r.error) + r.rawData;
    }
}
