using KQ;

namespace Api.Models;

public class CreateNewPlanetArgs : ApiCallArgs
{
    public string? name;
    public int numberOfCities;
    public bool isPrivate;
    public string? code;
    public string? data;

    public CreateNewPlanetArgs()
    {
    }

    public CreateNewPlanetArgs(string name, int numberOfCities, bool isPrivate, string code, string data)
    {
        this.name = name;
        this.numberOfCities = numberOfCities;
        this.isPrivate = isPrivate;
        this.code = code;
        this.data = data;
    }
}
