/*
 * Runs one city pin on the planet. Awake labels it with its location's name and hooks Click to the
 * button; InitTakenPin later stores a city and swaps the label for the city's name. Click reads
 * that state to open the join or the create canvas of the CreateOrJoinCityManager found in the
 * scene, and does nothing when there is none.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>One city slot of the planet: free (labelled with its location) or taken by a city (labelled with its name).</summary>
public class PinPlanetController : Component
{
    public const string SceneManagerName = "SceneManager";

    public SceneObject? container;
    public Label? pinLabel;
    public Location location;
    public bool isTaken;
    public City? city;
    public bool canBeClicked = true;
    public bool pinIsAlwaysHidden;

    protected override void Awake()
    {
        if (pinLabel?.GetComponent<UILocalizeTextMesh>() is { } text)
            text.SetKey(LocationLocalization.GetKey(location));
        if (GetComponent<Button>() is { } button)
            button.onClick.Add(Click);
    }

    public void ForceClick() => Click();

    public void Click()
    {
        if (!canBeClicked)
            return;
        if (SceneObject.Find(SceneManagerName)?.GetComponent<CreateOrJoinCityManager>() is not { } manager)
            return;
        if (isTaken && city is not null)
        {
            city.location = location;
            manager.ShowCanvasJoin(city);
            return;
        }

        // The slot number is the pin's place among its siblings plus one, so the first child
        // creates a city at position 1; reordering the pins changes the positions given to new
        // cities.
        manager.ShowCanvasCreate(new City { location = location, position = SceneObject.SiblingIndex + 1 });
    }

    public bool CanBeTaken() => SceneObject.ActiveSelf && !isTaken;

    public bool IsMine()
    {
        // An id of -1 counts as nobody logged in and matches no city.
        var me = StoredLogin.CurrentUserId;
        return isTaken && me != -1 && city?.user?.id == me;
    }

    public void InitTakenPin(City takenBy)
    {
        isTaken = true;
        city = takenBy;
        SetLabel(takenBy.name ?? "");
    }

    public void SetLabel(string text)
    {
        if (pinLabel is null)
            return;
        if (pinLabel.GetComponent<UILocalizeTextMesh>() is { } localized)
            localized.Enabled = false;
        pinLabel.Text = text;
        // Up to 17 characters keep scale 1, 29 or more shrink to 0.6, and lengths between are
        // linear: 23 gives t = 0.5 and scale 0.8.
        var t = (Math.Clamp(text.Length, 17, 29) - 17) / 12f;
        pinLabel.Transform.localScale = new System.Numerics.Vector3(1f + ((0.6f - 1f) * t));
    }

    public void SetPinInCreateNewPlanetState()
    {
        canBeClicked = false;
        container?.SetActive(false);
    }

    public void SetPinAlwaysHidden()
    {
        pinIsAlwaysHidden = true;
        container?.SetActive(false);
    }

    public void OnMultiplayerPinClick()
    {
        if (isTaken && city is not null)
            SendMessageUpwards("ShowInteractPanel", city);
    }

    public int GetCityId() => isTaken && city is not null ? city.id : -1;
}
