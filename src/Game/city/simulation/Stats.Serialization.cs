using Api.Models;
using AshgroveData;

namespace Ostrel;

public partial class Stats
{
    /// <summary>The saved "availableResources": every resource in enumeration order, FOOD as its sum.</summary>
    public List<ResourceAmount> SerializeResources()
    {
        var list = new List<ResourceAmount>(ResourcesDict.Count);
        foreach (var res in ResourcesDict.Keys)
            list.Add(new ResourceAmount(res, ExistingResource(res)));
        return list;
    }

    /// <summary>The saved "techs": the owned identities in order of acquisition.</summary>
    public List<TechIdentity> SerializeTechs() => techs.Select(t => t.Identity).ToList();

    /// <summary>Writes the store's two parts of the saved city record.</summary>
    public void Serialize(CityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.availableResources = SerializeResources();
        data.techs = SerializeTechs();
    }
}
