/*
 * Checks that each name the code looks up at run time has shipped content behind it: texts in the
 * localisation table, sound clips, and licence files beside the assets. Names come from two
 * sources, enumerations and balance data run through the game's own key builders, and string
 * literals that regular expressions pick out of the C# files under src. The facts compare those
 * names with the repository's assets folder, not with the build output, so the tests need a
 * checkout around them. A fact gathers its failures into one list where it can, so a single run
 * names everything missing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ashgrove.Engine.Localization;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Game.Tests.Content;

/// <summary>
/// What the code asks for by name must ship: a key without a text shows the player the bare key, a clip without a
/// file is silent, and a folder of content without its licence cannot be shipped.
/// </summary>
public sealed partial class ShippedContentTests
{
    /// <summary>
    /// Static initialisers run in textual order, so this has to stay above Table, which builds its
    /// path from it.
    /// </summary>
    private static readonly string Root = RepositoryRoot();

    private static readonly LocalizationTable Table = LocalizationCsv.Parse(
        File.ReadAllText(Path.Combine(Root, "assets", "Localization", "Localization.csv")));

    // Literal keys in the code: arguments of a call on a localisation type (Localization.Get("..."),
    // LocalizationSeam.Get("...")), fields named as localisation keys (LocalizedNameKey = "..."), and the
    // key setters of the widgets. Formats ("..._{0}") and prefixes ("tech_") are built up and checked below.
    [GeneratedRegex("Locali[sz]\\w*\\.\\w+\\(\\s*\"([^\"\\\\]+)\"|\\w*Locali[sz](?:ation|ed)\\w*Key\\s*=\\s*\"([^\"\\\\]+)\"|\\.Set\\w*Key\\(\\s*\"([^\"\\\\]+)\"|\\b(?:sendingKey|sentKey|localizationKey)\\s*=\\s*\"([^\"\\\\]+)\"|\\.key\\s*=\\s*\"([^\"\\\\]+)\"|\\b(?:Title|Heading)\\(\\s*\\w+\\s*,\\s*\"([^\"\\\\]+)\"|\\b(?:ScreenKit\\.)?(?:Text|KeyButton|Field|Check)\\(\\s*[\\w.!]+\\s*,\\s*\"[^\"\\\\]*\"\\s*,\\s*\"([^\"\\\\]+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// One capture group per alternative, as in the key pattern; Matches relies on that to find the
    /// name.
    /// </summary>
    [GeneratedRegex("new\\s+AudioClip\\(\\s*\"([^\"\\\\]+)\"|LoadClip\\(\\s*\"([^\"\\\\]+)\"")]
    private static partial Regex ClipLiteral();

    /// <summary>
    /// Tested against a bare file name and ignoring case: LICENSE.txt, font.LICENSE and
    /// licence-sounds.txt all count.
    /// </summary>
    [GeneratedRegex(@"^(LICEN[CS]E.*|.*\.LICEN[CS]E|LICEN[CS]E-.*\.txt)$", RegexOptions.IgnoreCase)]
    private static partial Regex LicenceName();

    [Fact]
    public void The_table_is_English_with_a_text_for_every_row()
    {
        // Exactly one language is expected, so adding a column to the table fails here first.
        Assert.Equal(["English"], Table.Languages);
        Assert.All(Table.Keys, k => Assert.True(Table.Has("English", k), $"\"{k}\" has no text"));
        // The raw bytes are read again because File.ReadAllText strips a byte-order mark, which
        // would hide it from the check below.
        var bytes = File.ReadAllBytes(Path.Combine(Root, "assets", "Localization", "Localization.csv"));
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        // Pins the header and its bare line feed, so a table saved with CRLF line ends fails too.
        Assert.StartsWith("KEY,English\n", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_key_the_code_builds_or_names_has_a_text()
    {
        // A set, because the same key can be both built from an enumeration and written as a
        // literal; its ordinal order also keeps the failure message stable.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Unknown is skipped here and for categories, so neither needs a text.
        foreach (var id in Enum.GetValues<Building.Identity>().Where(i => i != Building.Identity.Unknown))
        {
            keys.Add(BuildingLocalization.GetNameKey(id));
            keys.Add(BuildingLocalization.GetDescriptionKey(id));
        }

        keys.UnionWith(Enum.GetValues<Category>().Where(c => c != Category.Unknown).Select(BuildingCategoryLocalization.GetNameKey));
        foreach (var tech in Enum.GetValues<TechIdentity>())
        {
            keys.Add(TechLocalization.GetNameKey(tech));
            keys.Add(TechLocalization.GetDescriptionKey(tech));
        }

        keys.UnionWith(Enum.GetValues<TechCategory>().Select(TechLocalization.GetCategoryNameKey));
        keys.UnionWith(Enum.GetValues<Resource>().Select(ResourceLocalization.GetKey));
        var values = DefaultValues.GetDefs();
        // Upgrade names hang on the balance data, so a building or addon added there needs its
        // text in the table as well.
        keys.UnionWith(values.Buildings.Select(b => b.GetUpgradeNameLocalizationKey()));
        keys.UnionWith(values.Addons.Select(a => a.GetUpgradeNameLocalizationKey()));
        keys.UnionWith(KeysNamedForScreens(values));

        // Drops what is only part of a key: a format such as "x_{0}" contains a brace, and a
        // prefix such as "tech_" ends in an underscore.
        var literal = SourceFiles().SelectMany(f => Matches(KeyLiteral(), File.ReadAllText(f)))
            .Where(k => !k.Contains('{', StringComparison.Ordinal) && !k.EndsWith('_'))
            .ToList();
        // Known literals guard the search itself: if the pattern or the source walk stopped
        // finding keys, the list would shrink and the test would otherwise still pass.
        Assert.Contains("reclaim_spot_name", literal);
        // The way-in screens name theirs through the screen kit.
        Assert.Contains("login_forgot", literal);
        Assert.Contains("start_loading", literal);
        Assert.Contains("recover_title", literal);
        keys.UnionWith(literal);

        var missing = keys.Where(k => !Table.Has("English", k)).ToList();
        Assert.True(missing.Count == 0, "no text for: " + string.Join(", ", missing));
    }

    // The find-out-more buttons open these in the browser, which takes only absolute web addresses.
    [Fact]
    public void Disaster_links_are_web_addresses()
    {
        var links = Table.Keys.Where(k => k.StartsWith("disaster_", StringComparison.Ordinal) && k.EndsWith("_link", StringComparison.Ordinal)).ToList();
        // The exact count keeps a renamed prefix or suffix from leaving an empty list that passes;
        // adding or removing a link row means changing it.
        Assert.Equal(12, links.Count);
        Assert.All(links, k => Assert.True(
            Uri.TryCreate(Table.Get("English", k), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps,
            $"{k} is not an https address"));
    }

    [Fact]
    public void Every_clip_the_code_names_has_a_file()
    {
        // The set swallows duplicates, which is why the declared list is checked for them
        // separately below.
        var names = new SortedSet<string>(SoundClips.All, StringComparer.Ordinal);
        var literal = SourceFiles().SelectMany(f => Matches(ClipLiteral(), File.ReadAllText(f))).ToList();
        // Proves that the pattern still finds clips in the source, since an empty result would go
        // unnoticed in the union.
        Assert.Contains(SoundClips.BuildingBuild, literal);
        names.UnionWith(literal);
        Assert.Equal(SoundClips.All.Count, SoundClips.All.Distinct().Count());

        var folder = Path.Combine(Root, "assets", "sounds");
        // Either format is enough; a clip is missing only when neither the .wav nor the .ogg
        // exists.
        var missing = names.Where(n => !File.Exists(Path.Combine(folder, n + ".wav")) && !File.Exists(Path.Combine(folder, n + ".ogg"))).ToList();
        Assert.True(missing.Count == 0, "no clip for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_folder_of_content_ships_its_licence()
    {
        var assets = Path.Combine(Root, "assets");
        // Only files lying directly in a folder count, so a licence in a parent does not cover its
        // subfolders. A folder that holds nothing but subfolders or licence files is exempt, and
        // the assets folder itself is not among those enumerated.
        var unlicensed = Directory.EnumerateDirectories(assets, "*", SearchOption.AllDirectories)
            .Where(d => Directory.EnumerateFiles(d).Any(f => !LicenceName().IsMatch(Path.GetFileName(f))))
            .Where(d => !Directory.EnumerateFiles(d).Any(f => LicenceName().IsMatch(Path.GetFileName(f))))
            .Select(d => Path.GetRelativePath(Root, d))
            .ToList();
        Assert.True(unlicensed.Count == 0, "no licence file in: " + string.Join(", ", unlicensed));
    }

    /// <summary>
    /// Keys the screens are to look up, built the way their builders build them from the balance data and the
    /// enumerations, for the screens whose code is still to come.
    /// </summary>
    private static IEnumerable<string> KeysNamedForScreens(Values values)
    {
        foreach (var disaster in Enum.GetValues<Disaster>())
        {
            // Names whose key is not simply the member name in lower case: TropicalCyclones would
            // give "tropicalcyclones", while the table uses "tropical_cyclones".
            var piece = disaster switch
            {
                Disaster.TropicalCyclones => "tropical_cyclones",
                Disaster.ProductivityCRP => "croploss",
                Disaster.ProductivityLVS => "livestockloss",
                Disaster.VectorBornDisease => "disease",
                _ => disaster.ToString().ToLowerInvariant(),
            };
            yield return "disaster_" + piece;
            yield return "disaster_" + piece + "_txt";
            yield return "disaster_" + piece + "_help";
            // Activists are an attack by another city, not a hazard with a page to read.
            if (disaster != Disaster.GreenActivists)
                yield return "disaster_" + piece + "_link";
        }

        foreach (var location in Enum.GetValues<Location>())
            yield return "location_" + location.ToString().ToLowerInvariant();
        foreach (var popup in values.Constants.TurnBasedPopups)
            yield return "popup_help_turn_" + popup.name;
        foreach (var tier in new[] { "1", "15", "2", "3" })
            yield return "popup_alert_temp_" + tier;
        // Numbered from 1, one group of five keys per configured day: two entries ask for
        // will_abandon_1 and will_abandon_2, ten keys in all, and an empty list asks for none.
        for (var k = 1; k <= values.Notifications.WillAbandonDays.Count; k++)
        {
            foreach (var part in new[] { "_Title", "_TitleAndroid", "_TitleIOS", "_SubtitleIOS", "_Text" })
                yield return "notification_will_abandon_" + k.ToString(CultureInfo.InvariantCulture) + part;
        }
    }

    /// <summary>
    /// Group 0 is the whole match, so it is skipped; of the rest just the group of the alternative
    /// that matched has succeeded, and First relies on each alternative having one.
    /// </summary>
    private static IEnumerable<string> Matches(Regex regex, string text) =>
        regex.Matches(text).Select(m => m.Groups.Values.Skip(1).First(g => g.Success).Value);

    /// <summary>
    /// The separators on both sides make this match whole folder names, so a folder called
    /// "objects" is still searched while generated sources are not.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file; Parent is null
        // above the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the tests run inside the repository");
    }
}
