using System.Text.Json;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Game.Tests.Content;

/// <summary>
/// The interface skin the widgets draw: each piece ships as a picture of the atlas "ui" with its slice borders in
/// sprites/ui/borders.json ([left, bottom, right, top] pixels). A piece without borders is drawn stretched whole, and
/// borders that meet leave nothing to stretch, so a wider button would smear its corners.
/// </summary>
public sealed class ShippedSkinTests
{
    private static readonly string[] Pieces =
    [
        "panel", "panel_dark", "button", "button_pressed", "button_disabled", "frame", "bar_bg", "bar_fill", "input",
        "toggle_on", "toggle_off", "checkbox_on", "checkbox_off", "slider_track", "slider_thumb", "scroll_bar",
        "scroll_thumb", "tooltip", "popup", "tab", "tab_selected", "close_button", "badge",
    ];

    [Fact]
    public void Every_piece_has_a_picture_and_borders_that_fit_it()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var borders = JsonSerializer.Deserialize<Dictionary<string, int[]>>(
            File.ReadAllText(Path.Combine(assets, "sprites", "ui", "borders.json")))!;
        var catalog = new FileSpriteCatalog(assets);
        Assert.Empty(Pieces.Except(borders.Keys));
        foreach (var (name, b) in borders)
        {
            var sprite = catalog.Resolve("ui", name);
            Assert.False(sprite.IsPlaceholder, $"ui/{name} has borders but no picture");
            Assert.True(b.Length == 4 && b.All(v => v >= 0), $"{name}: borders are four pixel counts");
            Assert.True(b[0] + b[2] < sprite.Size.X && b[1] + b[3] < sprite.Size.Y,
                $"{name}: borders [{string.Join(", ", b)}] leave nothing to stretch in {sprite.Size.X} x {sprite.Size.Y}");
        }
    }
}
