namespace Ashgrove.Shell;

/// <summary>
/// The names of the shipped clips (files under assets/sounds, without extension) that the sound managers, the
/// building templates and the interface play. Numbered sets are named "name_0" upwards.
/// </summary>
public static class SoundClips
{
    // SoundFX effects.
    public const string BuildingFinished = "building_finished";
    public const string Move = "move";
    public const string Click = "click";
    public const string Close = "close";
    public const string Bip = "bip";
    public const string End = "end";
    public const string SoldierFire = "soldier_fire";
    public const string SoldierHit = "soldier_hit";
    public const string SoldierExplosion = "soldier_explosion";
    public const string BuildingExplosion = "building_explosion";
    public const string FireBurning = "fire_burning";

    // SoundFX ambient loops, named as the day-night cycle and the weather ask for them.
    public const string SummerDay = "summerday";
    public const string SummerNight = "summernight";
    public const string WinterDay = "winterday";
    public const string WinterNight = "winternight";
    public const string Rain = "rain";
    public const string Snow = "snow";

    // MusicManager's three sources.
    public const string MusicIntro = "music_intro";
    public const string MusicMenu = "music_menu";
    public const string MusicGame = "music_game";

    /// <summary>The one sound of every disaster start.</summary>
    public const string DisasterStart = "disaster_start";

    // Building templates: construction starts, demolition.
    public const string BuildingBuild = "building_build";
    public const string BuildingDemolish = "building_demolish";

    // Interface: the account screens' panel change, panel transitions, buttons, scroll views, purchases.
    public const string Panel = "panel";
    public const string PanelForward = "panel_forward";
    public const string PanelBackward = "panel_backward";
    public const string Button = "button";
    public const string ScrollStop = "scroll_stop";
    public const string Buy = "buy";

    public static readonly IReadOnlyList<string> Hit = Numbered("hit", 10);
    public static readonly IReadOnlyList<string> Die = Numbered("die", 5);
    public static readonly IReadOnlyList<string> CannonFire = Numbered("cannon_fire", 2);
    public static readonly IReadOnlyList<string> CopFire = Numbered("cop_fire", 3);
    public static readonly IReadOnlyList<string> Vortex = Numbered("vortex", 2);
    public static readonly IReadOnlyList<string> TypeWriter = Numbered("type_writer", 7);

    /// <summary>The six ambient loops in the order the sound manager's switch names them.</summary>
    public static readonly IReadOnlyList<string> Ambient = [SummerDay, SummerNight, WinterDay, WinterNight, Rain, Snow];

    /// <summary>Clips that play in a loop: their ends join without a click.</summary>
    public static readonly IReadOnlyList<string> Loops = [.. Ambient, FireBurning, MusicMenu, MusicGame];

    /// <summary>Every clip name above, once.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        BuildingFinished, Move, Click, Close, Bip, End, SoldierFire, SoldierHit, SoldierExplosion, BuildingExplosion,
        FireBurning, .. Ambient, MusicIntro, MusicMenu, MusicGame, DisasterStart, BuildingBuild, BuildingDemolish,
        Panel, PanelForward, PanelBackward, Button, ScrollStop, Buy, .. Hit, .. Die, .. CannonFire, .. CopFire,
        .. Vortex, .. TypeWriter,
    ];

    private static IReadOnlyList<string> Numbered(string name, int count) =>
        Array.AsReadOnly(Enumerable.Range(0, count)
            .Select(i => name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .ToArray());
}
