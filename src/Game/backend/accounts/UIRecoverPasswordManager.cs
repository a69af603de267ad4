/*
 * Moves the password recovery screen through its steps by switching scene objects on and off, and
 * sends the new password to the backend. ShowInitialScreen starts a fresh round,
 * ShowInsertCodeScreen follows it, and DoResetPassword reads the three input fields and calls
 * ResetPassword on the ApiManager. Its answer leads either to the success screen or to the error
 * box over the unchanged form.
 */
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Backend;

/// <summary>The steps of the password recovery: the e-mail, the code with the new password, the success.</summary>
public class UIRecoverPasswordManager : Component
{
    public SceneObject? rootNode;
    public SceneObject? initialRecoverScreen;
    public SceneObject? insertCodeScreen;
    public SceneObject? resetSuccessScreen;
    public ApiManager? api;
    public SceneObject? errorBoxRecover;
    public InputField? emailRecoverInput;
    public InputField? codeRecoverInput;
    public InputField? passwordRecoverInput;

    public void ShowInitialScreen()
    {
        rootNode?.SetActive(true);
        initialRecoverScreen?.SetActive(true);
        errorBoxRecover?.SetActive(false);
        resetSuccessScreen?.SetActive(false);
        insertCodeScreen?.SetActive(false);
        // The code and the new password are emptied for the new round without raising change
        // events; the e-mail text stays.
        codeRecoverInput?.SetTextWithoutNotify("");
        passwordRecoverInput?.SetTextWithoutNotify("");
    }

    public void ShowInsertCodeScreen()
    {
        errorBoxRecover?.SetActive(false);
        initialRecoverScreen?.SetActive(false);
        insertCodeScreen?.SetActive(true);
    }

    public void ShowResetSuccessScreen()
    {
        errorBoxRecover?.SetActive(false);
        insertCodeScreen?.SetActive(false);
        resetSuccessScreen?.SetActive(true);
    }

    public void DoResetPassword()
    {
        Log.Info("DoResetPassword");
        var email = (emailRecoverInput?.Text ?? "").ToLowerInvariant();
        var code = (codeRecoverInput?.Text ?? "").ToUpperInvariant();
        var password = passwordRecoverInput?.Text ?? "";
        if (email.Length == 0 || code.Length == 0 || password.Length == 0)
            return;
        errorBoxRecover?.SetActive(false);
        api!.ResetPassword.Call(new ResetPasswordArgs(email, code, password), null, r =>
        {
            if (r.IsSuccessful())
            {
                Log.Info("ok");
                ShowResetSuccessScreen();
                return;
            }

            Log.Info("ko: " + r.rawData);
            // The code form stays open, so the player can try again. Failures other than a network
            // error show the incorrect code text.
            RegistrationLoginManager.ShowError(errorBoxRecover, Localization.Get(r.isNetworkError ? "network_error" : "recover_codeincorrect"));
        });
    }
}
