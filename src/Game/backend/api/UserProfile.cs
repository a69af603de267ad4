namespace Api.Models;

/// <summary>Answer of login, registration, update, reset and profile.</summary>
public class UserProfile
{
    public int id;
    public string? username;
    public string? email;
    public string? api_key;
    public Agency? agency;
    public string? locale;
    public bool privacy_accepted;
    public string? notification_id;
}
