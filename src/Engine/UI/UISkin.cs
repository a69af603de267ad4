using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The interface atlas and the flat colours its sprites are drawn in while their art is missing. The table is
/// fixed: widgets tint these colours, they never change them.
/// </summary>
public static class UISkin
{
    public const string Atlas = "ui";

    private static readonly IReadOnlyDictionary<string, Color> Colours = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["panel"] = new(0.14f, 0.18f, 0.24f, 0.96f),
        ["popup"] = new(0.12f, 0.16f, 0.22f, 0.98f),
        ["frame"] = new(0.24f, 0.29f, 0.37f),
        ["button"] = new(0.2f, 0.45f, 0.72f),
        ["button_pressed"] = new(0.14f, 0.32f, 0.52f),
        ["input"] = new(0.94f, 0.95f, 0.97f),
        ["toggle_on"] = new(0.29f, 0.68f, 0.4f),
        ["toggle_off"] = new(0.42f, 0.46f, 0.52f),
        ["bar_bg"] = new(0.09f, 0.11f, 0.14f),
        ["bar_fill"] = new(0.33f, 0.74f, 0.42f),
        ["slider_track"] = new(0.1f, 0.12f, 0.16f),
        ["slider_thumb"] = new(0.9f, 0.92f, 0.95f),
        ["scroll_bar"] = new(0.58f, 0.63f, 0.7f),
        ["tooltip"] = new(0.98f, 0.94f, 0.76f),

        // A plain white card that takes its widget's colour as it is.
        ["card"] = new(1f, 1f, 1f),
    }.AsReadOnly();

    private static readonly Color Other = new(0.5f, 0.55f, 0.62f);

    /// <summary>The flat colour of a missing interface sprite (a neutral grey for names the skin does not know).</summary>
    public static Color PlaceholderColor(string name) => Colours.TryGetValue(name, out var c) ? c : Other;
}
