namespace Api.Models;

/// <summary>Answer of the city detail: the city and its world.</summary>
public class CityWithWorld : City
{
    public World? world;
}
