using System.Globalization;
using Ashgrove.Shell;
using Ashgrove.Tools.SoundSynth;

// Synthesises every clip the game plays into assets/sounds (or the folder given with --out).
// --check compares instead of writing and exits 1 when a shipped clip differs or is missing.
var check = args.Contains("--check");
var outIndex = Array.IndexOf(args, "--out");
var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(RepositoryRoot(), "assets", "sounds");
if (args.Any(a => a.StartsWith("--", StringComparison.Ordinal) && a is not ("--check" or "--out")))
{
    Console.Error.WriteLine("usage: SoundSynth [--out FOLDER] [--check]");
    return 2;
}

Directory.CreateDirectory(folder);
var recipes = Recipes.All();
var missing = SoundClips.All.Except(recipes.Select(r => r.Name)).ToList();
if (missing.Count > 0)
{
    Console.Error.WriteLine("no recipe for: " + string.Join(", ", missing));
    return 1;
}

var differ = 0;
long total = 0;
foreach (var recipe in recipes)
{
    var samples = Loudness.Normalise(recipe.Make(new Random(Recipes.Seed(recipe.Name))));
    var pcm = WavWriter.Quantise(samples);
    var bytes = recipe.Compressed ? WavWriter.ImaAdpcm(pcm) : WavWriter.Pcm16(pcm);
    var path = Path.Combine(folder, recipe.Name + ".wav");
    total += bytes.Length;
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Console.Error.WriteLine("differs: " + path);
            differ++;
        }

        continue;
    }

    File.WriteAllBytes(path, bytes);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{recipe.Name,-20} {samples.Length / (double)Dsp.Rate,6:0.00} s {bytes.Length / 1024.0,8:0.0} KiB {(recipe.Compressed ? "ADPCM" : "PCM16")}{(recipe.Loops ? " loop" : "")}"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{recipes.Count} clips, {total / 1048576.0:0.00} MiB"));
return differ == 0 ? 0 : 1;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("run inside the repository or give --out FOLDER");
}
