using Ashgrove.UI;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The disaster window's twelve pictures: small scenes of the city's own buildings (the map's pictures, read back from
/// the Buildings atlas) under the disaster, with the icon sets' weather, flames, water and creatures. 16:9, wide
/// enough for the window at 1920 x 1080.
/// </summary>
public static class DisasterPictures
{
    public const int Width = 640;
    public const int Height = 360;

    private const string F = "fluent-emoji-flat:";

    public static void WriteAll(Output output, IconSets icons)
    {
        // The disaster overlay's wash over the whole view, tinted by each disaster: lighter in the middle, so the city
        // under it stays easy to see.
        output.Sprite("DisasterOverlays", "wash", Wash());
        using var scene = new SceneKit(output.SpritesRoot, icons);
        foreach (var name in InterfaceSprites.DisasterPictures)
        {
            output.Sprite(InterfaceSprites.DisasterPicturesAtlas, name, Draw(scene, name));
        }
    }

    private static SKBitmap Wash()
    {
        var bmp = new SKBitmap(new SKImageInfo(128, 72, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 36), 74, [new SKColor(255, 255, 255, 150), SKColors.White], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 128, 72, paint);
        return bmp;
    }

    private static SKBitmap Draw(SceneKit k, string name)
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        switch (name)
        {
            case "heatwave":
                k.Sky(c, "#ff9d4a", "#ffe3a3");
                k.Glow(c, 520, 70, 150, "#fff3b0");
                k.Emoji(c, "sun", 520, 70, 130);
                k.Ground(c, 250, "#c9b864", "#b09a4c");
                k.Building(c, "house_lvl1", 100, 345, 230);
                k.Building(c, "house_lvl2", 280, 330, 200);
                k.Building(c, "house_lvl1", 440, 355, 230);
                k.Haze(c, 200, 250);
                k.Emoji(c, "thermometer", 585, 250, 110);
                break;
            case "drought":
                k.Sky(c, "#f0b866", "#fbe7b8");
                k.Emoji(c, "sun", 90, 70, 110);
                k.Ground(c, 230, "#c39257", "#a87a45");
                k.Cracks(c, 230, "#7d5630");
                k.Building(c, "well_lvl1", 410, 300, 170);
                k.Emoji(c, "wilted-flower", 190, 270, 120);
                k.Emoji(c, "wilted-flower", 290, 300, 80);
                break;
            case "desertification":
                k.Sky(c, "#f3cf8e", "#fbeed0");
                k.Emoji(c, "sun", 540, 72, 120);
                k.Dunes(c);
                k.Building(c, "desert", 300, 350, 260);
                k.Emoji(c, "cactus", 120, 250, 110);
                k.Emoji(c, "cactus", 540, 290, 80);
                k.Emoji(c, "skull", 470, 330, 40);
                break;
            case "floods":
                k.Sky(c, "#6d8196", "#b4c3cf");
                k.Emoji(c, "cloud-with-rain", 140, 70, 140);
                k.Emoji(c, "cloud-with-rain", 480, 60, 120);
                k.Ground(c, 240, "#7bb347", "#5f9a38");
                k.Building(c, "house_lvl1", 110, 330, 240);
                k.Building(c, "school_lvl1", 330, 325, 240);
                k.Building(c, "house_lvl2", 530, 335, 210);
                k.Rain(c, 0.15f);
                k.Water(c, 268, "#3f86c0", 0.82);
                break;
            case "cyclone":
                k.Sky(c, "#3e4c5c", "#8796a6");
                k.Rain(c, 0.45f);
                k.Emoji(c, "cyclone", 430, 130, 230, alpha: 0.9);
                k.Ground(c, 260, "#6f9f3f", "#5a8a33");
                k.Emoji(c, "palm-tree", 90, 230, 130, rotate: -22);
                k.Emoji(c, "palm-tree", 190, 250, 100, rotate: -28);
                k.Building(c, "house_lvl1", 330, 350, 240);
                k.Emoji(c, "leaf-fluttering-in-wind", 560, 240, 80, rotate: 30);
                k.Emoji(c, "leaf-fluttering-in-wind", 220, 130, 60, rotate: -20);
                break;
            case "fires":
                k.Sky(c, "#8a3a26", "#e88a4a");
                k.Smoke(c, 320, 120, 7);
                k.Ground(c, 250, "#6b7a38", "#55622c");
                k.Building(c, "forest", 160, 340, 280);
                k.Building(c, "forest", 450, 350, 280);
                foreach (var (x, y, s) in new[] { (110, 250, 90), (210, 230, 110), (400, 255, 100), (500, 240, 120), (300, 290, 80), (590, 290, 70) })
                {
                    k.Emoji(c, "fire", x, y, s);
                }

                break;
            case "searise":
                k.Sky(c, "#8cc7e8", "#d6eef8");
                k.Emoji(c, "sun-behind-cloud", 90, 70, 110);
                k.Sea(c, 200);
                k.Ground(c, 255, "#e9d59a", "#cdb57a", curve: 10);
                k.Building(c, "house_lvl1", 170, 335, 220);
                k.Building(c, "house_lvl2", 390, 325, 200);
                k.Water(c, 290, "#3f86c0", 0.78);
                k.Emoji(c, "up-arrow", 570, 200, 90);
                break;
            case "acidification":
                k.Sky(c, "#2a83b2", "#0f3d5c");
                k.Rays(c);
                k.Ground(c, 300, "#d8c48c", "#bca96f", curve: 14);
                k.Emoji(c, "coral", 150, 250, 150);
                k.Emoji(c, "coral", 330, 270, 120, grey: true);
                k.Emoji(c, "spiral-shell", 470, 310, 60, grey: true);
                k.Emoji(c, "tropical-fish", 510, 120, 80);
                k.Bubbles(c);
                k.Emoji(c, "test-tube", 580, 250, 90);
                break;
            case "croploss":
                k.Sky(c, "#f2c47a", "#fcebc7");
                k.Emoji(c, "sun", 100, 70, 110);
                k.Ground(c, 220, "#c8a85a", "#ad8f47");
                k.Building(c, "crop_ext", 220, 350, 360);
                k.Emoji(c, "wilted-flower", 470, 260, 90);
                k.Emoji(c, "chart-decreasing", 560, 120, 120);
                break;
            case "livestockloss":
                k.Sky(c, "#f0bb74", "#fce9c6");
                k.Emoji(c, "sun", 540, 68, 110);
                k.Ground(c, 220, "#b9b25a", "#9d9848");
                k.Building(c, "livestock_ext", 250, 350, 360);
                k.Emoji(c, "cow", 90, 270, 110);
                k.Emoji(c, "chart-decreasing", 550, 250, 120);
                break;
            case "disease":
                k.Sky(c, "#b8d6c4", "#e6f1ea");
                k.Ground(c, 240, "#86b35a", "#6f9f48");
                k.Building(c, "hospital_lvl1", 150, 330, 220);
                k.Building(c, "house_lvl2", 560, 330, 150);
                k.Emoji(c, "mosquito", 400, 130, 170);
                foreach (var (x, y, s) in new[] { (270, 80, 50), (560, 90, 60), (330, 240, 40), (480, 260, 46), (60, 110, 44) })
                {
                    k.Emoji(c, "microbe", x, y, s);
                }

                break;
            case "pollution":
                k.Sky(c, "#7c7d74", "#b7b3a0");
                k.Smoke(c, 260, 90, 9);
                k.Ground(c, 250, "#8a9a5a", "#75854a");
                k.Building(c, "steelmill_lvl1", 130, 330, 230);
                k.Building(c, "ps_fossil_lvl1", 360, 330, 230);
                k.Building(c, "cement_factory_lvl1", 560, 340, 190);
                k.Fog(c, 0.35);
                k.Emoji(c, "face-with-medical-mask", 580, 90, 90);
                break;
            default:
                throw new InvalidOperationException("no recipe for the disaster picture " + name);
        }

        return bmp;
    }

    /// <summary>The pieces the pictures are made of, with the map's building pictures loaded once.</summary>
    private sealed class SceneKit(string spritesRoot, IconSets icons) : IDisposable
    {
        private readonly Dictionary<string, SKImage> buildings = new(StringComparer.Ordinal);
        private readonly SKSamplingOptions smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

        public void Dispose()
        {
            foreach (var image in buildings.Values)
            {
                image.Dispose();
            }
        }

        public void Sky(SKCanvas c, string top, string bottom)
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [Rgb.Hex(top).Sk, Rgb.Hex(bottom).Sk], SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, 0, Width, Height, paint);
        }

        public void Ground(SKCanvas c, float horizon, string near, string far, float curve = 22)
        {
            using var path = new SKPath();
            path.MoveTo(0, horizon);
            path.QuadTo(Width / 2f, horizon - curve, Width, horizon);
            path.LineTo(Width, Height);
            path.LineTo(0, Height);
            path.Close();
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, Height), [Rgb.Hex(far).Sk, Rgb.Hex(near).Sk], SKShaderTileMode.Clamp),
            };
            c.DrawPath(path, paint);
        }

        public void Sea(SKCanvas c, float horizon)
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, Height), [Rgb.Hex("#2f6fae").Sk, Rgb.Hex("#56a7d6").Sk], SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, horizon, Width, Height - horizon, paint);
        }

        /// <summary>A picture of the Buildings atlas standing with its plot's front corner at (x, bottom), <paramref name="width"/> wide.</summary>
        public void Building(SKCanvas c, string name, float x, float bottom, float width)
        {
            if (!buildings.TryGetValue(name, out var image))
            {
                var path = Path.Combine(spritesRoot, "Buildings", name + ".png");
                using var bitmap = SKBitmap.Decode(path) ?? throw new FileNotFoundException("draw the buildings first: no picture " + path);
                buildings[name] = image = SKImage.FromBitmap(bitmap);
            }

            // The map's pictures carry icons on their signs: their licences come along.
            icons.MarkUsed(Licences.SetsIn(Path.Combine(spritesRoot, "Buildings", "LICENSE.txt")));
            var height = width * image.Height / image.Width;
            c.DrawImage(image, new SKRect(x - (width / 2), bottom - height, x + (width / 2), bottom), smooth);
        }

        public void Emoji(SKCanvas c, string name, float x, float y, float size, double rotate = 0, bool grey = false, double alpha = 1)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees((float)rotate);
            if (grey || alpha < 1)
            {
                // A bleached coral, an empty drop: the picture without its colour.
                using var paint = new SKPaint();
                if (grey)
                {
                    paint.ColorFilter = SKColorFilter.CreateColorMatrix(
                    [
                        0.3f, 0.55f, 0.15f, 0, 40,
                        0.3f, 0.55f, 0.15f, 0, 40,
                        0.3f, 0.55f, 0.15f, 0, 40,
                        0, 0, 0, (float)alpha, 0,
                    ]);
                }
                else
                {
                    paint.Color = SKColors.White.WithAlpha((byte)(alpha * 255));
                }

                c.SaveLayer(paint);
                icons.Draw(c, F + name, 0, 0, size);
                c.Restore();
            }
            else
            {
                icons.Draw(c, F + name, 0, 0, size);
            }

            c.Restore();
        }

        public void Glow(SKCanvas c, float x, float y, float radius, string colour)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [Rgb.Hex(colour, 0.9).Sk, Rgb.Hex(colour, 0).Sk], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(x, y, radius, paint);
        }

        // Shimmering air: wavy pale lines rising over the ground.
        public void Haze(SKCanvas c, float top, float bottom)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = new Rgb(1, 1, 1, 0.45).Sk };
            for (var i = 0; i < 7; i++)
            {
                var x0 = 40 + (i * 85f);
                using var path = new SKPath();
                path.MoveTo(x0, bottom);
                for (var y = bottom; y > top; y -= 16)
                {
                    var side = ((int)((bottom - y) / 16) % 2 == 0) ? 8 : -8;
                    path.QuadTo(x0 + side, y - 8, x0, y - 16);
                }

                c.DrawPath(path, paint);
            }
        }

        public void Cracks(SKCanvas c, float horizon, string colour)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeJoin = SKStrokeJoin.Round, Color = Rgb.Hex(colour).Sk };
            var rng = new Random(11);
            for (var i = 0; i < 16; i++)
            {
                var x = (float)(rng.NextDouble() * Width);
                var y = horizon + 15 + (float)(rng.NextDouble() * (Height - horizon - 20));
                using var path = new SKPath();
                path.MoveTo(x, y);
                for (var s = 0; s < 4; s++)
                {
                    x += (float)((rng.NextDouble() - 0.5) * 60);
                    y += (float)((rng.NextDouble() - 0.3) * 14);
                    path.LineTo(x, y);
                }

                paint.StrokeWidth = 1.5f + (float)(rng.NextDouble() * 2);
                c.DrawPath(path, paint);
            }
        }

        public void Dunes(SKCanvas c)
        {
            (float Y, string Colour)[] bands = [(230, "#e3bd78"), (262, "#ecca8a"), (300, "#f2d69c")];
            foreach (var (y, colour) in bands)
            {
                using var path = new SKPath();
                path.MoveTo(0, y + 10);
                path.CubicTo(Width * 0.25f, y - 30, Width * 0.5f, y + 30, Width * 0.75f, y - 10);
                path.QuadTo(Width * 0.9f, y - 25, Width, y);
                path.LineTo(Width, Height);
                path.LineTo(0, Height);
                path.Close();
                using var paint = new SKPaint { IsAntialias = true, Color = Rgb.Hex(colour).Sk };
                c.DrawPath(path, paint);
            }
        }

        public void Rain(SKCanvas c, float slant)
        {
            using var paint = new SKPaint { IsAntialias = true, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round, Color = new Rgb(0.85, 0.92, 1, 0.55).Sk };
            var rng = new Random(5);
            for (var i = 0; i < 140; i++)
            {
                var x = (float)(rng.NextDouble() * (Width + 100)) - 50;
                var y = (float)(rng.NextDouble() * Height);
                c.DrawLine(x, y, x - (slant * 22), y + 22, paint);
            }
        }

        /// <summary>Water up to <paramref name="level"/>, see-through enough to show what it covers, with a crest line.</summary>
        public void Water(SKCanvas c, float level, string colour, double alpha)
        {
            using var path = new SKPath();
            path.MoveTo(0, level);
            for (var x = 0f; x < Width; x += 40)
            {
                path.QuadTo(x + 10, level - 7, x + 20, level);
                path.QuadTo(x + 30, level + 7, x + 40, level);
            }

            path.LineTo(Width, Height);
            path.LineTo(0, Height);
            path.Close();
            using (var paint = new SKPaint { IsAntialias = true, Color = Rgb.Hex(colour, alpha).Sk })
            {
                c.DrawPath(path, paint);
            }

            using var crest = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new Rgb(1, 1, 1, 0.7).Sk };
            using var line = new SKPath();
            line.MoveTo(0, level);
            for (var x = 0f; x < Width; x += 40)
            {
                line.QuadTo(x + 10, level - 7, x + 20, level);
                line.QuadTo(x + 30, level + 7, x + 40, level);
            }

            c.DrawPath(line, crest);
            using var ripple = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round, Color = new Rgb(1, 1, 1, 0.35).Sk };
            var rng = new Random(3);
            for (var i = 0; i < 14; i++)
            {
                var x = (float)(rng.NextDouble() * Width);
                var y = level + 18 + (float)(rng.NextDouble() * (Height - level - 24));
                c.DrawLine(x, y, x + 26, y, ripple);
            }
        }

        public void Smoke(SKCanvas c, float x, float y, int puffs)
        {
            var rng = new Random(puffs);
            for (var i = 0; i < puffs * 3; i++)
            {
                var px = x + (float)((rng.NextDouble() - 0.5) * Width * 0.9);
                var py = y + (float)((rng.NextDouble() - 0.5) * 120);
                var r = 30 + (float)(rng.NextDouble() * 50);
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(px, py), r, [new Rgb(0.3, 0.28, 0.26, 0.45).Sk, new Rgb(0.3, 0.28, 0.26, 0).Sk], SKShaderTileMode.Clamp),
                };
                c.DrawCircle(px, py, r, paint);
            }
        }

        public void Fog(SKCanvas c, double alpha)
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [new Rgb(0.75, 0.74, 0.68, alpha).Sk, new Rgb(0.75, 0.74, 0.68, alpha * 0.4).Sk], SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, 0, Width, Height, paint);
        }

        public void Rays(SKCanvas c)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new Rgb(1, 1, 1, 0.08).Sk };
            for (var i = 0; i < 5; i++)
            {
                using var path = new SKPath();
                var x = 60 + (i * 130f);
                path.MoveTo(x, 0);
                path.LineTo(x + 50, 0);
                path.LineTo(x + 140, Height);
                path.LineTo(x + 60, Height);
                path.Close();
                c.DrawPath(path, paint);
            }
        }

        public void Bubbles(SKCanvas c)
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new Rgb(1, 1, 1, 0.6).Sk };
            var rng = new Random(9);
            for (var i = 0; i < 22; i++)
            {
                var x = 40 + (float)(rng.NextDouble() * (Width - 80));
                var y = 20 + (float)(rng.NextDouble() * 220);
                c.DrawCircle(x, y, 3 + (float)(rng.NextDouble() * 7), ring);
            }
        }
    }
}
