using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>The preference "CityMode": why "CreateOrJoinCity" was opened.</summary>
public static class CityMode
{
    public const string Key = "CityMode";
    public const string Create = "Create";
    public const string Join = "Join";
    public const string JoinNotMyWorld = "JoinNotMyWorld";

    /// <summary>The mode in force; "Create" when none was written.</summary>
    public static string Current => Prefs.GetString(Key, Create);

    /// <summary>Writes the mode and saves the preferences at once.</summary>
    public static void Set(string mode)
    {
        Prefs.SetString(Key, mode);
        Prefs.Save();
    }
}
