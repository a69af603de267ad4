using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>
/// One city pin of a planet, a child of the planet's land model; its index among its siblings is its city slot (pin
/// index = position - 1). Free, it shows its location's name; taken, its city's name. It hides its marker while on the
/// far side of the turning planet, always faces the viewer, and a press on its collider opens the create or join
/// step of the scene.
/// </summary>
public class PinPlanetController : Component
{
    /// <summary>The name of the scene object whose controller the pins report to.</summary>
    public const string SceneManagerName = "SceneManager";

    /// <summary>Names of up to this many characters keep the full character size.</summary>
    public const int ShortName = 17;

    /// <summary>Names of this many characters or more get the smallest size.</summary>
    public const int LongName = 29;

    public const float SmallestCharacterSize = 0.6f;

    private static readonly Vector3 FacingViewer = new(-90f, 0f, 0f);

    /// <summary>The visible marker: hidden on the far side, shown on the near one.</summary>
    public Transform? container;

    /// <summary>The label: the location's name while free, the city's once taken.</summary>
    public TextMesh? pinLabel;

    public Location location;
    public bool isTaken;
    public City? city;
    public bool canBeClicked = true;
    public bool pinIsAlwaysHidden;

    /// <summary>The depth (z) of the planet's centre, taken when the pin wakes.</summary>
    public float worldz;

    private Transform? cachedTransform;
    private Collider? listened;

    /// <summary>The tap on the marker (press and release on it without a drag); the world view binds it to <see cref="OnMultiplayerPinClick"/>.</summary>
    public ColliderTap? Tap => (container ?? Transform).SceneObject.GetComponentInChildren<ColliderTap>(includeInactive: true);

    private Transform CachedTransform => cachedTransform ??= Transform;

    /// <summary>Active and not taken.</summary>
    public bool CanBeTaken() => SceneObject.ActiveSelf && !isTaken;

    /// <summary>Taken by a city of the logged-in player ("currentUserId", -1 when nobody is logged in).</summary>
    public bool IsMine()
    {
        if (!isTaken)
        {
            return false;
        }

        var me = Prefs.GetInt("currentUserId", -1);
        return me != -1 && city?.user is { } owner && owner.id == me;
    }

    /// <summary>The city's id, or -1 while the pin is free.</summary>
    public int GetCityId() => isTaken && city is not null ? city.id : -1;

    public void InitTakenPin(City takenBy)
    {
        isTaken = true;
        city = takenBy;
        SetLabel(takenBy?.name ?? string.Empty);
    }

    /// <summary>
    /// Shows a name for good: the language no longer changes it, and long names are set smaller (size 1 up to 17
    /// characters, down to 0.6 from 29 characters on).
    /// </summary>
    public void SetLabel(string text)
    {
        if (pinLabel is null)
        {
            return;
        }

        text ??= string.Empty;
        if (pinLabel.GetComponent<LocalizedLabel>() is { } localized)
        {
            localized.Enabled = false;
        }

        pinLabel.Text = text;
        pinLabel.CharacterSize = CharacterSizeFor(text.Length);

        // Off and on again, ending as it was, as the text mesh is refreshed that way.
        var label = pinLabel.SceneObject;
        label.SetActive(!label.ActiveSelf);
        label.SetActive(!label.ActiveSelf);
    }

    /// <summary>The character size of a name of <paramref name="length"/> characters.</summary>
    public static float CharacterSizeFor(int length)
    {
        var t = (Math.Clamp(length, ShortName, LongName) - ShortName) / (float)(LongName - ShortName);
        return 1f + ((SmallestCharacterSize - 1f) * t);
    }

    /// <summary>Not clickable and no marker: a decoration of the create-world screen.</summary>
    public void SetPinInCreateNewPlanetState()
    {
        canBeClicked = false;
        ShowMarker(false);
    }

    /// <summary>The marker stays hidden whatever side of the planet the pin is on.</summary>
    public void SetPinAlwaysHidden()
    {
        pinIsAlwaysHidden = true;
        ShowMarker(false);
    }

    /// <summary>The world view's tap: a taken pin asks its containers to show its city's panel.</summary>
    public void OnMultiplayerPinClick()
    {
        if (isTaken)
        {
            SendMessageUpwards("ShowInteractPanel", city);
        }
    }

    /// <summary>As a press on the pin.</summary>
    public void ForceClick() => Click();

    protected override void Awake()
    {
        if (pinLabel?.GetComponent<LocalizedLabel>() is { } localized)
        {
            localized.Key = LocationLocalization.GetKey(location);
        }

        worldz = CachedTransform.parent?.parent?.position.Z ?? 0f;
        listened = (container ?? CachedTransform).SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
        listened?.PointerDown.Add(OnPointerDown);
    }

    protected override void Update()
    {
        if (!pinIsAlwaysHidden)
        {
            ShowMarker(CachedTransform.position.Z <= worldz);
        }

        CachedTransform.eulerAngles = FacingViewer;
    }

    protected override void OnDestroy() => listened?.PointerDown.Remove(OnPointerDown);

    private void OnPointerDown(Vector2 screen) => Click();

    private void Click()
    {
        if (!canBeClicked)
        {
            return;
        }

        // Without the scene's controller (another scene showing the planet) a press means nothing.
        if (SceneObject.Find(SceneManagerName)?.GetComponent<ICityPinHandler>() is not { } handler)
        {
            return;
        }

        if (isTaken)
        {
            if (city is not null)
            {
                city.location = location;
            }

            handler.ShowCanvasJoin(city);
            return;
        }

        handler.ShowCanvasCreate(new City { location = location, position = SceneObject.SiblingIndex + 1 });
    }

    private void ShowMarker(bool shown)
    {
        if (container is { } marker && marker.SceneObject.ActiveSelf != shown)
        {
            marker.SceneObject.SetActive(shown);
        }
    }
}
