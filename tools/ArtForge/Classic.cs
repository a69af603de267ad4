using SkiaSharp;
using static Ashgrove.Tools.ArtForge.Palette;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The classic base's pictures ("Classic" atlas): its twelve buildings and six defences with the sign of their kind,
/// walls, fences, scenery, trees and clams, grass patches, construction sites, the builder's clips, the bars,
/// buttons, notices and currency icons. Names are the save's type names and the sprite names the scene asks for.
/// </summary>
public static class Classic
{
    public const string Atlas = "Classic";

    private static readonly (string Name, Rgb Colour, string Roof, string Icon)[] BuildingKinds =
    [
        ("Toolhouse", Rgb.Hex("#a8743f"), "gable", "game-icons:hammer-nails"),
        ("Forge", Rgb.Hex("#6e6a70"), "chimney", "game-icons:anvil"),
        ("Generator", Rgb.Hex("#5f86a8"), "dome", "game-icons:lightning-trio"),
        ("Vault", Rgb.Hex("#9ea3a8"), "flat", "game-icons:locked-chest"),
        ("Barrel", Rgb.Hex("#8c5a32"), "round", "game-icons:barrel"),
        ("Summon", Rgb.Hex("#7a4fa0"), "pyramid", "game-icons:magic-portal"),
        ("Academy", Rgb.Hex("#e8dcc0"), "gable", "game-icons:graduate-cap"),
        ("Classroom", Rgb.Hex("#e2c25a"), "gable", "game-icons:book-cover"),
        ("Chessboard", Rgb.Hex("#d9d2c2"), "board", "game-icons:chess-knight"),
        ("Globe", Rgb.Hex("#4c8fc4"), "dome", "game-icons:globe"),
        ("Workshop", Rgb.Hex("#d0803a"), "gable", "game-icons:gears"),
        ("Tatami", Rgb.Hex("#9fb35a"), "pyramid", "game-icons:bed"),
    ];

    private static readonly (string Name, string Icon)[] WeaponKinds =
    [
        ("Cannon", "game-icons:cannon"), ("ArcherTower", "game-icons:watchtower"), ("Catapult", "game-icons:catapult"),
        ("DronePad", "game-icons:helicopter"), ("Bomb", "game-icons:falling-bomb"), ("AirMine", "game-icons:land-mine"),
    ];

    private static readonly (string Name, Rgb Petals)[] Flowers =
    [
        ("Anthurium", Rgb.Hex("#d8323c")), ("Daffodils", Rgb.Hex("#f2d23a")), ("Foxglove", Rgb.Hex("#a55cc4")), ("Ginger", Rgb.Hex("#ee8a2a")),
        ("Heather", Rgb.Hex("#d77bb8")), ("Pansies", Rgb.Hex("#6b4fc4")), ("Protea", Rgb.Hex("#f0a0b0")), ("Scarlet", Rgb.Hex("#c41e2a")),
    ];

