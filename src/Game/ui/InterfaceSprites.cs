using System.Collections.ObjectModel;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// The sprite names the screens ask for, in one place: the screens set their sprite fields from these, the art tool
/// draws a picture for each, and the content test checks that every one ships.
/// </summary>
public static class InterfaceSprites
{
    /// <summary>The atlas of the interface's icons (resources, faces, status, disasters, messages, stars, locations).</summary>
    public const string Icons = "Icons";

    /// <summary>The atlas of the pictures of the disaster window, one per picture slot.</summary>
    public const string DisasterPicturesAtlas = "DisasterPictures";

    /// <summary>The atlas of the greenhouse-gas report's real-world charts.</summary>
    public const string ChartsAtlas = "Charts";

    // Happiness faces below the happy tier; the happy face is the HAP resource icon.
    public const string HappinessSad = "HAP_sad@2x";
    public const string HappinessNeutral = "HAP_neutral@2x";

    // Status icons of a building's overlay strip and of the details window.
    public const string StatusPaused = "status_paused";
    public const string StatusDepleted = "status_depleted";
    public const string StatusLowInputYellow = "status_low_input_yellow";
    public const string StatusLowInputRed = "status_low_input_red";
    public const string StatusGreenActivists = "status_green_activists";
    public const string StatusDisaster = "status_disaster";

    // The population alert of the HUD: nearly full housing, then more people than homes.
    public const string PopulationAlertYellow = "pop_alert_yellow";
    public const string PopulationAlertRed = "pop_alert_red";

    // The details window's demolish button: an axe for forests, a bulldozer for everything else.
    public const string DemolishDefault = "demolish";

    // The people a disaster killed, beside their number on the disaster panel.
    public const string EffectDied = "effect_died";
    public const string DemolishForest = "demolish_forest";

    // Level stars, filled and empty.
    public const string StarOn = "star_on";
    public const string StarOff = "star_off";

    // The HUD's screen buttons, the tutorial's tap hint and the research window's locked look.
    public const string HudStatistics = "hud_statistics";
    public const string HudResearch = "hud_research";
    public const string HudEducation = "hud_education";
    public const string HudMenu = "hud_menu";
    public const string HudOptions = "hud_options";
    public const string TapHint = "tap_hint";
    public const string Locked = "locked";

    // Message rows by interaction type.
    public const string MessageTrade = "TRADE@2x";
    public const string MessageHelp = "HELP@2x";
    public const string MessageGift = "GIFT@2x";
    public const string MessageAttack = "ATK@2x";

    // The HUD's messages button, its mailbox of waiting messages, and the mark of a done defence.
    public const string HudMessages = "hud_messages";
    public const string HudMailbox = "hud_mailbox";
    public const string CheckMark = "check_mark";

    // The real-world charts of the greenhouse-gas report, in English and in Italian.
    public const string RealWorldChartEnglish = "ghg_real_world_en";
    public const string RealWorldChartItalian = "ghg_real_world_it";

    /// <summary>The five location icons, indexed by <see cref="Location"/> value (Urban 0 ... Island 4).</summary>
    public static ReadOnlyCollection<string> LocationIcons { get; } =
        new(["location_urban", "location_rural", "location_mountain", "location_costal", "location_island"]);

    /// <summary>The disaster window's twelve picture slots, in the order the window holds them.</summary>
    public static ReadOnlyCollection<string> DisasterPictures { get; } = new(
    [
        "acidification", "croploss", "cyclone", "desertification", "disease", "drought", "fires", "floods", "heatwave",
        "livestockloss", "pollution", "searise",
    ]);

    /// <summary>The icon of every resource, in enumeration order.</summary>
    public static IEnumerable<string> ResourceIcons => Enum.GetValues<Resource>().Select(ResourceToSprite.Sprite);

    /// <summary>The icon of every disaster, named after it, in enumeration order.</summary>
    public static IEnumerable<string> DisasterIcons => Enum.GetValues<Disaster>().Select(Ostrel.Disaster.DisasterToSprite.Sprite);

    /// <summary>Every (atlas, name) above.</summary>
    public static IEnumerable<(string Atlas, string Name)> All()
    {
        string[] named =
        [
            HappinessSad, HappinessNeutral, StatusPaused, StatusDepleted, StatusLowInputYellow, StatusLowInputRed,
            StatusGreenActivists, StatusDisaster, PopulationAlertYellow, PopulationAlertRed, DemolishDefault, DemolishForest, EffectDied,
            StarOn, StarOff, MessageTrade, MessageHelp, MessageGift, MessageAttack, HudMessages, HudMailbox, CheckMark,
            HudStatistics, HudResearch, HudEducation, HudMenu, HudOptions, TapHint, Locked,
        ];
        foreach (var name in ResourceIcons.Concat(DisasterIcons).Concat(named).Concat(LocationIcons))
            yield return (Icons, name);
        foreach (var name in DisasterPictures)
            yield return (DisasterPicturesAtlas, name);
        yield return (ChartsAtlas, RealWorldChartEnglish);
        yield return (ChartsAtlas, RealWorldChartItalian);
    }
}
