namespace Ashgrove.Shell;

/// <summary>The names of the scenes of the way into a city.</summary>
public static class SceneNames
{
    /// <summary>The application's first scene.</summary>
    public const string Start = "Start";

    public const string StartOrContinue = "StartOrContinue";
    public const string RegistrationLogin = "RegistrationLogin";
    public const string CreateTutorial = "CreateTutorial";
    public const string CreateOrJoinCity = "CreateOrJoinCity";

    /// <summary>The city scene.</summary>
    public const string City = "City";

    public const string EndgameWorld = "EndgameWorld";
}
