/*
 * Draws sprites in code with SkiaSharp and hands them, by name, to an Output. WriteAll is the way
 * in: for each sprite it has Picture make a transparent bitmap, run one drawing method on it and
 * return it for Output.Sprite. The drawing methods work in fixed pixel coordinates that fit the
 * sizes WriteAll passes, so a size and its drawing have to change together. Figures are assembled
 * from the Kinds table and Facing, with Headgear, Weapon and Wings adding the parts that differ by
 * kind. Nothing is carried from one sprite to the next, and the random details use fixed seeds, so
 * the order of the sprites does not affect how they look.
 */
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The battle map's pictures ("Battle" atlas): the ten fighter kinds with walk, attack and idle frames in eight
/// directions, their shadows, the turrets' barrels, shells, arrows and stones, the mine, the effects (impact,
/// explosion, rubble, smoke, fire, grave, ghost, sparks, vortex), the spawn stars and the commander's portrait.
/// Sprite names are the ones the battle scene's clips ask for: "unit{kind}_{Action}_{Direction}_{frame}".
/// </summary>
public static class Battle
{
    public const string Atlas = "Battle";
    /// <summary>
    /// Figure places its ground point at the middle of this width, 4 pixels above the bottom edge.
    /// The shadow pictures use the same width, so both have their centre at x = 40.
    /// </summary>
    public const int FigureWidth = 80;
    public const int FigureHeight = 100;

