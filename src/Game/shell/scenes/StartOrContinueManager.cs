using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;

namespace Ashgrove.Shell;

/// <summary>
/// The hub after login: the intro music, the one-time welcome of one partner organisation's players, and logout.
/// The lists of worlds and cities on the same screen are the world browser's.
/// </summary>
public class StartOrContinueManager : Component
{
    public const string BeginByContinuePopupKey = "begin_by_continue_popup";

    public World3dHelper? world3dHelper;
    public SceneObject? canvasLogoutConfirm;
    public SceneObject? logoutConfirmBg;
    public SceneObject? logoutConfirmPanel;
    public SceneObject? beginByContinuePopup;

    protected override void Start()
    {
        world3dHelper?.HideAllPins();
        MusicManagerSingleton.Instance.PlayIntro();
        beginByContinuePopup?.SetActive(false);
        if (ApiManager.LoggedUser?.agency?.internal_name == Agency.InternalNames.Tirsa && Prefs.GetInt(BeginByContinuePopupKey, 0) == 0)
        {
            Prefs.SetInt(BeginByContinuePopupKey, 1);
            Prefs.Save();
            beginByContinuePopup?.SetActive(true);
        }
    }

    public void OpenLogoutConfirm()
    {
        Log.Info("OpenLogoutConfirm");
        logoutConfirmPanel?.GetComponent<MoveInOut>()?.AnimateIn();
        if (logoutConfirmBg?.GetComponent<Widget>() is { } background)
            background.FadeTo(0.5f, 0.5f);
        logoutConfirmBg?.SetActive(true);
        canvasLogoutConfirm?.SetActive(true);
    }

    public void CloseLogoutConfirm()
    {
        logoutConfirmPanel?.GetComponent<MoveInOut>()?.AnimateOut();
        if (logoutConfirmBg?.GetComponent<Widget>() is { } background)
            background.FadeTo(0f, 0.5f).OnComplete(() => logoutConfirmBg.SetActive(false));
    }

    public void DoLogout()
    {
        ResetLoginData();
        EngineHost.Current.Scenes.LoadScene(SceneNames.RegistrationLogin);
    }

    /// <summary>
    /// Forgets the stored login, and the access key and signed-in user of this run, so nothing sent after a
    /// logout carries the old player's key.
    /// </summary>
    public void ResetLoginData()
    {
        StoredLogin.Forget();
        ApiManager.Logout();
    }
}
