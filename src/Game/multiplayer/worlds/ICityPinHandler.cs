using Api.Models;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The controller of the city creation and joining scene, on its object named "SceneManager": a tapped pin hands it
/// the city to join or the new city to create.
/// </summary>
public interface ICityPinHandler
{
    /// <summary>A taken pin was tapped: the tile of its city (nothing for an absent city).</summary>
    void ShowCanvasJoin(City? city);

    /// <summary>A free pin was tapped: the first creation step for a new city at its site.</summary>
    void ShowCanvasCreate(City city);
}