    public static void WriteAll(Output output, IconSets icons)
    {
        foreach (var (name, colour, roof, icon) in BuildingKinds)
            output.Sprite(Atlas, name, Building(icons, colour, roof, icon));
        foreach (var (name, icon) in WeaponKinds)
            output.Sprite(Atlas, name, Weapon(icons, name, icon));
        output.Sprite(Atlas, "StoneTower", Small(c => SmallIso(c).Cylinder(c, 1, 1, 0.55, 0, 70, Rgb.Hex("#9a958c"), Rgb.Hex("#b8b2a6"))));
        output.Sprite(Atlas, "StoneWallNE", Small(c => SmallIso(c).Box(c, 0.2, 0.75, 1.8, 1.25, 0, 40, Rgb.Hex("#9a958c"))));
        output.Sprite(Atlas, "StoneWallNW", Small(c => SmallIso(c).Box(c, 0.75, 0.2, 1.25, 1.8, 0, 40, Rgb.Hex("#9a958c"))));
        foreach (var (name, from, to) in FencePieces())
            output.Sprite(Atlas, name, Small(c => Fence(c, from, to)));
        for (var i = 0; i < 4; i++)
        {
            var palm = i;
            output.Sprite(Atlas, "PalmTree" + (char)('A' + i), Small(c => Palm(c, 0.8 + (palm * 0.12), Leaves.Mix(Lawn, palm * 0.2))));
        }
        output.Sprite(Atlas, "TallTreeA", Small(c => SmallIso(c).Tree(c, 1, 1, 46, DarkLeaves, conifer: true)));
        output.Sprite(Atlas, "TallTreeB", Small(c => SmallIso(c).Tree(c, 1, 1, 50, Leaves.Scale(0.85), conifer: true)));
        output.Sprite(Atlas, "SmallTree", Small(c => SmallIso(c).Tree(c, 1, 1, 34, Leaves)));
        output.Sprite(Atlas, "Flag", Small(Flag));
        foreach (var (name, petals) in Flowers)
            output.Sprite(Atlas, name, Small(c => Flowerbed(c, petals, name.Length)));
        string[] clams = ["#e9d8c4", "#d9b0a0", "#b9c9d8"];
        for (var i = 0; i < 3; i++)
        {
            var shell = Rgb.Hex(clams[i]);
            output.Sprite(Atlas, "Clam" + (char)('A' + i), Picture(110, 80, c => Clam(c, shell)));
        }
        for (var i = 0; i < 4; i++)
        {
            var tree = i;
            output.Sprite(Atlas, "Tree" + (char)('A' + i), Picture(150, 190, c =>
                new Iso(15, 160, 30, 16).Tree(c, 1, 1, 56 + (tree * 8), Leaves.Mix(DarkLeaves, tree / 3.0), conifer: tree % 2 == 1)));
        }
        string[] greens = ["#8cc65a", "#79b24c", "#6aa544", "#9bbf55", "#86b86a", "#74a85a"];
        for (var i = 0; i < 6; i++)
        {
            var green = Rgb.Hex(greens[i]);
            output.Sprite(Atlas, "grass_" + i, Picture(260, 140, c => Patch(c, green, 260, 140)));
            output.Sprite(Atlas, "site_" + i, Picture(240, 170, c => Site(c, green)));
        }
        output.Sprite(Atlas, "ground", Picture(1152, 576, c => Patch(c, Rgb.Hex("#7fb957"), 1152, 576)));
        output.Sprite(Atlas, "site_sign", Picture(60, 70, c => icons.Draw(c, "fluent-emoji-flat:construction", 30, 35, 56)));
        foreach (var (action, directions) in new[] { ("Walk", new[] { "SW", "NW", "NE", "SE" }), ("Plow", ["N", "E", "S", "W"]), ("Seed", ["N", "E", "S", "W"]) })
        {
            foreach (var direction in directions)
            {
                for (var frame = 0; frame < 2; frame++)
                {
                    var (a, d, f) = (action, direction, frame);
                    output.Sprite(Atlas, $"builder_{a}_{d}_{f}", Picture(70, 90, c => Builder(c, a, d, f)));
                }
            }
        }
        output.Sprite(Atlas, "bar_bg", Picture(150, 26, c => Pill(c, 150, 26, Rgb.Hex("#1e2a24", 0.9))));
        output.Sprite(Atlas, "bar_fill", Picture(140, 16, c => Pill(c, 140, 16, Rgb.Hex("#6fd04a"))));
        output.Sprite(Atlas, "damage_bar", Picture(140, 16, c => Pill(c, 140, 16, Rgb.Hex("#e04a3a"))));
        output.Sprite(Atlas, "finish_button", Picture(120, 56, c =>
        {
            Pill(c, 120, 56, Rgb.Hex("#2f7d4a"));
            icons.Draw(c, "fluent-emoji-flat:gem-stone", 26, 28, 36);
        }));
        output.Sprite(Atlas, "notice", Picture(150, 60, c =>
        {
            Pill(c, 150, 60, Rgb.Hex("#fff6d8", 0.95));
            icons.Draw(c, "fluent-emoji-flat:coin", 24, 30, 34);
        }));
        output.Sprite(Atlas, "removal_panel", Picture(300, 170, c => Pill(c, 300, 170, Rgb.Hex("#23332b", 0.94), 18)));
        output.Sprite(Atlas, "map_button", Picture(120, 50, c => Pill(c, 120, 50, Rgb.Hex("#3f9a4f"))));
        foreach (var (name, icon) in new[]
        {
            ("gold", "fluent-emoji-flat:coin"), ("mana", "fluent-emoji-flat:test-tube"), ("crystal", "fluent-emoji-flat:gem-stone"),
            ("xp", "fluent-emoji-flat:star"), ("builder", "fluent-emoji-flat:hammer"), ("housing", "fluent-emoji-flat:hut"),
        })
        {
            output.Sprite(Atlas, name, icons.Render(icon, 96));
        }
        for (var k = 0; k < 6; k++)
        {
            var count = k + 1;
            output.Sprite(Atlas, "crystal_pack_" + k, Picture(140, 140, c =>
            {
                for (var g = 0; g < count; g++)
                {
                    var angle = (g * 2 * Math.PI / count) - (Math.PI / 2);
                    var r = count == 1 ? 0 : 34;
                    icons.Draw(c, "fluent-emoji-flat:gem-stone", 70 + (float)(Math.Cos(angle) * r), 74 + (float)(Math.Sin(angle) * r), 64);
                }
            }));
        }
        output.Sprite(Atlas, "arrow_down", Picture(48, 48, c => Arrow(c, down: true)));
        output.Sprite(Atlas, "arrow_up", Picture(48, 48, c => Arrow(c, down: false)));
    }

