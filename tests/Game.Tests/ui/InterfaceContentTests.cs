/*
 * Builds a whole city interface, collects the text keys and sprites its widgets hold, hidden ones
 * included, and looks each up in the shipped texts and assets. Misses are gathered into a list
 * before asserting, so one failing run names them all.
 */
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.UI;

namespace Ashgrove.Game.Tests.ui;

/// <summary>What the city's interface asks for by name ships: every text key it shows and every picture it draws.</summary>
public sealed class InterfaceContentTests
{
    private static readonly FileSpriteCatalog Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    [Fact]
    public void Every_key_and_picture_of_the_city_interface_ships()
    {
        using var city = new InterfaceCity(continued: false);
        var root = city.Ui.Root.SceneObject;

        var keys = root.GetComponentsInChildren<LocalizedLabel>(includeInactive: true).Select(l => l.Key).Where(k => k.Length > 0).Distinct().ToList();
        // Guards against an empty search, which would otherwise pass with nothing checked.
        Assert.Contains("ui_build", keys);
        var missingKeys = keys.Where(k => ShippedTextsHas(k) is false).ToList();
        Assert.True(missingKeys.Count == 0, "no text for: " + string.Join(", ", missingKeys));

        var sprites = root.GetComponentsInChildren<SpriteWidget>(includeInactive: true)
            .Where(s => s.SpriteName.Length > 0)
            .Select(s => (s.Atlas, s.SpriteName))
            .Concat(InterfaceSprites.ResourceIcons.Select(n => (InterfaceSprites.Icons, n)))
            .Distinct()
            .ToList();
        Assert.Contains((InterfaceSprites.Icons, InterfaceSprites.StatusPaused), sprites);
        // A picture that cannot be found resolves to a placeholder, so that flag is what marks it
        // missing.
        var missing = sprites.Where(s => Shipped.Resolve(s.Item1, s.Item2).IsPlaceholder).Select(s => $"{s.Item1}/{s.Item2}").ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Turns the exception for an unknown key into false, so the search can go on to the next key.
    /// </summary>
    private static bool ShippedTextsHas(string key)
    {
        try
        {
            ShippedTexts.Get(key);
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }
}
