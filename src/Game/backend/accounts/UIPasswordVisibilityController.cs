using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Backend;

/// <summary>The eye button beside a password field: shows the password as typed, or masks it again.</summary>
public class UIPasswordVisibilityController : Component
{
    /// <summary>The pictures of the two icons, in the interface's icon atlas: the password shown, and masked.</summary>
    public const string EyeOpenSprite = "eye_open";
    public const string EyeClosedSprite = "eye_closed";

    public InputField? passwordField;
    public SceneObject? eyeOpen;
    public SceneObject? eyeClose;
    public bool passwordIsVisible;

    public void OnButtonClick()
    {
        if (passwordField is null)
            return;
        passwordIsVisible = !passwordIsVisible;
        passwordField.InputType = passwordIsVisible ? InputType.Standard : InputType.Password;
        eyeOpen?.SetActive(passwordIsVisible);
        eyeClose?.SetActive(!passwordIsVisible);
        passwordField.ForceLabelUpdate();
    }
}
