using System.Globalization;
using System.Text;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Multiplayer;

/// <summary>The create-world screen: a name, a number of cities, a private flag and the join code.</summary>
public class CreateNewPlanetManager : Component
{
    /// <summary>Capital letters without I, J, K and O, digits 2 to 9: nothing that reads as another character.</summary>
    public const string CodeAlphabet = "ABCDEFGHLMNPQRSTUVWXYZ23456789";
    public const int CodeLength = 8;

    /// <summary>Fresh codes tried at once when the backend says the drawn one is already taken.</summary>
    public const int TakenCodeRetries = 3;

    private const string CodeTakenAnswer = "already has this code";

    public ApiManager? api;
    public PlayersNumController? playersNumController;
    public InputField? inputFieldTMP;
    public Toggle? togglePrivate;
    public Label? codeTxt;
    public Transform? land;
    public SceneObject? infoBox;
    public SceneObject? errorBox;
    public Label? errorTxt;
    public string code = "";

    protected override void Start()
    {
        InitPlanets();
        NewCode();
    }

    public void InitPlanets()
    {
        if (land is null)
            return;
        for (var i = 0; i < land.childCount; i++)
        {
            if (land.GetChild(i).SceneObject.GetComponent<PinPlanetController>() is { } pin)
            {
                pin.SetPinInCreateNewPlanetState();
                pin.SetPinAlwaysHidden();
            }
        }
    }

    public static string GenerateCode()
    {
        var sb = new StringBuilder(CodeLength);
        for (var i = 0; i < CodeLength; i++)
            sb.Append(CodeAlphabet[Rng.Range(0, CodeAlphabet.Length)]);
        return sb.ToString();
    }

    public void CreatePlanet()
    {
        infoBox?.SetActive(true);
        errorBox?.SetActive(false);
        var name = inputFieldTMP?.Text ?? "";
        if (name.Length == 0)
        {
            inputFieldTMP?.SceneObject.SetActive(true);
            inputFieldTMP?.ActivateInputField();
            return;
        }

        Send(name, TakenCodeRetries);
    }

    private void Send(string name, int retriesLeft)
    {
        var args = new CreateNewPlanetArgs(name, playersNumController?.GetNumPlayers() ?? 0, togglePrivate?.Value ?? false, code, "");
        api!.CreateNewPlanet.Call(args, null, r =>
        {
            if (r.IsSuccessful() && r.data is { } world)
            {
                SelectedMap.world = world;
                CityMode.Set(CityMode.Create);
                EngineHost.Current.Scenes.LoadScene(SceneNames.CreateOrJoinCity);
                return;
            }

            Log.Info("ko: " + r.rawData);
            NewCode();
            // Another world took the drawn code: the player could do nothing about it, so a fresh one goes at once.
            if (r.statusCode == 409 && retriesLeft > 0 && (r.rawData ?? "").Contains(CodeTakenAnswer, StringComparison.Ordinal))
            {
                Send(name, retriesLeft - 1);
                return;
            }

            if (errorTxt is not null)
                errorTxt.Text = Localization.Get("generic_error") + string.Format(CultureInfo.InvariantCulture, " ({0})", WorldScreens.ErrorCode(r));
            infoBox?.SetActive(false);
            errorBox?.SetActive(true);
        });
    }

    private void NewCode()
    {
        code = GenerateCode();
        if (codeTxt is not null)
            codeTxt.Text = code;
    }
}
