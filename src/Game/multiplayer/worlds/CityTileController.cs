/*
 * Fills a tile with one city and picks between its join side and its result side. InitCityTile is
 * the full path: it stores the city in SelectedMap, writes the labels, then asks
 * IsCityOrWorldEnded, which reads SelectedMap back, so the store has to come first. The creation
 * screens call just SetLocationInfo and InitOnlyCityTurns, which leave the selected city and the
 * buttons alone. An unassigned widget is skipped.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>The tile that describes one city: name, owner, people, turns and location, with join or stats buttons.</summary>
public class CityTileController : Component
{
    /// <summary>The location descriptions, in <see cref="Location"/> order.</summary>
    public static readonly IReadOnlyList<string> DescriptionKeys =
        ["faction_descr_urban", "faction_descr_rural", "faction_descr_mountain", "faction_descr_coastal", "faction_descr_island"];

    public Label? title;
    public Label? createdBy;
    public Label? calendarTxt;
    public Label? peopleTxt;
    public Label? playersTxt;
    public SpriteWidget? locationIcon;
    public SceneObject? joinButton;

    /// <summary>Five sprites (atlas, name) indexed by location value: Urban, Rural, Mountain, Costal, Island.</summary>
    public (string Atlas, string Name)[] locationIcons = [];

    public Label? cityTypeInfoTxt;
    public SceneObject? cityOccupiedTxt;
    public SceneObject? statsButton;
    public SceneObject? bottomInfo;

    /// <summary>
    /// Selecting the city here is what lets JoinCityManager.JoinSelectedCity enter it later.
    /// SelectedMap.world must already be the city's world, because the turn limit and the ended
    /// test read it.
    /// </summary>
    public void InitCityTile(City city)
    {
        ArgumentNullException.ThrowIfNull(city);
        SelectedMap.city = city;
        Set(title, city.name ?? "");
        Set(peopleTxt, LargeNumberFormatter.FormatNumber(city.population));
        InitOnlyCityTurns(city);
        Set(createdBy, Localization.Get("createdby") + " " + city.user?.username);
        SetLocationInfo(city);

        if (IsCityOrWorldEnded())
        {
            joinButton?.SetActive(false);
            // The result line takes the occupied line's place: a previous city's must not stay over it.
            cityOccupiedTxt?.SetActive(false);
            statsButton?.SetActive(true);
            SetBottomInfoText();
            bottomInfo?.SetActive(true);
            return;
        }

        // The tile is reused from city to city, so the result side of an ended one is switched off
        // again.
        statsButton?.SetActive(false);
        bottomInfo?.SetActive(false);
        var mine = city.user is { } owner && owner.id == StoredLogin.CurrentUserId;
        joinButton?.SetActive(mine);
        cityOccupiedTxt?.SetActive(!mine && CityMode.Current == CityMode.JoinNotMyWorld);
    }

    /// <summary>
    /// The limit is added after a slash when the selected world has a MaxTurns above 0; with no
    /// world, no limit or a limit of 0 the turns stand alone.
    /// </summary>
    public void InitOnlyCityTurns(City city)
    {
        if (calendarTxt is null)
            return;
        var turns = LargeNumberFormatter.FormatNumber(city.turns);
        calendarTxt.Text = SelectedMap.world?.MaxTurns is > 0 and var max ? turns + "/" + LargeNumberFormatter.FormatNumber(max) : turns;
    }

    public void SetLocationInfo(City city)
    {
        // The enumeration value is the index into both tables, so a number outside them must be
        // caught. The sprites are assigned separately and may be fewer than the keys, hence their
        // own length check.
        var index = (int)city.location;
        var known = index >= 0 && index < DescriptionKeys.Count;
        if (known && locationIcon is not null && index < locationIcons.Length)
            locationIcon.SetSprite(locationIcons[index].Atlas, locationIcons[index].Name);
        if (cityTypeInfoTxt is not null)
            cityTypeInfoTxt.Text = Localization.Get(known ? DescriptionKeys[index] : "");
        SetCityTypeInfoText(city);
    }

    /// <summary>The location's name, shown where the tile lists its players.</summary>
    public void SetCityTypeInfoText(City city) => Set(playersTxt, Localization.Get(LocationLocalization.GetKey(city.location)));

    /// <summary>
    /// A missing world or city has a null status, which matches neither result and so counts as not
    /// ended.
    /// </summary>
    public bool IsCityOrWorldEnded() =>
        SelectedMap.world?.status is Status.Won or Status.Lost || SelectedMap.city?.status is Status.Won or Status.Lost;

    public void SetBottomInfoText()
    {
        var world = SelectedMap.world?.status;
        var city = SelectedMap.city?.status;
        // The world's result outranks the city's: a won city on a lost world reads
        // "join_planetlost".
        var key = world == Status.Lost ? "join_planetlost"
            : world == Status.Won ? "join_planetwon"
            : city == Status.Won ? "join_citywon"
            : city == Status.Lost ? "join_citylost"
            : "";
        // InitCityTile writes this text before it activates bottomInfo, so the label has to be
        // found while still inactive.
        if (bottomInfo?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = key.Length == 0 ? "" : Localization.Get(key);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
