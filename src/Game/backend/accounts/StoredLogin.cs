using Ashgrove.Engine;
using Ashgrove.Engine.Localization;

namespace Ashgrove.Backend;

/// <summary>
/// The login remembered on this device for the automatic login: the user name and the user's id in the plain
/// preferences, the password in the device's protected credential store and never in the preferences.
/// </summary>
public static class StoredLogin
{
    public const string UsernameKey = "username";
    public const string CurrentUserIdKey = "currentUserId";

    /// <summary>The credential store's key of the automatic-login password.</summary>
    public const string PasswordKey = "password";

    public static string Username => Prefs.GetString(UsernameKey, "");

    // Logout blanks the stored name; the sign-in form of the same run still offers it.
    private static readonly HostLocal<string> signedOut = new();

    /// <summary>The name to offer on the sign-in form: the stored one, else the one signed out in this run.</summary>
    public static string OfferedUsername => Username is { Length: > 0 } stored ? stored : signedOut.ValueOrDefault ?? "";

    public static string Password => EngineHost.Current.Credentials.Get(PasswordKey) ?? "";

    /// <summary>The signed-in user's id as this device knows it; -1 when none.</summary>
    public static int CurrentUserId => Prefs.GetInt(CurrentUserIdKey, -1);

    /// <summary>Stores a successful login: the lower-cased name, the password as typed, the user's id; saved at once.</summary>
    public static void Remember(string username, string password, int userId)
    {
        Prefs.SetString(UsernameKey, username);
        EngineHost.Current.Credentials.Set(PasswordKey, password);
        Prefs.SetInt(CurrentUserIdKey, userId);
        Prefs.Save();
    }

    /// <summary>Logout: the name blanked, the password removed; saved at once.</summary>
    public static void Forget()
    {
        signedOut.Value = Username;
        Prefs.SetString(UsernameKey, "");
        EngineHost.Current.Credentials.Remove(PasswordKey);
        Prefs.Save();
    }

    /// <summary>The two-letter code of the interface language that the backend is told: "it" for Italiano, else "en".</summary>
    public static string LanguageCode => Localization.language == "Italiano" ? "it" : "en";
}
