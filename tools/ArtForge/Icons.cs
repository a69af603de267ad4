/*
 * Draws the icon sprites of the interface and hands each one, as a bitmap, to the output under its
 * atlas and name. WriteAll is the entry: it passes the names of the icon atlas to IconRecipes.Draw
 * one at a time, and makes the reclaim and eye buttons itself. Draw looks a name up in static
 * tables, then in a short list of hand-drawn cases, and last tries to derive it from another icon,
 * calling itself for the base picture. The vector pictures come from the shared IconSets, which
 * caches them and notes which sets were used. Drawing methods return a new bitmap that the caller
 * owns, painted from back to front, with sizes mostly given as shares of the icon's side.
 */
using Ashgrove.Backend;
using Ashgrove.UI;
using AshgroveData;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The interface's icons of the "Icons" atlas that are not pictures of buildings: one for every name of
/// <see cref="InterfaceSprites"/> in that atlas (the tool stops at a name without a recipe), and the reclaim button.
/// </summary>
public static class Icons
{
    /// <summary>Resource, face, status, message and location icons; shown at up to 48 points, so twice that in pixels.</summary>
    public const int IconSize = 96;

    /// <summary>Disaster icons also stand large in the middle of a disaster's overlay.</summary>
    public const int DisasterIconSize = 256;

    /// <summary>
    /// The reclaim button and the two eye icons are written by hand here, apart from the loop over
    /// the interface's names. An exception from a recipe ends the run at once, so the names after
    /// it and the eye icons are not written.
    /// </summary>
    public static void WriteAll(Output output, IconSets icons, string fontPath)
    {
        // The button over a ruin that opens the reclaim window: a round green button with the recycling arrows.
        output.Sprite(Buildings.IconAtlas, "reclaim_button", Badge(icons, "fluent-emoji-flat:recycling-symbol", 96, Rgb.Hex("#3f9b4a")));
        // IconRecipes keeps this typeface without disposing it, so it has to live until the last
        // recipe is drawn; the using holds it to the end of the method.
        using var typeface = SKTypeface.FromFile(fontPath);
        var recipes = new IconRecipes(icons, typeface);
        foreach (var (atlas, name) in InterfaceSprites.All().Where(s => s.Atlas == InterfaceSprites.Icons))
        {
            output.Sprite(atlas, name, recipes.Draw(name));
        }

        // The eye button beside a password field, drawn dark to stand on the light button.
        var eye = Rgb.Hex("#33414a");
        // Padding is taken off both sides, so 0.08 leaves 96 * (1 - 0.16) = 80.6 pixels for the
        // longer side of the glyph. The tint replaces the glyph's own colour.
        output.Sprite(InterfaceSprites.Icons, UIPasswordVisibilityController.EyeOpenSprite, icons.Render("game-icons:semi-closed-eye", IconSize, eye, padding: 0.08));
        output.Sprite(InterfaceSprites.Icons, UIPasswordVisibilityController.EyeClosedSprite, icons.Render("game-icons:eyelashes", IconSize, eye, padding: 0.08));
    }

    /// <summary>An icon on a round badge with a coloured ring and a soft shadow.</summary>
    public static SKBitmap Badge(IconSets icons, string icon, int size, Rgb ring)
    {
        var bmp = Blank(size, out var canvas);
        using (canvas)
        {
            Disc(canvas, size, ring, Rgb.Hex("#fbfaf6"));
            // The picture's longer side is 0.528 of the badge: about 51 pixels on a badge of 96,
            // inside a face about 69 pixels across.
            icons.Draw(canvas, icon, size / 2f, size / 2f, size * 0.44f * 1.2f);
        }

        return bmp;
    }

