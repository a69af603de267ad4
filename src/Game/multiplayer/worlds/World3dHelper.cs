using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>The planet model as the screens see it: its earth and the land model that holds the city pins.</summary>
public class World3dHelper : Component
{
    public Transform? earthModel;

    /// <summary>The parent of the pins; child i is the pin of city position i + 1.</summary>
    public Transform? landModel;

    /// <summary>The first active pin below the helper that holds the city, or null.</summary>
    public PinPlanetController? GetPinFromCityId(int cityId)
    {
        foreach (var pin in GetComponentsInChildren<PinPlanetController>())
        {
            if (pin.GetCityId() == cityId)
            {
                return pin;
            }
        }

        return null;
    }

    /// <summary>Of the pins under <paramref name="land"/>, in slot order, the first <paramref name="count"/> active, the others not.</summary>
    public static void ShowFirstPins(Transform? land, int count)
    {
        if (land is null)
        {
            return;
        }

        for (var i = 0; i < land.childCount; i++)
        {
            land.GetChild(i).SceneObject.SetActive(i < count);
        }
    }

    /// <summary>Deactivates every pin.</summary>
    public void HideAllPins()
    {
        if (landModel is null)
        {
            return;
        }

        for (var i = 0; i < landModel.childCount; i++)
        {
            landModel.GetChild(i).SceneObject.SetActive(false);
        }
    }
}
