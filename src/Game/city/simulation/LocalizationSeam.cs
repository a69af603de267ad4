using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Where the widget toolkit's translations plug in for the names the city shows (a ruin's name in the
/// reclaim window). Until they do, a name reads as its localization key.
/// </summary>
public static class LocalizationSeam
{
    private static readonly HostLocal<Func<string, string>?> translate = new();

    public static Func<string, string>? Translate
    {
        get => translate.ValueOrDefault;
        set => translate.Value = value;
    }

    public static string Get(string key) => Translate?.Invoke(key) ?? key;
}
