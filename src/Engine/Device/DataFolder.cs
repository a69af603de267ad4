namespace Ashgrove.Engine;

/// <summary>Where preferences, saves and credentials live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ashgrove";

    /// <summary>$XDG_DATA_HOME/ashgrove, else ~/.local/share/ashgrove.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The shipped data copied next to the assembly.</summary>
    public static string Assets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