    private static SKBitmap Picture(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bmp;
    }

    // A 130 x 130 picture over a two-cell footprint.
    private static SKBitmap Small(Action<SKCanvas> draw) => Picture(130, 130, draw);

    private static Iso SmallIso(SKCanvas _) => new(15, 100, 25, 13);

    private static SKBitmap Building(IconSets icons, Rgb colour, string roof, string icon) => Picture(240, 240, c =>
    {
        var iso = new Iso(20, 182, 50, 26);
        iso.Ground(c, 0, 0, 2, 2, Paving.Scale(0.92));
        switch (roof)
        {
            case "round":
                iso.Cylinder(c, 1, 1, 0.8, 0, 80, colour, colour.Scale(1.15));
                break;
            case "dome":
                iso.Box(c, 0.2, 0.2, 1.8, 1.8, 0, 45, Wall);
                iso.Dome(c, 1, 1, 0.75, 45, 55, colour);
                break;
            case "board":
                for (var i = 0; i < 4; i++)
                {
                    for (var j = 0; j < 4; j++)
                        iso.Ground(c, 0.2 + (i * 0.4), 0.2 + (j * 0.4), 0.6 + (i * 0.4), 0.6 + (j * 0.4), (i + j) % 2 == 0 ? Rgb.Hex("#2a2a2a") : colour, 2);
                }
                break;
            default:
                iso.Box(c, 0.2, 0.2, 1.8, 1.8, 0, 60, colour, windows: new Windows(1, 2, Glass));
                if (roof == "gable")
                    iso.Gable(c, 0.15, 0.15, 1.85, 1.85, 60, 38, RoofRed);
                else if (roof == "pyramid")
                    iso.Pyramid(c, 0.15, 0.15, 1.85, 1.85, 60, 50, colour.Scale(0.7));
                else if (roof == "chimney")
                    iso.Box(c, 1.3, 1.3, 1.7, 1.7, 60, 45, DarkMetal);
                break;
        }
        Sign(c, icons, iso, icon);
    });

