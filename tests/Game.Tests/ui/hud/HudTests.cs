/*
 * Writes resource amounts into a headless city and checks how the HUD's bars, alert icon,
 * happiness face and popups show them. The indexer of `HudCity` writes to the city's store, and
 * the bar, alert and face are read straight after the write with no frame run, so they must react
 * to the change itself. Popups are opened by `Click`, which also lets the panels settle, and are
 * then found with `UnityLike.Single`. The resource popup must follow a later change while it is
 * open, whereas the population popup must keep its opening figures.
 */
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.hud;

public sealed class HudTests
{
    // The energy bar turns red once the city holds more than its batteries show as the maximum.
    [Fact]
    public void A_bar_shows_its_amount_against_the_maximum_and_turns_red_above_it()
    {
        using var city = new HudCity();
        var bar = city.Hud.Bars.Single(b => b.resource == Resource.NRG);
        var label = bar.uiProgressBar!.uiLabel!;

        // The maximum goes in before the amount. At 10 of 10 the bar is full (1) yet keeps the
        // normal colour, so the limit itself does not count as over.
        city[Resource.mxNRG] = 10;
        city[Resource.NRG] = 10;
        Assert.Equal("[b]10[/b]/10", label.Text);
        Assert.Equal(bar.belowMaxColor, label.Color);
        Assert.Equal(1f, bar.uiProgressBar.GetComponent<Ashgrove.Engine.UI.ProgressBar>()!.Value);

        city[Resource.NRG] = 12.5;
        Assert.Equal(bar.overMaxColor, label.Color);
        Assert.Equal(ShippedTexts.Get("NRG"), bar.uiTitle!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// People, homes, then the expected icon, with null for a hidden one. 45 of 50 (0.9) already
    /// warns in yellow, exactly full is still yellow, and 51 turns red. With no homes at all, one
    /// person gives yellow and not red, although people exceed homes.
    /// </summary>
    public static TheoryData<double, double, string?> PopulationAlerts => new()
    {
        { 10, 50, null },
        { 45, 50, InterfaceSprites.PopulationAlertYellow },
        { 50, 50, InterfaceSprites.PopulationAlertYellow },
        { 51, 50, InterfaceSprites.PopulationAlertRed },
        { 1, 0, InterfaceSprites.PopulationAlertYellow },
    };

    [Theory]
    [MemberData(nameof(PopulationAlerts))]
    public void The_housing_alert_follows_people_over_homes(double pop, double maxPop, string? sprite)
    {
        using var city = new HudCity();
        var alert = city.Hud.Bars.Single(b => b.resource == Resource.POP).GetComponent<UIPopulationAlert>()!;
        city[Resource.POP] = pop;
        city[Resource.mxPOP] = maxPop;
        Assert.Equal(sprite is not null, alert.uiAlertSprite!.SceneObject.ActiveSelf);
        if (sprite is not null)
            Assert.Equal(sprite, alert.uiAlertSprite.SpriteName);
    }

    /// <summary>
    /// Each tier includes its lower bound: 54.9 is still sad and 55 neutral, 84.9 still neutral and
    /// 85 the top face. A value below every tier falls back to the same sprite as the top one.
    /// </summary>
    public static TheoryData<double, string> Faces => new()
    {
        { 0, InterfaceSprites.HappinessSad },
        { 54.9, InterfaceSprites.HappinessSad },
        { 55, InterfaceSprites.HappinessNeutral },
        { 84.9, InterfaceSprites.HappinessNeutral },
        { 85, "HAP@2x" },
        { -1, "HAP@2x" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_happiness_face_follows_the_tiers(double happiness, string sprite)
    {
        using var city = new HudCity();
        var face = city.Hud.Top.GetComponentInChildren<UIHapIcons>()!;
        // The store keeps happiness at 0 or above; a value below every tier comes only from a changed table.
        if (happiness >= 0)
        {
            // Writes a different value first, so that the second write is a real change whatever
            // the city started with: 1 then 0 for the zero case, 0 then the value for the others.
            city[Resource.HAP] = happiness == 0 ? 1 : 0;
            city[Resource.HAP] = happiness;
        }
        else
        {
            // Goes straight to the face, since the store would not hold this value.
            face.ForceRefresh(happiness);
        }

        Assert.Equal(sprite, face.GetComponent<SpriteWidget>()!.SpriteName);
    }

    /// <summary>
    /// The resource, the building that stores it, and the key of the text shown while that building
    /// is missing. An empty key means the label must be empty.
    /// </summary>
    public static TheoryData<Resource, Building.Identity, string> Storage => new()
    {
        { Resource.NRG, energy_battery_lvl3, "nrg_no_storage_info" },
        { Resource.H2O, water_reservoir_lvl1, "h2o_no_storage_info" },
        { Resource.FDA, warehouse_lvl1, "fda_no_storage_info" },
        { Resource.FDV, warehouse_lvl1, "fdv_no_storage_info" },
        { Resource.MON, warehouse_lvl1, "" },
    };

    // The popup says what stores a resource until that building stands, then shows the storage and its bar.
    [Theory]
    [MemberData(nameof(Storage))]
    public void A_resource_popup_explains_the_missing_storage_until_its_building_stands(Resource res, Building.Identity storage, string infoKey)
    {
        using var city = new HudCity();
        // A resource without a separate maximum returns itself from `MaxForUI`. Both writes below
        // then hit the same entry, so the second must repeat 30; writing 40 would overwrite the
        // amount and break the check for "30".
        var max = res.MaxForUI() == res ? 30 : 40;
        city[res] = 30;
        city[res.MaxForUI()] = max;
        city.Click(city.Hud.Bars.Single(b => b.resource == res).GetComponent<Button>()!);
        var popup = UnityLike.Single<UIResourcePanelPopupController>();
        Assert.Equal(storage, popup.GetStorageIdentity());
        Assert.Equal(ShippedTexts.Get(ResourceLocalization.GetKey(res)), popup.uiTitle!.GetComponent<Label>()!.Text);
        Assert.Equal("30", popup.uiValue!.Text);
        Assert.False(popup.containerStorageActive!.ActiveSelf);
        Assert.True(popup.containerStorageNotActive!.ActiveSelf);
        Assert.Equal(infoKey.Length == 0 ? "" : ShippedTexts.Get(infoKey), popup.noStorageInfoLabel!.Text);

        // The popup stays open while the building is placed, so the checks after this cover its
        // live update, not a fresh opening.
        city.Place(storage, seconds: 0);
        Assert.True(popup.containerStorageActive.ActiveSelf);
        Assert.False(popup.containerStorageNotActive.ActiveSelf);
        // The storage building brings its own room: the popup shows what the store holds now.
        Assert.Equal(((float)city[res.MaxForUI()]).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.uiMaxValue!.Text);
        Assert.Equal(ResourceToSprite.Sprite(res.MaxForUI()), popup.maxValueIcon!.SpriteName);
    }

    // The population popup shows the whole people and the most the homes hold as they were when it opened.
    [Fact]
    public void The_population_popup_shows_whole_people_and_the_homes()
    {
        using var city = new HudCity();
        // The fraction is cut off, not rounded: 45.7 must read 45, where rounding would give 46.
        city[Resource.POP] = 45.7;
        city[Resource.mxPOP] = 50;
        city.Click(city.Hud.Bars.Single(b => b.resource == Resource.POP).GetComponent<Button>()!);
        var popup = UnityLike.Single<UIPopulationPanelPopupController>();
        Assert.Equal("45", popup.uiValue!.Text);
        Assert.Equal(ShippedTexts.Get("population_info_maxpop") + ": 50", popup.uiMaxValue!.Text);
        Assert.Equal("POP@2x", popup.cornerIcon!.SpriteName);

        // Two frames give a per-frame refresh the chance to show itself; the label must still hold
        // the old figure.
        city[Resource.POP] = 10;
        city.Host.RunFrames(2);
        Assert.Equal("45", popup.uiValue.Text);
    }
}