    /// <summary>
    /// These strings go into the sprite names and are also the keys of Facing, whose last case
    /// takes "NW" and anything it does not know. A new or misspelt direction would therefore be
    /// drawn facing north-west without an error.
    /// </summary>
    public static readonly string[] Directions = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];
    /// <summary>
    /// Figure, Weapon and Wings compare these names as plain text. An action none of them knows
    /// would still draw: legs in the narrow stance, weapon at rest, wings beating.
    /// </summary>
    public static readonly string[] Actions = ["Walk", "Attack", "Idle"];

    /// <summary>
    /// Besides choosing what Weapon draws, two values change the body in Figure: Fists gives a
    /// wider torso, thicker legs, a higher head and skin taken from the coat, and Wings adds the
    /// wings and tints the skin.
    /// </summary>
    private enum Gear { Sword, Bow, Shield, Pick, Spear, Staff, Mace, Fists, Wings, Hammer }

    private enum Head { Cap, Hood, Helmet, Hard, Plume, Pointed, Crest, None, Horns, Crown }

    // One look per kind: coat, trousers, headgear, weapon, size.
    private static readonly (Rgb Coat, Rgb Legs, Head Head, Gear Gear, double Size)[] Kinds =
    [
        (Rgb.Hex("#4f9a3a"), Rgb.Hex("#4a3a2a"), Head.Cap, Gear.Sword, 0.8),
        (Rgb.Hex("#2f6b3a"), Rgb.Hex("#3b4a2a"), Head.Hood, Gear.Bow, 0.82),
        (Rgb.Hex("#3a64b4"), Rgb.Hex("#2a3450"), Head.Helmet, Gear.Shield, 0.9),
        (Rgb.Hex("#c87a2a"), Rgb.Hex("#4a3a2a"), Head.Hard, Gear.Pick, 0.85),
        (Rgb.Hex("#b43a3a"), Rgb.Hex("#3a2a2a"), Head.Plume, Gear.Spear, 0.9),
        (Rgb.Hex("#7a4fc0"), Rgb.Hex("#3a2a50"), Head.Pointed, Gear.Staff, 0.85),
        (Rgb.Hex("#c0c4cc"), Rgb.Hex("#5a5e66"), Head.Crest, Gear.Mace, 0.95),
        (Rgb.Hex("#8a8478"), Rgb.Hex("#6a655c"), Head.None, Gear.Fists, 0.98),
        (Rgb.Hex("#3a9a8a"), Rgb.Hex("#2a6a5a"), Head.Horns, Gear.Wings, 1.0),
        (Rgb.Hex("#d4a83a"), Rgb.Hex("#6a4a20"), Head.Crown, Gear.Hammer, 0.98),
    ];

    /// <summary>
    /// The figures come first: 10 kinds, 3 actions, 8 directions and 2 frames make 480 sprites. The
    /// index in Kinds is the number in the name, so reordering that table would give existing names
    /// another look.
    /// </summary>
    public static void WriteAll(Output output, IconSets icons)
    {
        for (var kind = 0; kind < Kinds.Length; kind++)
        {
            foreach (var action in Actions)
            {
                foreach (var direction in Directions)
                {
                    for (var frame = 0; frame < 2; frame++)
                    {
                        // A lambda captures a for variable itself, not its value at that moment.
                        // The copies tie the callback to this sprite's numbers even if drawing
                        // were put off; as it stands, Picture runs the callback before it returns.
                        var (k, a, d, f) = (kind, action, direction, frame);
                        output.Sprite(Atlas, $"unit{k}_{a}_{d}_{f}", Picture(FigureWidth, FigureHeight, c => Figure(c, k, a, d, f)));
                    }
                }
            }
        }
        foreach (var direction in Directions)
        {
            var d = direction;
            output.Sprite(Atlas, "shadow_" + d, Picture(FigureWidth, 32, c => Shadow(c, d)));
        }
        output.Sprite(Atlas, "barrel_Cannon", Picture(120, 48, c => Barrel(c, Rgb.Hex("#3a3a40"), 16)));
        output.Sprite(Atlas, "barrel_ArcherTower", Picture(120, 48, Bow));
        output.Sprite(Atlas, "barrel_Catapult", Picture(120, 48, c => Barrel(c, Rgb.Hex("#8a5a32"), 8, cup: true)));
        output.Sprite(Atlas, "shell", Picture(40, 40, c => Ball(c, Rgb.Hex("#2a2a30"))));
        output.Sprite(Atlas, "stone", Picture(40, 40, c => Ball(c, Rgb.Hex("#8a8478"))));
        output.Sprite(Atlas, "arrow", Picture(60, 16, Arrow));
        output.Sprite(Atlas, "mine", Picture(64, 40, Mine));
        output.Sprite(Atlas, "airmine", Picture(64, 40, AirMine));
        output.Sprite(Atlas, "drone", Picture(110, 110, Drone));
        output.Sprite(Atlas, "drone_shadow", Picture(100, 50, c => Blob(c, 100, 50, 0.35)));
        output.Sprite(Atlas, "searchlight", Picture(220, 110, Searchlight));
        // The index in CatapultAngles becomes the frame number in both names, so the table's order
        // matters. For frame 0 the sum is 160 - 10 + 180 = 330 degrees, which Catapult draws
        // pointing right and down the picture.
        for (var frame = 0; frame < CatapultAngles.Length; frame++)
        {
            // A frame's angle is that of the way from the target to the turret, 10 degrees on.
            var facing = (CatapultAngles[frame] - 10 + 180) * Math.PI / 180;
            output.Sprite(Atlas, "catapult_" + frame, Picture(200, 200, c => Catapult(c, facing, thrown: false)));
            output.Sprite(Atlas, "catapult_fire_" + frame, Picture(200, 200, c => Catapult(c, facing, thrown: true)));
        }
        // The three frames grow by arithmetic on the index: the explosion's last argument runs 70,
        // 110, 150 and the fire's 96, 104, 112, while the fire also shifts from x 56 to 64 and
        // from y 74 up to 68.
        for (var f = 0; f < 3; f++)
        {
            var frame = f;
            output.Sprite(Atlas, "explosion_" + f, Picture(160, 160, c => icons.Draw(c, "fluent-emoji-flat:collision", 80, 80, 70 + (frame * 40))));
            output.Sprite(Atlas, "smoke_" + f, Picture(140, 160, c => Smoke(c, frame)));
            output.Sprite(Atlas, "fire_" + f, Picture(120, 140, c => icons.Draw(c, "fluent-emoji-flat:fire", 60 + ((frame - 1) * 4), 74 - (frame * 3), 96 + (frame * 8))));
        }
        output.Sprite(Atlas, "impact", Picture(80, 80, c => icons.Draw(c, "fluent-emoji-flat:collision", 40, 40, 70)));
        output.Sprite(Atlas, "sparks", Picture(80, 80, c => icons.Draw(c, "fluent-emoji-flat:sparkles", 40, 40, 70)));
        output.Sprite(Atlas, "vortex", Picture(120, 120, c => icons.Draw(c, "fluent-emoji-flat:cyclone", 60, 60, 110)));
        output.Sprite(Atlas, "grave", Picture(70, 80, c => icons.Draw(c, "fluent-emoji-flat:headstone", 35, 42, 66)));
        output.Sprite(Atlas, "ghost", Picture(80, 90, c => icons.Draw(c, "fluent-emoji-flat:ghost", 40, 45, 76)));
        // The picture grows by 100 by 60 pixels per cell, the same proportions from which Rubble
        // builds its ground, so both have to be changed together.
        for (var n = 1; n <= 3; n++)
        {
            var cells = n;
            output.Sprite(Atlas, $"rubble{n}x{n}", Picture(100 * n, 60 * n, c => Rubble(c, cells)));
        }
        // The position in this list is the number in the sprite's name, star0 to star3; inserting
        // a colour in the middle would recolour the later ones.
        string[] stars = ["#ffd23a", "#5ad0ff", "#ff7a5a", "#b57aff"];
        for (var s = 0; s < stars.Length; s++)
        {
            var tint = Rgb.Hex(stars[s]);
            output.Sprite(Atlas, "star" + s, Picture(64, 64, c => Star(c, tint)));
        }
        output.Sprite(Atlas, "building_star", Picture(64, 64, c => icons.Draw(c, "fluent-emoji-flat:glowing-star", 32, 32, 60)));
        output.Sprite(Atlas, "portrait", Picture(160, 160, c => Portrait(c, icons)));
        output.Sprite(Atlas, "portrait_static", Picture(160, 160, Static));
    }

    /// <summary>
    /// Runs the drawing at once and disposes the canvas on return, so a callback must not keep the
    /// canvas. The bitmap is returned undisposed and passes to the caller. Clearing first leaves
    /// whatever the callback does not paint fully transparent.
    /// </summary>
    private static SKBitmap Picture(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bmp;
    }

    // Screen direction of a facing: x to the right, y down the picture (south faces the viewer).
    private static (float X, float Y) Facing(string direction) => direction switch
    {
        "N" => (0f, -1f),
        "NE" => (0.7f, -0.7f),
        "E" => (1f, 0f),
        "SE" => (0.7f, 0.7f),
        "S" => (0f, 1f),
        "SW" => (-0.7f, 0.7f),
        "W" => (-1f, 0f),
        _ => (-0.7f, -0.7f),
    };

    /// <summary>
    /// Works from an origin between the feet, so heights are negative: a head at -76 with size 0.8
    /// lands at y = 96 - 60.8 = 35.2. Later parts cover earlier ones, which is why the order runs
    /// wings, legs, torso, belt, face, eyes, headgear, with the weapon put before or after all of
    /// them by facing.
    /// </summary>
    private static void Figure(SKCanvas c, int kind, string action, string direction, int frame)
    {
        var (coat, legs, head, gear, size) = Kinds[kind];
        var (fx, fy) = Facing(direction);
        c.Save();
        c.Translate(FigureWidth / 2f, FigureHeight - 4);
        // Scaling after the move keeps the ground point fixed, so small and large kinds stand on
        // the same line. The other way round, the offset to that point would shrink with the size.
        c.Scale((float)size);
        // The second idle frame sinks the whole figure a little. The shift comes after the
        // scaling, so at size 0.8 it is 1.2 pixels.
        if (action == "Idle" && frame == 1)
            c.Translate(0, 1.5f);
        // The leading hand is on the side the figure faces; due north and south have fx = 0 and
        // take the right.
        var hand = fx >= 0 ? 1f : -1f;
        // True for N, NE and NW. East and west have fy = 0 and count as seen from the front, so
        // they keep their eyes and have the weapon on top.
        var back = fy < -0.1f;
        // The weapon behind the body when the figure walks away from the viewer.
        if (back)
            Weapon(c, gear, action, frame, hand, fx, fy);
        // Drawn ahead of the torso so that the body hides the inner corners of the wings.
        if (gear == Gear.Wings)
            Wings(c, coat, frame, action);
        // The sign flips between the two walk frames, which makes the legs trade places; the other
        // actions hold a small fixed stance.
        var stride = action == "Walk" ? (frame == 0 ? 9f : -9f) : 3f;
        using (var leg = Iso.Stroke(legs, gear == Gear.Fists ? 12 : 8))
        {
            // Walking east, the feet are at x 0.4 and -0.4 in frame 0 and at -10.4 and 10.4 in
            // frame 1, so the legs cross and open. Due north or south sx would be 0, so the lines
            // below spread the feet sideways instead, while sy raises one foot and lowers the
            // other.
            var (sx, sy) = (fx * stride * 0.6f, -fy * stride * 0.25f);
            c.DrawLine(-5, -34, -5 + (fx == 0 ? -stride * 0.3f : sx), -2 + sy, leg);
            c.DrawLine(5, -34, 5 - (fx == 0 ? -stride * 0.3f : sx), -2 - sy, leg);
        }
        // The striking frame tips torso, head and headgear up to 4 units along the facing, while
        // the legs stay planted. With fx = 0, due north and south, there is no lean.
        var lean = action == "Attack" && frame == 1 ? fx * 4f : 0f;
        var torso = gear == Gear.Fists ? new SKRect(-20 + lean, -70, 20 + lean, -30) : new SKRect(-14 + lean, -66, 14 + lean, -30);
        using (var body = Iso.Fill(coat))
            c.DrawRoundRect(torso, 8, 8, body);
        using (var edge = Iso.Stroke(coat.Scale(0.55), 2))
            c.DrawRoundRect(torso, 8, 8, edge);
        using (var belt = Iso.Fill(legs.Scale(0.8)))
            c.DrawRect(new SKRect(torso.Left, -40, torso.Right, -35), belt);
        // The head's centre sits 10 above the torso's top, -70 for Fists and -66 otherwise. With a
        // radius of 11 it overlaps the torso by 1, so no gap shows at the neck.
        var headY = gear == Gear.Fists ? -80f : -76f;
        var skin = gear == Gear.Fists ? coat.Scale(1.1) : gear == Gear.Wings ? coat.Scale(1.2) : Rgb.Hex("#f0c8a0");
        using (var face = Iso.Fill(skin))
            c.DrawCircle(lean, headY, 11, face);
        using (var outline = Iso.Stroke(skin.Scale(0.6), 1.5))
            c.DrawCircle(lean, headY, 11, outline);
        // The eyes slide 5 units towards the facing: looking east they sit at 1.5 and 8.5 from the
        // head's centre, looking south at -3.5 and 3.5.
        if (!back)
        {
            using var eye = Iso.Fill(Rgb.Hex("#1a1a1a"));
            c.DrawCircle(lean + (fx * 5) - 3.5f, headY - 1, 1.8f, eye);
            c.DrawCircle(lean + (fx * 5) + 3.5f, headY - 1, 1.8f, eye);
        }
        Headgear(c, head, lean, headY, coat);
        if (!back)
            Weapon(c, gear, action, frame, hand, fx, fy);
        c.Restore();
    }

    /// <summary>
    /// Takes the centre of the head, whose radius is 11, and paints over the finished face. Skia
    /// measures angles clockwise from the right, so a start of 180 with a sweep of 180 is the upper
    /// half of an oval. The facing is not passed in, so a hat looks the same from all sides.
    /// </summary>
    private static void Headgear(SKCanvas c, Head head, float x, float y, Rgb coat)
    {
        using var fill = Iso.Fill(coat.Scale(0.75));
        using var metal = Iso.Fill(Rgb.Hex("#9aa0a8"));
        using var gold = Iso.Fill(Rgb.Hex("#f2c23a"));
        switch (head)
        {
            case Head.Cap:
                c.DrawArc(new SKRect(x - 11, y - 12, x + 11, y + 6), 180, 180, true, fill);
                break;
            case Head.Hood:
                // Starting at 160 and sweeping 220 carries the hood 20 degrees below the half
                // circle on both sides, so it comes down around the face.
                c.DrawArc(new SKRect(x - 13, y - 14, x + 13, y + 12), 160, 220, true, fill);
                break;
            case Head.Helmet:
                c.DrawArc(new SKRect(x - 12, y - 13, x + 12, y + 5), 180, 180, true, metal);
                break;
            case Head.Hard:
                c.DrawArc(new SKRect(x - 12, y - 13, x + 12, y + 5), 180, 180, true, gold);
                c.DrawRect(new SKRect(x - 14, y - 5, x + 14, y - 3), gold);
                break;
            case Head.Plume:
                c.DrawArc(new SKRect(x - 12, y - 13, x + 12, y + 5), 180, 180, true, metal);
                using (var plume = Iso.Fill(Rgb.Hex("#e03a3a")))
                    c.DrawOval(new SKRect(x - 3, y - 24, x + 5, y - 10), plume);
                break;
            case Head.Pointed:
                using (var path = new SKPath())
                {
                    path.MoveTo(x - 14, y - 4);
                    path.LineTo(x + 3, y - 30);
                    path.LineTo(x + 14, y - 4);
                    path.Close();
                    c.DrawPath(path, fill);
                }
                break;
            case Head.Crest:
                c.DrawArc(new SKRect(x - 12, y - 13, x + 12, y + 8), 180, 180, true, metal);
                c.DrawRect(new SKRect(x - 2, y - 20, x + 2, y - 8), gold);
                break;
            case Head.Horns:
                using (var horn = Iso.Stroke(Rgb.Hex("#f0e6d0"), 4))
                {
                    c.DrawLine(x - 6, y - 8, x - 12, y - 20, horn);
                    c.DrawLine(x + 6, y - 8, x + 12, y - 20, horn);
                }
                break;
            case Head.Crown:
                using (var path = new SKPath())
                {
                    path.MoveTo(x - 11, y - 7);
                    path.LineTo(x - 11, y - 20);
                    path.LineTo(x - 5, y - 13);
                    path.LineTo(x, y - 22);
                    path.LineTo(x + 5, y - 13);
                    path.LineTo(x + 11, y - 20);
                    path.LineTo(x + 11, y - 7);
                    path.Close();
                    c.DrawPath(path, gold);
                }
                break;
            case Head.None:
                break;
        }
    }

    /// <summary>
    /// Works from two points: the hand (hx, hy), 16 units to the leading side, and the weapon's far
    /// end (tx, ty). For a sword facing east the end is at (20, -74) at rest and at (48, -52) in
    /// the strike. Only the second attack frame counts as the strike; the first shows the weapon at
    /// rest.
    /// </summary>
    private static void Weapon(SKCanvas c, Gear gear, string action, int frame, float hand, float fx, float fy)
    {
        var strike = action == "Attack" && frame == 1;
        var (hx, hy) = (hand * 16f, -48f);
        using var wood = Iso.Stroke(Rgb.Hex("#7a5a32"), 4);
        using var steel = Iso.Stroke(Rgb.Hex("#d8dce4"), 4);
        using var steelFill = Iso.Fill(Rgb.Hex("#c8ccd4"));
        // A swing reaches along the facing; at rest the weapon stands up.
        var (tx, ty) = strike ? (hx + (fx * 26) + (hand * 6), hy + (fy * 8) - 4) : (hx + (hand * 4), hy - 26);
        switch (gear)
        {
            case Gear.Sword:
                c.DrawLine(hx, hy, tx, ty, steel);
                break;
            // The bow does not use the far end. Its arc starts at -80 to bulge right or at 100 to
            // bulge left, following the hand, and the arrow appears only in the striking frame.
            case Gear.Bow:
                using (var bow = Iso.Stroke(Rgb.Hex("#8a5a2a"), 3))
                    c.DrawArc(new SKRect(hx - 8, hy - 18, hx + 8, hy + 18), hand > 0 ? -80 : 100, 160, false, bow);
                if (strike)
                {
                    using var arrow = Iso.Stroke(Rgb.Hex("#5a4020"), 2);
                    c.DrawLine(hx, hy, hx + (fx * 30) + (hand * 4), hy + (fy * 8), arrow);
                }
                break;
            // The leading hand holds the shield, so the blade starts from the other one at -hx and
            // has its own strike: facing east it runs level from -16 to 6.
            case Gear.Shield:
                c.DrawLine(-hx, hy, -hx + (strike ? fx * 22 : 0), strike ? hy : hy - 22, steel);
                using (var shield = Iso.Fill(Rgb.Hex("#f0d04a")))
                    c.DrawOval(new SKRect(hx - 9, hy - 10, hx + 9, hy + 14), shield);
                break;
            case Gear.Pick:
                c.DrawLine(hx, hy, tx, ty, wood);
                c.DrawLine(tx - 8, ty + 4, tx + 8, ty - 4, steel);
                break;
            case Gear.Spear:
                c.DrawLine(hx - (fx * 10), hy + 10, tx + (fx * 8), ty - 6, wood);
                c.DrawCircle(tx + (fx * 8), ty - 6, 4, steelFill);
                break;
            case Gear.Staff:
                c.DrawLine(hx, hy + 16, tx, ty, wood);
                using (var orb = Iso.Fill(Rgb.Hex(strike ? "#ff9aff" : "#9ad8ff")))
                    c.DrawCircle(tx, ty, strike ? 7 : 5, orb);
                break;
            case Gear.Mace:
                c.DrawLine(hx, hy, tx, ty, wood);
                c.DrawCircle(tx, ty, 6, steelFill);
                break;
            // The hands go out to 22.4 units because this torso reaches 20 on both sides. Only the
            // leading fist moves in the strike.
            case Gear.Fists:
                using (var fist = Iso.Fill(Rgb.Hex("#7a756c")))
                {
                    c.DrawCircle(hx * 1.4f + (strike ? fx * 14 : 0), hy + 4 + (strike ? fy * 6 : 0), 9, fist);
                    c.DrawCircle(-hx * 1.4f, hy + 6, 8, fist);
                }
                break;
            // The wings themselves come from the Wings method, so at rest there is nothing to draw
            // here. The strike adds a flame beside the head, 22 units along the facing.
            case Gear.Wings:
                if (strike)
                {
                    using var flame = Iso.Fill(Rgb.Hex("#ff8a2a", 0.9));
                    c.DrawOval(new SKRect(fx * 22 - 10, -82 + (fy * 6), fx * 22 + 10, -72 + (fy * 6)), flame);
                }
                break;
            case Gear.Hammer:
                c.DrawLine(hx, hy, tx, ty, wood);
                c.DrawRect(new SKRect(tx - 9, ty - 6, tx + 9, ty + 6), steelFill);
                break;
        }
    }

    /// <summary>
    /// Negative values raise the tips: they are at -78 when idle, -88 in frame 0 and -72 in frame 1
    /// of the other actions. The trailing corner moves half as far and the two inner corners stay
    /// put, so the wing seems to turn about the shoulder.
    /// </summary>
    private static void Wings(SKCanvas c, Rgb coat, int frame, string action)
    {
        var up = action == "Idle" ? 0f : frame == 0 ? -10f : 6f;
        using var wing = Iso.Fill(coat.Scale(0.8).WithAlpha(0.95));
        foreach (var side in new[] { -1f, 1f })
        {
            using var path = new SKPath();
            path.MoveTo(side * 8, -60);
            path.LineTo(side * 36, -78 + up);
            path.LineTo(side * 30, -52 + (up / 2));
            path.LineTo(side * 10, -44);
            path.Close();
            c.DrawPath(path, wing);
        }
    }

    /// <summary>
    /// Halving fy before taking the angle flattens the turn to suit ground seen at a slant:
    /// south-east gives about 27 degrees instead of 45. An oval turned half round is the same
    /// shape, so opposite directions get matching shadows.
    /// </summary>
    private static void Shadow(SKCanvas c, string direction)
    {
        var (fx, fy) = Facing(direction);
        using var shade = Iso.Fill(new Rgb(0, 0.08, 0, 0.3));
        c.Save();
        c.Translate(FigureWidth / 2f, 16);
        c.RotateDegrees(MathF.Atan2(fy * 0.5f, fx == 0 && fy == 0 ? 1 : fx) * 180f / MathF.PI);
        c.DrawOval(new SKPoint(0, 0), new SKSize(fy == 0 ? 24 : 20, 8), shade);
        c.Restore();
    }

    // A barrel pointing right from the turret's pivot on the left.
    private static void Barrel(SKCanvas c, Rgb colour, float thickness, bool cup = false)
    {
        using var fill = Iso.Fill(colour);
        using var edge = Iso.Stroke(colour.Scale(0.5), 2);
        // Centred on y = 24, the middle of the 48-pixel picture, so the barrel stays on its axis
        // when it is turned. A thickness of 16 spans y 16 to 32, and the disc at the pivot has a
        // radius of 14.4.
        var rect = new SKRect(20, 24 - (thickness / 2), 110, 24 + (thickness / 2));
        c.DrawRoundRect(rect, 4, 4, fill);
        c.DrawRoundRect(rect, 4, 4, edge);
        c.DrawCircle(22, 24, thickness * 0.9f, fill);
        // With y running down, an arc from 0 through 180 degrees is the lower half, which makes a
        // bowl open at the top at the barrel's far end.
        if (cup)
        {
            using var bowl = Iso.Fill(colour.Scale(0.7));
            c.DrawArc(new SKRect(94, 8, 118, 32), 0, 180, true, bowl);
        }
    }

    /// <summary>
    /// Uses the same 120 by 48 picture and the same middle line, y = 24, as Barrel, and likewise
    /// points right.
    /// </summary>
    private static void Bow(SKCanvas c)
    {
        using var bow = Iso.Stroke(Rgb.Hex("#8a5a2a"), 5);
        c.DrawArc(new SKRect(50, 4, 80, 44), -80, 160, false, bow);
        using var arrow = Iso.Stroke(Rgb.Hex("#5a4020"), 3);
        c.DrawLine(30, 24, 100, 24, arrow);
    }

    /// <summary>
    /// Made for a 40-pixel square. The highlight sits 5 pixels up and left of the centre and is
    /// painted second, or the ball would cover it.
    /// </summary>
    private static void Ball(SKCanvas c, Rgb colour)
    {
        using var fill = Iso.Fill(colour);
        c.DrawCircle(20, 20, 14, fill);
        using var shine = Iso.Fill(new Rgb(1, 1, 1, 0.4));
        c.DrawCircle(15, 15, 4, shine);
    }

    /// <summary>
    /// Points right along y = 8, the middle of its 16-pixel height. The shaft runs to 50 and the
    /// head starts at 48, so the overlap hides the joint.
    /// </summary>
    private static void Arrow(SKCanvas c)
    {
        using var shaft = Iso.Stroke(Rgb.Hex("#6a4a22"), 3);
        c.DrawLine(4, 8, 50, 8, shaft);
        using var head = Iso.Fill(Rgb.Hex("#c8ccd4"));
        using var path = new SKPath();
        path.MoveTo(58, 8);
        path.LineTo(48, 2);
        path.LineTo(48, 14);
        path.Close();
        c.DrawPath(path, head);
        using var fletch = Iso.Stroke(Rgb.Hex("#e04a3a"), 3);
        c.DrawLine(4, 3, 10, 8, fletch);
        c.DrawLine(4, 13, 10, 8, fletch);
    }

    private static void Mine(SKCanvas c)
    {
        using var body = Iso.Fill(Rgb.Hex("#4a4a40"));
        c.DrawOval(new SKRect(6, 12, 58, 36), body);
        using var top = Iso.Fill(Rgb.Hex("#6a6a5a"));
        c.DrawOval(new SKRect(16, 10, 48, 26), top);
        using var light = Iso.Fill(Rgb.Hex("#ff3a2a"));
        c.DrawCircle(32, 16, 4, light);
    }

    // The sprite turret's direction frames, in the order its angle table names them.
    private static readonly int[] CatapultAngles = [160, 125, 65, 25, -5, -30, -55, -80, -105, -130, -150, -175];

    /// <summary>
    /// The spikes start at the centre and are painted first, so the body covers all but their ends:
    /// about 4 pixels stick out at the sides (19 against 15) and 3 above and below (14 against 11).
    /// </summary>
    private static void AirMine(SKCanvas c)
    {
        using var spike = Iso.Stroke(Rgb.Hex("#2e3238"), 4);
        for (var k = 0; k < 8; k++)
        {
            var a = k * Math.PI / 4;
            c.DrawLine(32, 20, 32 + (float)(Math.Cos(a) * 19), 20 + (float)(Math.Sin(a) * 14), spike);
        }
        using var body = Iso.Fill(Rgb.Hex("#5a626c"));
        c.DrawOval(new SKRect(17, 9, 47, 31), body);
        using var shine = Iso.Fill(new Rgb(1, 1, 1, 0.35));
        c.DrawOval(new SKRect(24, 12, 34, 18), shine);
        using var light = Iso.Fill(Rgb.Hex("#ffb02a"));
        c.DrawCircle(32, 21, 3.5f, light);
    }

    /// <summary>
    /// The width and height must be those of the picture, because the oval is fitted to them with a
    /// margin of 4 pixels.
    /// </summary>
    private static void Blob(SKCanvas c, float w, float h, double alpha)
    {
        using var shade = Iso.Fill(new Rgb(0, 0, 0, alpha));
        c.DrawOval(new SKRect(4, 4, w - 4, h - 4), shade);
    }

    // Seen from above, its nose (the red light) to the left: the hull turns its back to where it flies.
    private static void Drone(SKCanvas c)
    {
        using var arm = Iso.Stroke(Rgb.Hex("#3a4048"), 7);
        using var rotor = Iso.Fill(new Rgb(0.75, 0.8, 0.85, 0.55));
        using var rim = Iso.Stroke(Rgb.Hex("#2a2e34"), 2);
        // The arms run from the centre (55, 55) under translucent rotors, so they show through.
        // The hull follows the loop to cover the place where the arms meet.
        foreach (var (x, y) in new[] { (24f, 24f), (86f, 24f), (24f, 86f), (86f, 86f) })
        {
            c.DrawLine(55, 55, x, y, arm);
            c.DrawCircle(x, y, 19, rotor);
            c.DrawCircle(x, y, 19, rim);
            using var hub = Iso.Fill(Rgb.Hex("#2a2e34"));
            c.DrawCircle(x, y, 4, hub);
        }
        using var hull = Iso.Fill(Rgb.Hex("#5a6470"));
        c.DrawRoundRect(new SKRect(36, 40, 74, 70), 12, 12, hull);
        using var top = Iso.Fill(Rgb.Hex("#7d8894"));
        c.DrawRoundRect(new SKRect(42, 45, 70, 63), 8, 8, top);
        using var nose = Iso.Fill(Rgb.Hex("#ff3a2a"));
        c.DrawCircle(38, 55, 5, nose);
    }

    // A beam, narrow on the left where its lamp is, widening to the right.
    private static void Searchlight(SKCanvas c)
    {
        using var beam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The gradient runs across the full 220 pixels and takes the beam's alpha from 200 at the
        // lamp to 40 at the far end.
        beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 55), new SKPoint(220, 55),
            [new SKColor(255, 246, 190, 200), new SKColor(255, 240, 160, 40)], SKShaderTileMode.Clamp);
        using var path = new SKPath();
        path.MoveTo(4, 48);
        path.LineTo(170, 8);
        // Passing false continues the outline instead of starting a new one: a line joins (170, 8)
        // to the arc's top at (178, 8), and the half turn bulges right to x = 216 and ends at
        // (178, 102).
        path.ArcTo(new SKRect(140, 8, 216, 102), -90, 180, false);
        path.LineTo(4, 62);
        path.Close();
        c.DrawPath(path, beam);
    }

    // A catapult on its wheeled frame facing a way (radians, counter-clockwise from the right, the map's y up); its
    // arm lies back at rest and stands up, thrown, when it fires.
    private static void Catapult(SKCanvas c, double facing, bool thrown)
    {
        // The minus sign turns the map's upward y into the picture's downward y, and 0.55 flattens
        // depth. Facing 0 gives a forward axis of (1, 0) and a side axis of (0, 0.55); facing 90
        // degrees gives (0, -0.55) and (0.88, 0).
        var (fx, fy) = ((float)Math.Cos(facing), (float)-Math.Sin(facing) * 0.55f);
        var (sx, sy) = (-fy * 1.6f, fx * 0.55f);
        var (cx, cy) = (100f, 120f);
        // Turns a place on the machine (along its facing, to its side, above the ground) into a
        // pixel, so the parts below can be laid out once for all facings. Height is simply taken
        // off y. At facing 0, At(40, 30, 0) is (140, 136.5).
        SKPoint At(float along, float side, float up) => new(cx + (fx * along) + (sx * side), cy + (fy * along) + (sy * side) - up);
        using var wheel = Iso.Fill(Rgb.Hex("#4a3420"));
        foreach (var (a, b) in new[] { (-40f, -30f), (-40f, 30f), (40f, -30f), (40f, 30f) })
        {
            var p = At(a, b, 0);
            c.DrawOval(new SKRect(p.X - 10, p.Y - 7, p.X + 10, p.Y + 7), wheel);
        }
        using var frame = Iso.Fill(Rgb.Hex("#9a6a3a"));
        using var edge = Iso.Stroke(Rgb.Hex("#5a3a1a"), 2);
        using (var path = new SKPath())
        {
            path.MoveTo(At(-50, -28, 10));
            path.LineTo(At(50, -28, 10));
            path.LineTo(At(50, 28, 10));
            path.LineTo(At(-50, 28, 10));
            path.Close();
            c.DrawPath(path, frame);
            c.DrawPath(path, edge);
        }
        using var post = Iso.Stroke(Rgb.Hex("#6b4a2b"), 6);
        c.DrawLine(At(0, -24, 10), At(0, -24, 46), post);
        c.DrawLine(At(0, 24, 10), At(0, 24, 46), post);
        c.DrawLine(At(0, -24, 46), At(0, 24, 46), post);
        // The arm turns about a point just behind the middle. At facing 0 it runs from (88, 98) to
        // (38, 104) at rest and to (114, 32) when thrown. The stone is drawn only at rest, so the
        // cup is empty in the firing frame.
        var pivot = At(-12, 0, 22);
        var end = thrown ? At(14, 0, 88) : At(-62, 0, 16);
        using var arm = Iso.Stroke(Rgb.Hex("#7a5230"), 8);
        c.DrawLine(pivot, end, arm);
        using var cup = Iso.Fill(Rgb.Hex("#5a3a1a"));
        c.DrawCircle(end, 11, cup);
        if (!thrown)
        {
            using var stone = Iso.Fill(Rgb.Hex("#8a8478"));
            c.DrawCircle(end.X, end.Y - 4, 7, stone);
        }
    }

    /// <summary>
    /// Four puffs, large and dense at the bottom, small and faint at the top. Per frame they climb
    /// 14 pixels, drift 3 to the right and gain 2 in radius, while their alpha stays the same.
    /// </summary>
    private static void Smoke(SKCanvas c, int frame)
    {
        var rise = frame * 14f;
        foreach (var (x, y, r, a) in new[] { (70f, 120f, 30f, 0.55), (52f, 90f, 26f, 0.5), (86f, 74f, 24f, 0.45), (66f, 46f, 20f, 0.35) })
        {
            using var puff = Iso.Fill(new Rgb(0.35, 0.35, 0.36, a));
            c.DrawCircle(x + (frame * 3), y - rise, r + (frame * 2), puff);
        }
    }

    private static void Rubble(SKCanvas c, int cells)
    {
        var iso = new Iso(0, 30 * cells, 50 * cells / 1.41, 30 * cells / 1.41);
        iso.Ground(c, 0, 0, 1, 1, Rgb.Hex("#6a5a48", 0.8));
        // A fixed seed per size puts the stones in the same places on repeated runs. The loop
        // takes two numbers per stone, so an extra call to the generator would move the stones
        // that follow.
        var random = new Random(cells * 17);
        for (var i = 0; i < 9 * cells; i++)
        {
            // Both coordinates stay between 0.1 and 0.9 of the ground square, which keeps the
            // stones' centres off its edges. There are 9, 18 or 27 stones, and their size grows
            // with the cells too.
            var (p, q) = (0.1 + (random.NextDouble() * 0.8), 0.1 + (random.NextDouble() * 0.8));
            var at = iso.Pt(p, q);
            using var stone = Iso.Fill(Rgb.Hex(i % 3 == 0 ? "#8a8070" : i % 3 == 1 ? "#a89880" : "#5a5048"));
            c.DrawOval(new SKRect(at.X - (6 * cells), at.Y - (4 * cells), at.X + (6 * cells), at.Y + (3 * cells)), stone);
        }
    }

    private static void Star(SKCanvas c, Rgb tint)
    {
        using var path = new SKPath();
        // Ten corners, 36 degrees apart, alternate between radius 30 and 13 to make five points.
        // Subtracting a quarter turn puts the first corner at the top, (32, 2); the second falls
        // at about (39.6, 21.5).
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 30f : 13f;
            var angle = (i * Math.PI / 5) - (Math.PI / 2);
            var p = new SKPoint(32 + (float)(Math.Cos(angle) * r), 32 + (float)(Math.Sin(angle) * r));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        using var fill = Iso.Fill(tint);
        c.DrawPath(path, fill);
        using var edge = Iso.Stroke(tint.Scale(0.45), 3);
        c.DrawPath(path, edge);
    }

    // Interference over the portrait: thin uneven scan lines, flipped about as the picture flickers.
    private static void Static(SKCanvas c)
    {
        // The fixed seed makes the pattern repeatable. A line takes four numbers in order (alpha,
        // thickness, left inset, right inset), so reordering those calls changes the picture.
        var random = new Random(7);
        c.ClipRect(new SKRect(8, 8, 152, 152));
        // Gives 24 lines, from y = 8 to 146. The two ends are drawn in by less than 40 pixels
        // each, so a line is more than 64 pixels long.
        for (var y = 8; y < 152; y += 6)
        {
            using var line = Iso.Stroke(new Rgb(0.8, 1, 0.9, 0.12 + (random.NextDouble() * 0.18)), 1.5 + random.NextDouble());
            var x0 = (float)(random.NextDouble() * 40);
            c.DrawLine(8 + x0, y, 152 - (float)(random.NextDouble() * 40), y, line);
        }
    }

    private static void Portrait(SKCanvas c, IconSets icons)
    {
        using var ring = Iso.Fill(Rgb.Hex("#1e3a2a"));
        c.DrawCircle(80, 80, 78, ring);
        using var inner = Iso.Fill(Rgb.Hex("#4f8a6a"));
        c.DrawCircle(80, 80, 70, inner);
        icons.Draw(c, "fluent-emoji-flat:man-pilot", 80, 84, 120);
        // The gold edge comes last so that it also covers any part of the icon that reaches it. At
        // radius 76 and 4 wide it spans 74 to 78, leaving the dark ring visible from 70 to 74.
        using var edge = Iso.Stroke(Rgb.Hex("#f2d23a"), 4);
        c.DrawCircle(80, 80, 76, edge);
    }
}