    private static SKBitmap Weapon(IconSets icons, string name, string icon) => Picture(240, 240, c =>
    {
        var iso = new Iso(20, 182, 50, 26);
        iso.Ground(c, 0.2, 0.2, 1.8, 1.8, Paving.Scale(0.85));
        switch (name)
        {
            case "Cannon":
                iso.Cylinder(c, 1, 1, 0.7, 0, 30, Rgb.Hex("#8c8c8c"));
                iso.Line(c, (1, 1, 45), (0.2, 1.6, 75), 22, Rgb.Hex("#3a3a3a"));
                break;
            case "ArcherTower":
                iso.Box(c, 0.5, 0.5, 1.5, 1.5, 0, 110, Rgb.Hex("#9a6a3a"));
                iso.Pyramid(c, 0.4, 0.4, 1.6, 1.6, 110, 40, RoofRed);
                break;
            case "Catapult":
                iso.Box(c, 0.4, 0.6, 1.6, 1.4, 0, 18, Rgb.Hex("#8a5a2a"));
                iso.Line(c, (1, 1, 18), (0.3, 0.6, 95), 10, Rgb.Hex("#6b4a2b"));
                break;
            case "DronePad":
                iso.Cylinder(c, 1, 1, 0.8, 0, 8, Rgb.Hex("#4a5560"), Rgb.Hex("#e0c040"));
                break;
            default:
                iso.Disc(c, 1, 1, 2, 0.45, Rgb.Hex("#3a3a3a"));
                break;
        }
        Sign(c, icons, iso, icon);
    });

    // The round sign of a kind, on a post at the front corner.
    private static void Sign(SKCanvas c, IconSets icons, Iso iso, string icon)
    {
        var foot = iso.Pt(0.1, 0.1, 0);
        using (var post = Iso.Stroke(Rgb.Hex("#5a4630"), 5))
            c.DrawLine(foot, new SKPoint(foot.X, foot.Y - 70), post);
        var centre = new SKPoint(foot.X, foot.Y - 92);
        using (var disc = Iso.Fill(Rgb.Hex("#fdf8ea")))
            c.DrawCircle(centre, 30, disc);
        using (var ring = Iso.Stroke(Rgb.Hex("#3b2f22"), 3))
            c.DrawCircle(centre, 30, ring);
        icons.Draw(c, icon, centre.X, centre.Y, 40, Rgb.Hex("#2d2a26"));
    }

    private static IEnumerable<(string Name, (double P, double Q) From, (double P, double Q) To)> FencePieces()
    {
        // Corners meet two rails at a corner of the cell; fences run across it; ends stop half way.
        yield return ("WoodCornerN", (0.2, 1.8), (1.8, 1.8));
        yield return ("WoodCornerS", (0.2, 0.2), (1.8, 0.2));
        yield return ("WoodCornerE", (1.8, 0.2), (1.8, 1.8));
        yield return ("WoodCornerW", (0.2, 0.2), (0.2, 1.8));
        yield return ("WoodFenceNE", (0.1, 1), (1.9, 1));
        yield return ("WoodFenceNW", (1, 0.1), (1, 1.9));
        yield return ("WoodEndNE", (1, 1), (1.9, 1));
        yield return ("WoodEndNW", (1, 1), (1, 1.9));
        yield return ("WoodEndSE", (1, 0.1), (1, 1));
        yield return ("WoodEndSW", (0.1, 1), (1, 1));
    }

    private static void Fence(SKCanvas c, (double P, double Q) from, (double P, double Q) to)
    {
        var iso = SmallIso(c);
        var wood = Rgb.Hex("#a0703e");
        for (var t = 0.0; t <= 1.001; t += 0.25)
        {
            var p = from.P + ((to.P - from.P) * t);
            var q = from.Q + ((to.Q - from.Q) * t);
            iso.Post(c, p, q, 0, 34, 4, wood.Scale(0.8));
        }
        foreach (var z in new[] { 12.0, 26.0 })
            iso.Line(c, (from.P, from.Q, z), (to.P, to.Q, z), 4, wood);
    }

