using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>The planet model: the earth and the land whose children are the city pins in slot order.</summary>
public class World3dHelper : Component
{
    public Transform? earthModel;
    public Transform? landModel;

    public PinPlanetController? GetPinFromCityId(int cityId)
    {
        if (landModel is null)
            return null;
        foreach (var pin in landModel.SceneObject.GetComponentsInChildren<PinPlanetController>())
        {
            if (pin.GetCityId() == cityId)
                return pin;
        }

        return null;
    }

    public void HideAllPins()
    {
        if (landModel is null)
            return;
        for (var i = 0; i < landModel.childCount; i++)
            landModel.GetChild(i).SceneObject.SetActive(false);
    }
}
