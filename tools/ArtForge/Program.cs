/*
 * Draws the game's art into the repository's assets folder from the command line. The first
 * argument picks one group of pictures, or all of them when it is missing; crop, sheet and
 * skin-preview are handled first and return before any group runs. The groups write through one
 * shared Output, which also carries the icon set from one group to the next, and the licences and
 * the report follow once they have finished. The exit code is 0 after a run and 2 after a usage
 * message.
 */
using Ashgrove.Tools.ArtForge;

var root = FindRepoRoot();
var output = new Output(Path.Combine(root, "assets"));
var what = args.Length > 0 ? args[0] : "all";
output.Partial = what != "all";
// The argument count is part of the test, so crop with a missing value falls through to the usage
// message and exit code 2. The same goes for sheet and skin-preview.
if (what == "crop" && args.Length == 8)
{
    // A developer's magnifier: crop in.png x y w h scale out.png
    CropPicture(args);
    return 0;
}

if (what == "sheet" && args.Length == 4)
{
    // A developer's contact sheet of one atlas: sheet <atlas> <columns> out.png
    ContactSheet(Path.Combine(output.SpritesRoot, args[1]), int.Parse(args[2]), args[3], Path.Combine(root, "assets", "fonts", "DejaVuSans.ttf"));
    return 0;
}

if (what == "skin-preview" && args.Length == 2)
{
    // The skin's pieces sliced to a few sizes, at scale 1 and 2, to look at: skin-preview out.png
    SkinPreview.Write(Path.Combine(output.SpritesRoot, Skin.Atlas), args[1]);
    return 0;
}

var toolFolder = Path.Combine(root, "tools", "ArtForge");
if (what is not ("all" or "ground" or "buildings" or "icons" or "pictures" or "ui" or "planet" or "classic" or "battle"))
{
    Console.Error.WriteLine("usage: ArtForge [all | ground | buildings | icons | pictures | ui | planet | classic | battle | crop ... | sheet ... | skin-preview ...]");
    return 2;
}

if (what is "all" or "ground")
{
    Ground.WriteAll(output);
}

if (what is "all" or "buildings" or "icons")
{
    var icons = new IconSets(toolFolder);
    // Stored on the output so that later groups in an "all" run reuse this set instead of building
    // another.
    output.Icons = icons;
    if (what is not "icons")
    {
        Buildings.WriteAll(output, icons);
        Dressing.WriteAll(output, icons);
    }

    Icons.WriteAll(output, icons, Path.Combine(root, "assets", "fonts", "DejaVuSans.ttf"));
}

if (what is "all" or "pictures")
{
    // The scenes stand the map's buildings in them: drawn above in "all", read back from the atlas otherwise.
    var icons = output.Icons ?? new IconSets(toolFolder);
    output.Icons = icons;
    DisasterPictures.WriteAll(output, icons);
    Charts.WriteAll(output, Path.Combine(toolFolder, "data"), Path.Combine(root, "assets", "fonts", "DejaVuSans.ttf"));
}

if (what is "all" or "ui")
{
    Skin.WriteAll(output);
}

if (what is "all" or "classic")
{
    // On its own this group finds no icon set and builds one; in "all" it picks up the set made
    // above.
    var icons = output.Icons ?? new IconSets(toolFolder);
    output.Icons = icons;
    Classic.WriteAll(output, icons);
}

if (what is "all" or "battle")
{
    var icons = output.Icons ?? new IconSets(toolFolder);
    output.Icons = icons;
    Battle.WriteAll(output, icons);
}

if (what is "all" or "planet")
{
    Planet.WriteAll(output);
}

output.WriteLicences();
output.Report(Console.Out);
return 0;

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    // Climbs from the program's own folder, not the working directory, so the tool can be started
    // from anywhere. Past the drive's root dir becomes null and the method throws.
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? throw new InvalidOperationException("run the tool from inside the repository");
}

// Here a[0] is the word crop itself, so the picture's path is a[1] and the numbers start at a[2].
static void CropPicture(string[] a)
{
    using var src = SkiaSharp.SKBitmap.Decode(a[1]);
    int x = int.Parse(a[2]), y = int.Parse(a[3]), w = int.Parse(a[4]), h = int.Parse(a[5]), k = int.Parse(a[6]);
    using var dst = new SkiaSharp.SKBitmap(w * k, h * k);
    for (var j = 0; j < h * k; j++)
    {
        for (var i = 0; i < w * k; i++)
        {
            // Integer division repeats each source pixel as a k x k block with hard edges: at
            // scale 4, columns 0 to 3 read x and column 4 reads x + 1.
            dst.SetPixel(i, j, src.GetPixel(x + (i / k), y + (j / k)));
        }
    }

    using var data = dst.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
    using var f = File.Create(a[7]);
    data.SaveTo(f);
}

static void ContactSheet(string folder, int columns, string outPath, string fontPath)
{
    // Ordinal sorting keeps the order the same under any system culture.
    var files = Directory.GetFiles(folder, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList();
    var bitmaps = files.Select(SkiaSharp.SKBitmap.Decode).ToList();
    // Every cell fits the largest picture plus a margin of 4 on each side; the 22 extra in height
    // leaves 4 above and 18 below for the name. Max throws when the folder holds no PNG files.
    var cw = bitmaps.Max(b => b.Width) + 8;
    var ch = bitmaps.Max(b => b.Height) + 22;
    // Rounds up so that a part-filled last row still gets space: 10 files in 4 columns make 3
    // rows.
    var rows = (files.Count + columns - 1) / columns;
    using var sheet = new SkiaSharp.SKBitmap(cw * columns, ch * rows);
    using var canvas = new SkiaSharp.SKCanvas(sheet);
    canvas.Clear(new SkiaSharp.SKColor(120, 160, 90));
    using var font = new SkiaSharp.SKFont(SkiaSharp.SKTypeface.FromFile(fontPath), 12);
    using var ink = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Black, IsAntialias = true };
    for (var i = 0; i < files.Count; i++)
    {
        var x = (i % columns) * cw;
        var y = (i / columns) * ch;
        canvas.DrawBitmap(bitmaps[i], x + 4, y + 4);
        canvas.DrawText(Path.GetFileNameWithoutExtension(files[i]), x + 4, y + ch - 6, font, ink);
    }

    using var data = sheet.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
    using var f = File.Create(outPath);
    data.SaveTo(f);
}