    private static void Palm(SKCanvas c, double scale, Rgb leaves)
    {
        var iso = SmallIso(c);
        var b = iso.Pt(1, 1, 0);
        var top = new SKPoint(b.X + 6, b.Y - (float)(80 * scale));
        using (var trunk = Iso.Stroke(Rgb.Hex("#8a6a44"), 7))
            c.DrawLine(b, top, trunk);
        using var leaf = Iso.Fill(leaves);
        for (var i = 0; i < 6; i++)
        {
            var a = i * Math.PI / 3;
            c.Save();
            c.Translate(top);
            c.RotateRadians((float)a);
            c.DrawOval(new SKRect(0, -6, (float)(40 * scale), 6), leaf);
            c.Restore();
        }
    }

    private static void Flag(SKCanvas c)
    {
        var b = SmallIso(c).Pt(1, 1, 0);
        using (var pole = Iso.Stroke(Metal, 4))
            c.DrawLine(b, new SKPoint(b.X, b.Y - 90), pole);
        using var cloth = Iso.Fill(RoofRed);
        using var path = new SKPath();
        path.MoveTo(b.X, b.Y - 90);
        path.LineTo(b.X + 42, b.Y - 78);
        path.LineTo(b.X, b.Y - 64);
        path.Close();
        c.DrawPath(path, cloth);
    }

    private static void Flowerbed(SKCanvas c, Rgb petals, int seed)
    {
        var iso = SmallIso(c);
        iso.Disc(c, 1, 1, 0, 0.7, Lawn.Scale(0.8));
        var random = new Random(seed);
        using var stem = Iso.Stroke(DarkLeaves, 2);
        using var bloom = Iso.Fill(petals);
        using var heart = Iso.Fill(Rgb.Hex("#f8e27a"));
        for (var i = 0; i < 9; i++)
        {
            var at = iso.Pt(0.5 + random.NextDouble(), 0.5 + random.NextDouble(), 0);
            var head = new SKPoint(at.X, at.Y - 14 - (float)(random.NextDouble() * 14));
            c.DrawLine(at, head, stem);
            c.DrawCircle(head, 6, bloom);
            c.DrawCircle(head, 2, heart);
        }
    }

    private static void Clam(SKCanvas c, Rgb shell)
    {
        using var shade = Iso.Fill(new Rgb(0, 0.1, 0, 0.25));
        c.DrawOval(new SKPoint(58, 62), new SKSize(42, 12), shade);
        using var paint = Iso.Fill(shell);
        using var line = Iso.Stroke(shell.Scale(0.7), 2);
        var rect = new SKRect(16, 18, 94, 66);
        c.DrawArc(rect, 180, 180, true, paint);
        for (var i = 1; i < 6; i++)
        {
            var a = Math.PI + (i * Math.PI / 6);
            c.DrawLine(55, 66, 55 + (float)(Math.Cos(a) * 38), 42 + (float)(Math.Sin(a) * 24), line);
        }
    }