    /// <summary>
    /// Makes a transparent square bitmap and a canvas that paints into it. The caller owns both: it
    /// disposes the canvas when the drawing is done and keeps or returns the bitmap.
    /// </summary>
    public static SKBitmap Blank(int size, out SKCanvas canvas)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        return bmp;
    }

    /// <summary>The round badge: a soft shadow, a ring of <paramref name="ring"/> and a face of <paramref name="face"/>.</summary>
    public static void Disc(SKCanvas canvas, int size, Rgb ring, Rgb face, double faceShare = 0.82)
    {
        // The radius leaves room for the shadow, which is moved down by 3% of the size. At 96 the
        // radius is 42.2, and the shadow ends at 48 + 2.9 + 42.2 = 93.1, still inside the picture.
        var c = size / 2f;
        var r = size * 0.44f;
        using (var shadow = Iso.Fill(new Rgb(0, 0, 0, 0.25)))
        {
            canvas.DrawCircle(c, c + (size * 0.03f), r, shadow);
        }

        using (var outer = Iso.Fill(ring))
        {
            canvas.DrawCircle(c, c, r, outer);
        }

        // The face covers the middle of the ring's disc, so the visible ring is radius * (1 -
        // faceShare) wide: about 7.6 pixels at size 96 with the default share. It must be drawn
        // after the ring.
        using var inner = Iso.Fill(face);
        canvas.DrawCircle(c, c, r * (float)faceShare, inner);
    }
}

/// <summary>
/// How each interface icon is drawn. Icons of one kind share a look: resources are the thing itself, bare, with a
/// small corner mark for the derived quantities (a crate for storage, a plus for spare, a pick for mined so far, a
/// number sign for counters); statuses, messages and disasters sit on round badges in their own colour.
/// </summary>
public sealed class IconRecipes
{
    private const string Fluent = "fluent-emoji-flat:";
    private const string Game = "game-icons:";

    private static readonly string ResourceSuffix = ResourceToSprite.Sprite(Resource.HOT)[nameof(Resource.HOT).Length..];

