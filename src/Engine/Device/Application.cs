namespace Ashgrove.Engine;

/// <summary>Static view of <see cref="ApplicationInfo"/> of the current host.</summary>
public static class Application
{
    private static ApplicationInfo Info => EngineHost.Current.Application;

    public static string version => Info.Version;

    public static AppPlatform platform => Info.Platform;

    public static bool isEditor => Info.IsEditor;

    public static bool isPaused => Info.IsPaused;

    public static string persistentDataPath => Info.PersistentDataPath;

    public static string streamingAssetsPath => Info.StreamingAssetsPath;

    public static bool OpenURL(string url) => Info.OpenURL(url);

    /// <summary>Opens a web address and tells what became of it.</summary>
    public static UrlOpening OpenLink(string url) => Info.Open(url);

    public static void Quit() => Info.Quit();
}