    private static void Patch(SKCanvas c, Rgb green, int w, int h)
    {
        using var path = new SKPath();
        path.MoveTo(w / 2f, 2);
        path.LineTo(w - 2, h / 2f);
        path.LineTo(w / 2f, h - 2);
        path.LineTo(2, h / 2f);
        path.Close();
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f, [green.Scale(1.08).Sk, green.Sk, green.Scale(0.85).Sk],
            [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(path, paint);
        var random = new Random(w + h);
        using var blade = Iso.Stroke(green.Scale(0.78), 1.5);
        for (var i = 0; i < w / 6; i++)
        {
            var x = (float)(random.NextDouble() * w);
            var y = (float)(random.NextDouble() * h);
            if (Math.Abs(x - (w / 2f)) / (w / 2f) + (Math.Abs(y - (h / 2f)) / (h / 2f)) < 0.9)
                c.DrawLine(x, y, x + 1, y - 5, blade);
        }
    }

    private static void Site(SKCanvas c, Rgb green)
    {
        var iso = new Iso(20, 130, 50, 26);
        iso.Ground(c, 0, 0, 2, 2, Soil.Mix(green, 0.2));
        var wood = Rgb.Hex("#b0804a");
        foreach (var (p, q) in new[] { (0.15, 0.15), (1.85, 0.15), (1.85, 1.85), (0.15, 1.85) })
            iso.Post(c, p, q, 0, 70, 5, wood);
        foreach (var z in new[] { 35.0, 68.0 })
        {
            iso.Line(c, (0.15, 0.15, z), (1.85, 0.15, z), 4, wood);
            iso.Line(c, (1.85, 0.15, z), (1.85, 1.85, z), 4, wood);
        }
        iso.Box(c, 0.6, 0.6, 1.3, 1.1, 0, 14, Rgb.Hex("#c9a46a"));
    }

    private static void Builder(SKCanvas c, string action, string direction, int frame)
    {
        var facingLeft = direction is "SW" or "NW" or "W" or "S";
        var x = 35f;
        using var shadow = Iso.Fill(new Rgb(0, 0.1, 0, 0.25));
        c.DrawOval(new SKPoint(x, 84), new SKSize(16, 5), shadow);
        using var legs = Iso.Stroke(Rgb.Hex("#3a4a6a"), 6);
        var spread = action == "Walk" ? (frame == 0 ? 7f : 2f) : 4f;
        c.DrawLine(x, 62, x - spread, 82, legs);
        c.DrawLine(x, 62, x + spread, 82, legs);
        using var body = Iso.Fill(Rgb.Hex("#e08a2a"));
        c.DrawRoundRect(new SKRect(x - 11, 36, x + 11, 64), 6, 6, body);
        using var head = Iso.Fill(Rgb.Hex("#f0c8a0"));
        c.DrawCircle(x, 28, 9, head);
        using var hat = Iso.Fill(Rgb.Hex("#f2d23a"));
        c.DrawArc(new SKRect(x - 10, 16, x + 10, 34), 180, 180, true, hat);
        var hand = facingLeft ? -1 : 1;
        using var tool = Iso.Stroke(Rgb.Hex("#6b4a2b"), 3);
        if (action == "Walk")
            c.DrawLine(x + (hand * 10), 44, x + (hand * 14), 58 + (frame * 3), tool);
        else
            c.DrawLine(x + (hand * 8), 40, x + (hand * 24), 70 - (frame * 10), tool);
        if (action == "Seed" && frame == 1)
        {
            using var seed = Iso.Fill(Crop);
            c.DrawCircle(x + (hand * 20), 76, 3, seed);
        }
    }

    private static void Pill(SKCanvas c, int w, int h, Rgb colour, float radius = -1)
    {
        var r = radius < 0 ? h / 2f : radius;
        using var fill = Iso.Fill(colour);
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), r, r, fill);
        using var edge = Iso.Stroke(colour.Scale(0.6).WithAlpha(0.9), 2);
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), r, r, edge);
    }

    private static void Arrow(SKCanvas c, bool down)
    {
        using var path = new SKPath();
        var (tip, back) = down ? (44f, 4f) : (4f, 44f);
        path.MoveTo(24, tip);
        path.LineTo(4, (tip + back) / 2);
        path.LineTo(16, (tip + back) / 2);
        path.LineTo(16, back);
        path.LineTo(32, back);
        path.LineTo(32, (tip + back) / 2);
        path.LineTo(44, (tip + back) / 2);
        path.Close();
        using var fill = Iso.Fill(Rgb.Hex("#ffd23a"));
        c.DrawPath(path, fill);
        using var edge = Iso.Stroke(Rgb.Hex("#7a5a10"), 2.5);
        c.DrawPath(path, edge);
    }
}
