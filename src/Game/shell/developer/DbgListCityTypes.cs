using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>Developer tool: logs the location types of the city pins among its children.</summary>
public class DbgListCityTypes : Component
{
    /// <summary>The line logged: the backend's names of the pins' locations.</summary>
    public string list()
    {
        var names = SceneObject.GetComponentsInChildren<PinPlanetController>(includeInactive: true).Select(p => CmsLocation.CmsName(p.location));
        var line = "[" + string.Join(", ", names) + "]";
        Log.Info(line);
        return line;
    }
}
