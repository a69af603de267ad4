using KQ;

namespace Api.Models;

public class RegistrationArgs : ApiCallArgs
{
    public string? username;
    public string? plainPassword;
    public string? email;
    public bool privacyAccepted;
    public bool newsletterAccepted;

    /// <summary>The player's two-letter language code; also the last segment of the registration address.</summary>
    public string? locale;
}