    /// <summary>
    /// Icons drawn as they are, without badge or tint. The keys are either resource names without
    /// the suffix or whole sprite names, and they match by exact case. A key entered twice does not
    /// fail: the later entry replaces the earlier one.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Bare = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["HOT"] = Fluent + "thermometer",
        ["GHG"] = Fluent + "factory",
        ["$$$"] = Fluent + "coin",
        ["NRG"] = Fluent + "high-voltage",
        ["mxNRG"] = Fluent + "battery",
        ["H2O"] = Fluent + "droplet",
        ["gH2O"] = Fluent + "water-wave",
        ["H2Ox"] = Fluent + "sweat-droplets",
        ["HAP"] = Fluent + "grinning-face-with-smiling-eyes",
        [InterfaceSprites.HappinessNeutral] = Fluent + "neutral-face",
        [InterfaceSprites.HappinessSad] = Fluent + "frowning-face",
        ["POP"] = Fluent + "busts-in-silhouette",
        ["emPOP"] = Fluent + "construction-worker",
        ["illPOP"] = Fluent + "face-with-thermometer",
        ["mxPOP"] = Fluent + "house",
        ["FSF"] = Fluent + "oil-drum",
        ["CRP"] = Fluent + "sheaf-of-rice",
        ["LVS"] = Fluent + "cow",
        ["FSH"] = Fluent + "fish",
        ["WOD"] = Fluent + "wood",
        ["RCK"] = Fluent + "rock",
        ["RAR"] = Fluent + "gem-stone",
        ["FDA"] = Fluent + "meat-on-bone",
        ["FDV"] = Fluent + "carrot",
        ["FOOD"] = Fluent + "fork-and-knife-with-plate",
        ["TURN"] = Fluent + "hourglass-not-done",
        ["UNKNOWN"] = Fluent + "white-question-mark",
        [InterfaceSprites.StarOn] = Fluent + "star",
        [InterfaceSprites.HudStatistics] = Fluent + "bar-chart",
        [InterfaceSprites.HudResearch] = Fluent + "microscope",
        [InterfaceSprites.HudEducation] = Fluent + "graduation-cap",
        [InterfaceSprites.HudMenu] = Fluent + "house-with-garden",
        [InterfaceSprites.HudOptions] = Fluent + "gear",
        [InterfaceSprites.TapHint] = Fluent + "backhand-index-pointing-up",
        [InterfaceSprites.Locked] = Fluent + "locked",
        [InterfaceSprites.EffectDied] = Fluent + "headstone",
        [InterfaceSprites.HudMessages] = Fluent + "envelope",
        [InterfaceSprites.HudMailbox] = Fluent + "open-mailbox-with-raised-flag",
        [InterfaceSprites.CheckMark] = Fluent + "check-mark-button",
    };

    // One-colour glyphs for materials the emoji set lacks, in the material's colour.
    private static readonly IReadOnlyDictionary<string, (string Icon, string Colour)> Tinted = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        // Draw does not consult this table before it cuts the resource suffix, so the keys here
        // must be names without it.
        ["MIN"] = (Game + "minerals", "#8a5fb0"),
        ["CEM"] = (Game + "stone-block", "#8f8a80"),
        ["TIM"] = (Game + "planks", "#b36d30"),
        ["STL"] = (Game + "metal-bar", "#5f7d92"),
    };

    /// <summary>
    /// Glyphs for the icons that count a category's buildings. Derived walks these keys to
    /// recognise such a name, so a category left out here gets no count icon. Each key also needs a
    /// colour from Palette.Of.
    /// </summary>
    private static readonly IReadOnlyDictionary<Category, string> CategoryGlyph = new Dictionary<Category, string>
    {
        [Category.House] = Game + "family-house",
        [Category.Factory] = Game + "factory",
        [Category.Mine] = Game + "war-pick",
        [Category.Service] = Game + "hospital-cross",
        [Category.Energy] = Game + "lightning-helix",
        [Category.Agriculture] = Game + "wheat",
        [Category.Forestry] = Game + "pine-tree",
        [Category.Water] = Game + "water-drop",
        [Category.NegativeEmissions] = Game + "recycle",
    };

    // Badged icons: the picture and the ring's colour.
    private static readonly IReadOnlyDictionary<string, (string Icon, string Ring)> Badged = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        // Keys are whole sprite names, which Draw checks before cutting the suffix. The location
        // entries index LocationIcons by the enum's number, so that list must be in the order of
        // the Location values.
        [InterfaceSprites.StatusPaused] = (Fluent + "pause-button", "#3f7cc4"),
        [InterfaceSprites.StatusDepleted] = (Fluent + "hammer-and-pick", "#9a7446"),
        [InterfaceSprites.StatusGreenActivists] = (Fluent + "megaphone", "#3f9b4a"),
        [InterfaceSprites.StatusDisaster] = (Fluent + "cloud-with-lightning", "#d9473b"),
        [InterfaceSprites.MessageTrade] = (Fluent + "balance-scale", "#e08a2e"),
        [InterfaceSprites.MessageHelp] = (Fluent + "handshake", "#3f7cc4"),
        [InterfaceSprites.MessageGift] = (Fluent + "wrapped-gift", "#3f9b4a"),
        [InterfaceSprites.MessageAttack] = (Fluent + "crossed-swords", "#d9473b"),
        [InterfaceSprites.LocationIcons[(int)Location.Urban]] = (Fluent + "cityscape", "#7d8189"),
        [InterfaceSprites.LocationIcons[(int)Location.Rural]] = (Fluent + "tractor", "#8cbf3f"),
        [InterfaceSprites.LocationIcons[(int)Location.Mountain]] = (Fluent + "snow-capped-mountain", "#6f8696"),
        [InterfaceSprites.LocationIcons[(int)Location.Costal]] = (Fluent + "beach-with-umbrella", "#e9c46a"),
        [InterfaceSprites.LocationIcons[(int)Location.Island]] = (Fluent + "desert-island", "#35a7c9"),
    };

    // Disasters: the picture, a corner mark or none, and the ring's colour.
    private static readonly IReadOnlyDictionary<Disaster, (string Icon, string? Corner, string Ring)> Disasters = new Dictionary<Disaster, (string, string?, string)>
    {
        // Looked up by enum value after Draw parses the name, so a sprite has to be named exactly
        // like its Disaster member. A null corner gives a single, centred picture.
        [Disaster.HeatWave] = (Fluent + "sun", Fluent + "thermometer", "#e8772e"),
        [Disaster.Drought] = (Fluent + "wilted-flower", Fluent + "sun", "#c99a4e"),
        [Disaster.Floods] = (Fluent + "water-wave", Fluent + "house", "#3f7cc4"),
        [Disaster.TropicalCyclones] = (Fluent + "cyclone", null, "#5d6f86"),
        [Disaster.Fires] = (Fluent + "fire", null, "#d9473b"),
        [Disaster.SLR] = (Fluent + "desert-island", Fluent + "up-arrow", "#2f8fae"),
        [Disaster.Acidification] = (Fluent + "coral", Fluent + "test-tube", "#7fae3a"),
        [Disaster.Desertification] = (Fluent + "desert", null, "#d6a85a"),
        [Disaster.ProductivityCRP] = (Fluent + "sheaf-of-rice", Fluent + "chart-decreasing", "#b8a03a"),
        [Disaster.ProductivityLVS] = (Fluent + "cow-face", Fluent + "chart-decreasing", "#9a7446"),
        [Disaster.VectorBornDisease] = (Fluent + "mosquito", Fluent + "microbe", "#8a5bb5"),
        [Disaster.Pollution] = (Fluent + "fog", Fluent + "factory", "#6b6f75"),
        [Disaster.GreenActivists] = (Fluent + "megaphone", Fluent + "seedling", "#3f9b4a"),
    };

    /// <summary>
    /// Both are borrowed from the caller and are not disposed here; they must stay usable as long
    /// as icons are drawn.
    /// </summary>
    private readonly IconSets icons;
    private readonly SKTypeface typeface;

    public IconRecipes(IconSets icons, SKTypeface typeface)
    {
        this.icons = icons;
        this.typeface = typeface;
    }

    /// <summary>
    /// Chooses both the ring's colour and the sign inside the corner disc in Marked. Count has no
    /// case of its own there and takes the default branch of both switches, as would a new value
    /// added without a case.
    /// </summary>
    private enum Mark
    {
        Storage,
        Spare,
        Mined,
        Count,
        Growth,
    }

    /// <summary>
    /// The icon of a name; a resource icon is found by its resource part ("NRG" for "NRG@2x"), the other names as
    /// they are.
    /// </summary>
    public SKBitmap Draw(string name)
    {
        const int size = Icons.IconSize;
        // The suffix is cut only from names that are not whole keys of Bare or Badged, so a listed
        // name that happens to end the same way stays intact. The lookups below all see the
        // shortened name.
        if (!Bare.ContainsKey(name) && !Badged.ContainsKey(name) && name.EndsWith(ResourceSuffix, StringComparison.Ordinal))
        {
            name = name[..^ResourceSuffix.Length];
        }

        // TryParse also accepts text that is a number, so the second lookup is needed to confirm a
        // disaster that has a recipe. These icons come out at 256 pixels, while the branches below
        // use 96.
        if (Enum.TryParse<Disaster>(name, out var disaster) && Disasters.TryGetValue(disaster, out var d))
        {
            return OnBadge(d.Icon, d.Corner, Rgb.Hex(d.Ring), Icons.DisasterIconSize);
        }

        if (Bare.TryGetValue(name, out var bare))
        {
            return icons.Render(bare, size, padding: 0.06);
        }

        if (Tinted.TryGetValue(name, out var tinted))
        {
            return Outlined(tinted.Icon, Rgb.Hex(tinted.Colour), size);
        }

        if (Badged.TryGetValue(name, out var badged))
        {
            return OnBadge(badged.Icon, null, Rgb.Hex(badged.Ring), size);
        }

        // Reached only when no table holds the name. These cases need a colour pair, a tint or
        // lettering that the tables cannot express; whatever is left goes to Derived, which throws
        // if it cannot place the name.
        return name switch
        {
            InterfaceSprites.StarOff => icons.Render(Fluent + "star", size, Rgb.Hex("#c9c2b2"), padding: 0.06),
            InterfaceSprites.StatusLowInputYellow or InterfaceSprites.PopulationAlertYellow => Warning(Rgb.Hex("#f2b632"), Rgb.Hex("#3b3320"), size),
            InterfaceSprites.StatusLowInputRed or InterfaceSprites.PopulationAlertRed => Warning(Rgb.Hex("#d9473b"), Rgb.Hex("#ffffff"), size),
            InterfaceSprites.DemolishDefault => GlyphDisc(Game + "bulldozer", Rgb.Hex("#c4492f"), size),
            InterfaceSprites.DemolishForest => GlyphDisc(Game + "wood-axe", Rgb.Hex("#2f8f4e"), size),
            "PPM" => Co2Cloud(size),
            "BUILDINGS_COUNT" => Marked(GlyphDisc(Game + "modern-city", Rgb.Hex("#7d8189"), size), Mark.Count),
            _ => Derived(name, size),
        };
    }

    // Derived quantities: the icon of the quantity they come from with a corner mark.
    private SKBitmap Derived(string name, int size)
    {
        // A building count is recognised by comparing the name with the localization key of each
        // category's count resource. This comes before the prefix rules below, so a count key that
        // began with "mx" or "cap" would still be treated as a count.
        foreach (var category in CategoryGlyph.Keys)
        {
            if (ResourceLocalization.GetKey(category.ResourceCount()) == name)
            {
                return Marked(GlyphDisc(CategoryGlyph[category], Palette.Of(category), size), Mark.Count);
            }
        }

        // Splits the name into a base quantity and a mark: "mxCRP" becomes CRP with the storage
        // crate, "capRCK" becomes RCK with the pick. The spare quantities are listed singly
        // because there is no rule for a leading "s". "mxNRG" and "mxPOP" do not get here, as Bare
        // has pictures of their own for them.
        var (from, mark) = name switch
        {
            "sNRG" => ("NRG", Mark.Spare),
            "sH2O" => ("H2O", Mark.Spare),
            "sFDA" => ("FDA", Mark.Spare),
            "sFDV" => ("FDV", Mark.Spare),
            "POPg" => ("POP", Mark.Growth),
            _ when name.StartsWith("mx", StringComparison.Ordinal) => (name[2..], Mark.Storage),
            _ when name.StartsWith("cap", StringComparison.Ordinal) => (name[3..], Mark.Mined),
            _ => throw new InvalidOperationException($"no recipe for the icon {name}: add one to {nameof(IconRecipes)}"),
        };
        // Draw runs again for the base name, so it may come from any of the tables. If the base
        // has no recipe either, the exception names the base and not the full name: "XYZ" for
        // "capXYZ". Marked disposes the base picture.
        return Marked(Draw(from), mark);
    }

    /// <summary>The picture shrunk to the upper left, and the mark on a small disc in the lower right.</summary>
    private SKBitmap Marked(SKBitmap picture, Mark mark)
    {
        // The picture is taken to be square, as its width sets both sides of the result. This
        // method takes ownership of it and disposes it below, so the caller must not use it again.
        var size = picture.Width;
        var bmp = Icons.Blank(size, out var canvas);
        using (canvas)
        using (picture)
        {
            using var image = SKImage.FromBitmap(picture);
            // At 96 pixels the picture shrinks to 80.6, anchored at the top left. Linear filtering
            // with mipmaps keeps the reduced edges smooth.
            canvas.DrawImage(image, new SKRect(0, 0, size * 0.84f, size * 0.84f), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // At 96 the radius is 19.2 and the centre lies at 75.8 on both axes, so the disc ends
            // one pixel inside the right and lower edges. It overlaps the shrunken picture, and
            // therefore has to be drawn after it.
            var r = size * 0.2f;
            var c = new SKPoint(size - r - 1, size - r - 1);
            // The same colour is used again below for the plus and the number sign.
            var ring = mark switch
            {
                Mark.Storage => Rgb.Hex("#9a7446"),
                Mark.Spare or Mark.Growth => Rgb.Hex("#3f9b4a"),
                Mark.Mined => Rgb.Hex("#6f8696"),
                _ => Rgb.Hex("#5d6168"),
            };
            using (var shadow = Iso.Fill(new Rgb(0, 0, 0, 0.25)))
            {
                canvas.DrawCircle(c.X, c.Y + 1.5f, r, shadow);
            }

            using (var outer = Iso.Fill(ring))
            {
                canvas.DrawCircle(c, r, outer);
            }

            using (var inner = Iso.Fill(Rgb.Hex("#fbfaf6")))
            {
                canvas.DrawCircle(c, r * 0.8f, inner);
            }

            // Sizes follow the disc's radius: a crate of 1.25 * 19.2 = 24 pixels stands in a face
            // about 31 pixels across.
            switch (mark)
            {
                case Mark.Storage:
                    icons.Draw(canvas, Fluent + "package", c.X, c.Y, r * 1.25f);
                    break;
                case Mark.Mined:
                    icons.Draw(canvas, Fluent + "hammer-and-pick", c.X, c.Y, r * 1.25f);
                    break;
                case Mark.Growth:
                    icons.Draw(canvas, Fluent + "chart-increasing", c.X, c.Y, r * 1.2f);
                    break;
                case Mark.Spare:
                    // Two crossing lines, each reaching 0.45 of the radius to both sides of the
                    // centre: about 8.6 pixels, within a face of radius 15.4.
                    using (var plus = Iso.Stroke(ring, r * 0.32))
                    {
                        canvas.DrawLine(c.X - (r * 0.45f), c.Y, c.X + (r * 0.45f), c.Y, plus);
                        canvas.DrawLine(c.X, c.Y - (r * 0.45f), c.X, c.Y + (r * 0.45f), plus);
                    }

                    break;
                default:
                    Text(canvas, "#", c.X, c.Y, r * 1.2f, ring);
                    break;
            }
        }

        return bmp;
    }

    /// <summary>
    /// Draws a picture on a light disc with a coloured ring, with an optional second picture
    /// towards the lower right. The caller owns the returned bitmap.
    /// </summary>
    private SKBitmap OnBadge(string icon, string? corner, Rgb ring, int size)
    {
        var bmp = Icons.Blank(size, out var canvas);
        using (canvas)
        {
            Icons.Disc(canvas, size, ring, Rgb.Hex("#fbfaf6"));
            var c = size / 2f;
            if (corner is null)
            {
                icons.Draw(canvas, icon, c, c, size * 0.53f);
            }
            else
            {
                // The main picture moves slightly up and left and shrinks a little to make room.
                // At 256 it is 128 pixels wide around (118, 123), and the corner picture is 67
                // pixels wide around (179, 177). The two areas overlap, so the corner picture is
                // drawn last to stay on top.
                icons.Draw(canvas, icon, c - (size * 0.04f), c - (size * 0.02f), size * 0.5f);
                icons.Draw(canvas, corner, c + (size * 0.2f), c + (size * 0.19f), size * 0.26f);
            }
        }

        return bmp;
    }

    /// <summary>A one-colour glyph with a darker rim of its own colour, so it holds its shape on any background.</summary>
    private SKBitmap Outlined(string glyph, Rgb colour, int size)
    {
        var bmp = Icons.Blank(size, out var canvas);
        using (canvas)
        {
            var c = size / 2f;
            var glyphSize = size * 0.8f;
            var rim = colour.Scale(0.55);
            // The rim is made of eight dark copies, each moved 2.2 pixels in a direction 45
            // degrees from the last; for a = 1 the shift is about 1.6 pixels right and 1.6 down.
            // The shift is in pixels and does not grow with the size.
            for (var a = 0; a < 8; a++)
            {
                var angle = a * Math.PI / 4;
                icons.Draw(canvas, glyph, c + (float)(Math.Cos(angle) * 2.2), c + (float)(Math.Sin(angle) * 2.2), glyphSize, rim);
            }

            // Drawn last and unshifted, the coloured glyph covers the copies except for the thin
            // edge they leave around it.
            icons.Draw(canvas, glyph, c, c, glyphSize, colour);
        }

        return bmp;
    }

    /// <summary>A white glyph of the game-icons set on a disc of <paramref name="colour"/>.</summary>
    private SKBitmap GlyphDisc(string glyph, Rgb colour, int size)
    {
        var bmp = Icons.Blank(size, out var canvas);
        using (canvas)
        {
            // The ring is a darker shade of the face's colour, and a face share of 0.86 makes it
            // thinner than on the other badges. At 96 the glyph's 48-pixel square fits wholly
            // inside the face, corners included: its half diagonal is 34 and the face's radius 36.
            Icons.Disc(canvas, size, colour.Scale(0.78), colour, 0.86);
            icons.Draw(canvas, glyph, size / 2f, size / 2f, size * 0.5f, Rgb.Hex("#fbfaf6"));
        }

        return bmp;
    }

    /// <summary>A rounded warning triangle with an exclamation mark.</summary>
    private SKBitmap Warning(Rgb fill, Rgb mark, int size)
    {
        var bmp = Icons.Blank(size, out var canvas);
        using (canvas)
        {
            using var path = new SKPath();
            float s = size;
            // These are the sharp corners of the path. The strokes below widen it by half their
            // width and round it with their joins, so at the widest stroke the shape reaches from
            // 0.05 to 0.91 of the height and from 0.02 to 0.98 of the width.
            path.MoveTo(s * 0.5f, s * 0.1f);
            path.LineTo(s * 0.93f, s * 0.86f);
            path.LineTo(s * 0.07f, s * 0.86f);
            path.Close();
            using (var shadow = new SKPaint { IsAntialias = true, Color = new Rgb(0, 0, 0, 0.25).Sk, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.1f, StrokeJoin = SKStrokeJoin.Round })
            {
                canvas.Save();
                // Only the shadow is moved down, so the translation is undone by Restore before
                // the edge and face are drawn.
                canvas.Translate(0, s * 0.03f);
                canvas.DrawPath(path, shadow);
                canvas.Restore();
            }

            using (var edge = new SKPaint { IsAntialias = true, Color = fill.Scale(0.75).Sk, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.1f, StrokeJoin = SKStrokeJoin.Round })
            {
                canvas.DrawPath(path, edge);
            }

            // The stroke is half as wide as the edge's, so the face ends 0.025 of the size further
            // in, leaving a darker rim of about 2.4 pixels at 96.
            using (var face = new SKPaint { IsAntialias = true, Color = fill.Sk, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.05f, StrokeJoin = SKStrokeJoin.Round })
            {
                canvas.DrawPath(path, face);
            }

            // The bar stops at 0.6 of the height and the dot begins at about 0.685, which keeps a
            // gap between them. The dot's diameter, 0.11, is close to the bar's width of 0.1.
            using var bar = Iso.Stroke(mark, s * 0.1);
            canvas.DrawLine(s * 0.5f, s * 0.36f, s * 0.5f, s * 0.6f, bar);
            using var dot = Iso.Fill(mark);
            canvas.DrawCircle(s * 0.5f, s * 0.74f, s * 0.055f, dot);
        }

        return bmp;
    }

    // CO2 in the air: a cloud with the formula on it.
    private SKBitmap Co2Cloud(int size)
    {
        var bmp = icons.Render(Fluent + "cloud", size, padding: 0.04);
        // A second canvas over the finished bitmap adds to its pixels. It must not be cleared, or
        // the cloud would be lost.
        using var canvas = new SKCanvas(bmp);
        // The typeface has to contain the subscript two, since DrawText does not look for missing
        // glyphs in other fonts.
        Text(canvas, "CO\u2082", size * 0.5f, size * 0.58f, size * 0.3f, Rgb.Hex("#3f5566"));
        return bmp;
    }

    /// <summary>
    /// Centres a line of text on a point. The height is the font size, so the visible letters are
    /// usually smaller than that.
    /// </summary>
    private void Text(SKCanvas canvas, string text, float cx, float cy, float height, Rgb colour)
    {
        using var font = new SKFont(typeface, height) { Embolden = true, Subpixel = true };
        using var paint = new SKPaint { IsAntialias = true, Color = colour.Sk };
        var width = font.MeasureText(text, out var bounds);
        // DrawText takes the left end of the baseline. Across, half the advance width is
        // subtracted; down, the middle of the glyphs' bounds is used, because they are measured
        // from the baseline with up as negative. Bounds from -20 to 0 have a middle of -10, which
        // puts the baseline 10 pixels below cy.
        canvas.DrawText(text, cx - (width / 2), cy - bounds.MidY, font, paint);
    }
}
