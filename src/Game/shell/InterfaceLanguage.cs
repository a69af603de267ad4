using Ashgrove.Engine.Localization;

namespace Ashgrove.Shell;

/// <summary>The two-letter code of the interface language that every request to the backend carries.</summary>
public static class InterfaceLanguage
{
    public const string Italian = "Italiano";

    /// <summary>"it" for "Italiano", "en" for every other language.</summary>
    public static string Code(string? language) => language == Italian ? "it" : "en";

    /// <summary>The code of the language the interface shows now.</summary>
    public static string CurrentCode => Code(Localization.language);
}
