/*
 * Drives the research and education screens in a simulated city and checks what each panel shows,
 * what a purchase costs and what blocks it. Most tests open a screen through its HUD button, find
 * the window, panel or row with the private helpers, then read its widgets or click them. Results
 * are cross-checked against the money in the city's store and the techs in its stats. Money is set
 * after a building is placed, so the balances asserted later start from a known figure. The last
 * test has no city and works on a bare host, to reach the state in which no store exists yet.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.ui.hud;
using Ashgrove.Scenes;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.ui.research;

public sealed class ResearchTests
{
    /// <summary>
    /// Inactive windows are searched too, because a category can exist without being the one on
    /// view. Single makes the lookup an assertion as well: no window, or two for one category,
    /// fails the test here.
    /// </summary>
    private static UIResearchWindow Window(HudCity city, TechCategory category) =>
        city.Hud.Research.Panel.GetComponentsInChildren<UIResearchWindow>(includeInactive: true).Single(w => w.techCategory == category);

    /// <summary>
    /// Goes from the identity to the tech, from its category to the window, and there to the panel
    /// bound to it. The null-conditional passes over a panel that has no tech bound.
    /// </summary>
    private static UITechLevelPanel Panel(HudCity city, TechIdentity id)
    {
        var tech = city.Values.GetTech(id)!;
        return Window(city, tech.Category).Panels.Single(p => p.BoundTech?.Identity == id);
    }

    /// <summary>
    /// Returns a city with the research screen already open; the caller owns it and disposes it
    /// with using. By default nothing stands in the way of buying, so a test names only the
    /// condition it wants to take away.
    /// </summary>
    private static HudCity OpenResearch(bool university = true, double money = 10_000)
    {
        var city = new HudCity();
        if (university)
            city.Place(university_lvl1, seconds: 0);
        // Written after the university is placed, so the screen opens on exactly this sum whatever
        // the placing did to the store.
        city[Resource.MON] = money;
        city.Click(city.Hud.ResearchButton.Button!);
        return city;
    }

    /// <summary>
    /// The exact list of five categories is what proves that education has no window here: an extra
    /// window would break the equality just as a missing or misplaced one would.
    /// </summary>
    [Fact]
    public void Every_research_category_has_its_window_with_its_techs_in_level_order_and_education_has_none()
    {
        using var city = OpenResearch();
        var windows = city.Hud.Research.Panel.GetComponentsInChildren<UIResearchWindow>(includeInactive: true);
        Assert.Equal([TechCategory.Building, TechCategory.Agro, TechCategory.Energy, TechCategory.Water, TechCategory.Trading], windows.Select(w => w.techCategory));
        var trading = Window(city, TechCategory.Trading);
        // A hidden panel is read as null, so the expected list also pins the spare slot: trading
        // has two techs for three panels, and the third must be hidden.
        Assert.Equal([TechIdentity.NewTradingRoute, TechIdentity.FlyingTrade, null],
            trading.Panels.Select(p => p.SceneObject.ActiveSelf ? p.BoundTech?.Identity : null));
        Assert.Equal(ShippedTexts.Get("tech_trading_category"), trading.uiTechCategory!.GetComponent<Label>()!.Text);
        Assert.False(trading.uiMissingUni!.SceneObject.ActiveSelf);
    }

    // Bought once: the panel shows the tech as acquired, the list of unlocks full, and never offers it again.
    [Fact]
    public void Investing_takes_exactly_the_cost_and_leaves_the_panel_acquired()
    {
        // With 600 in store and a price of 500, the purchase must leave exactly 100.
        using var city = OpenResearch(money: 600);
        var panel = Panel(city, TechIdentity.Building1);
        Assert.True(panel.uiInvestButton!.interactable);
        Assert.Equal("500", panel.uiCostAmount!.Text);

        panel.uiInvestButton.Button!.Click();
        city.Settle();
        Assert.True(city.Stats.HasTech(city.Values.GetTech(TechIdentity.Building1)));
        Assert.Equal(100, city[Resource.MON]);
        Assert.True(panel.uiAcquired!.SceneObject.ActiveSelf);
        Assert.False(panel.uiCost!.SceneObject.ActiveSelf);
        // The transition's source is the lock and its destination the invest side, so an acquired
        // tech must no longer show the invest side.
        Assert.False(panel.uiLockInvestTransition!.destination!.SceneObject.ActiveSelf);
        Assert.Equal(1, Window(city, TechCategory.Building).uiTechLevel!.Stars.Count(s => s.SpriteName == InterfaceSprites.StarOn));

        // The 100 left would not pay for a second purchase. Raising the money rules that out as
        // the reason, so an unchanged balance shows that ownership stops the charge.
        city[Resource.MON] = 10_000;
        // Calls the handler directly, because the invest side is hidden by now; the handler itself
        // has to refuse.
        panel.OnInvestClicked();
        Assert.Equal(10_000, city[Resource.MON]);
    }

    // Building 2 waits for Building 1: the lock names it, and buying it opens the lock without reopening the screen.
    [Fact]
    public void A_locked_tech_names_its_missing_techs_until_they_are_bought()
    {
        using var city = OpenResearch();
        var second = Panel(city, TechIdentity.Building2);
        // Both objects are fetched before the purchase and checked again after it, which shows
        // that the same open panel changes state and is not rebuilt.
        var locked = second.uiLockInvestTransition!.source!.SceneObject;
        var invest = second.uiLockInvestTransition.destination!.SceneObject;
        Assert.True(locked.ActiveSelf);
        Assert.False(invest.ActiveSelf);
        Assert.False(second.uiInvestButton!.interactable);
        // The text is a bold heading with a colon, then one line for the missing tech, closed by a
        // line break. Building 2 lacks one tech, so one name follows.
        Assert.Equal($"[b]{ShippedTexts.Get("missing_technology")}[/b]:\n{ShippedTexts.Get("tech_building1")}\n", second.missingLabel!.Text);
        Assert.True(second.missingBackground!.SceneObject.ActiveSelf);

        Panel(city, TechIdentity.Building1).uiInvestButton!.Button!.Click();
        city.Settle();
        Assert.False(locked.ActiveSelf);
        Assert.True(invest.ActiveSelf);
        Assert.True(second.uiInvestButton.interactable);
        Assert.False(second.missingLabel.SceneObject.ActiveSelf);
    }

    // Without a university the window is covered and no invest button works, money or not.
    [Fact]
    public void Without_a_university_the_windows_are_covered_and_investing_is_off()
    {
        using var city = OpenResearch(university: false);
        var panel = Panel(city, TechIdentity.Water1);
        Assert.True(Window(city, TechCategory.Water).uiMissingUni!.SceneObject.ActiveSelf);
        Assert.False(panel.uiInvestButton!.interactable);
        // Goes past the disabled button to the handler, with 10 000 in store, so the missing
        // university is what keeps the money untouched.
        panel.OnInvestClicked();
        Assert.Equal(10_000, city[Resource.MON]);

        city.Place(university_lvl1, seconds: 0);
        // The screen is not reopened after this: the window and panel fetched earlier must drop
        // the cover and enable the button by themselves.
        city[Resource.MON] = 9_999;
        Assert.False(Window(city, TechCategory.Water).uiMissingUni!.SceneObject.ActiveSelf);
        Assert.True(panel.uiInvestButton.interactable);
    }

    // The flood barrier comes with the third water tech: one more row after its buildings and addons.
    [Fact]
    public void The_third_water_tech_lists_the_flood_barrier_after_its_unlocks()
    {
        using var city = OpenResearch();
        var tech = city.Values.GetTech(TechIdentity.Water3)!;
        var panel = Panel(city, TechIdentity.Water3);
        // Rows without content stay in the panel with their name hidden, so only rows with a
        // visible name count as shown.
        var shown = panel.Rows.Where(r => r.uiName.SceneObject.ActiveSelf).ToList();
        // A missing list counts as zero, and the final 1 is the flood barrier's own row. With two
        // buildings and one addon, for example, four rows would be expected.
        var expected = (tech.BuildingsRelated ?? []).Count + (tech.FilteredAddonsRelated ?? []).Count + 1;
        Assert.Equal(expected, shown.Count);
        Assert.Equal("tech_floodbarrier1", shown[^1].uiName.Key);
        // Stars are hidden through their alpha, not removed: three must be visible for level 3,
        // and none may carry the lit sprite.
        Assert.Equal(3, shown[^1].uiLevel.Stars.Count(s => s.Alpha > 0f));
        Assert.All(shown[^1].uiLevel.Stars, s => Assert.Equal(InterfaceSprites.StarOff, s.SpriteName));
    }

    // A tech bought while the screen was closed shows as acquired when it opens again and costs nothing more.
    [Fact]
    public void A_tech_acquired_elsewhere_shows_acquired_and_is_never_charged_again()
    {
        using var city = OpenResearch();
        city.Click(city.Hud.Research.Close);
        var trade = city.Values.GetTech(TechIdentity.NewTradingRoute)!;
        // Adds the tech straight to the stats without a purchase, so the balance must still be 10
        // 000 at the end, after the refused click as well.
        city.Stats.AddTech(trade);
        city.Click(city.Hud.ResearchButton.Button!);
        var panel = Panel(city, TechIdentity.NewTradingRoute);
        Assert.True(panel.uiAcquired!.SceneObject.ActiveSelf);
        Assert.False(panel.uiLockInvestTransition!.destination!.SceneObject.ActiveSelf);

        panel.OnInvestClicked();
        Assert.Equal(10_000, city[Resource.MON]);
    }

    /// <summary>
    /// Each row gives the programme looked at, the programmes already owned, how many more are
    /// needed and of which level. The numbers are need minus owned: one owned and one missing means
    /// two of level 1 are required, while three missing with none owned means three of level 2.
    /// </summary>
    public static TheoryData<TechIdentity, TechIdentity[], int, int> MissingEducations => new()
    {
        // An Education2 programme with one Education1 owned: one more of level 1.
        { TechIdentity.VegetarianDiet, [TechIdentity.PublicAwareness1], 1, 1 },
        // An Education3 programme with no Education2 owned: three more of level 2.
        { TechIdentity.VeganDiet, [], 3, 2 },
    };

    /// <summary>
    /// The school stands and the owned programmes are added before the screen opens, so the overlay
    /// can be put down to the missing lower programmes. The expected text is the shipped pattern
    /// filled with the two numbers in the invariant culture.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingEducations))]
    public void An_education_row_says_how_many_lower_programmes_are_missing(TechIdentity id, TechIdentity[] owned, int more, int level)
    {
        using var city = new HudCity();
        city.Place(school_lvl1, seconds: 0);
        foreach (var o in owned)
            city.Stats.AddTech(city.Values.GetTech(o));
        city.Click(city.Hud.EducationButton.Button!);
        var row = EducationRow(city, id);
        Assert.True(row.missingEduOverlay!.ActiveSelf);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShippedTexts.Get("missing_educations"), more, level), row.missingEduText!.Text);
    }

    // Each level lists its programmes in balance order; with a school a purchase takes the price and the row shows it acquired.
    [Fact]
    public void Education_rows_buy_their_programme_once_a_school_stands()
    {
        using var city = new HudCity();
        city[Resource.MON] = 1000;
        city.Click(city.Hud.EducationButton.Button!);
        // The first level panel is taken by position; the comparison below confirms that it holds
        // the Education1 programmes, in the order in which the balance lists them.
        var first = city.Hud.Education.Panel.GetComponentsInChildren<UIEducationLevelPanel>(includeInactive: true)[0];
        Assert.Equal(city.Values.Techs.Where(t => t.Category == TechCategory.Education1).Select(t => t.Identity),
            first.rowsContainer!.Children.Select(c => c.GetComponent<EducationRowManager>()!.BoundTech!.Identity));
        var row = EducationRow(city, TechIdentity.PublicAwareness1);
        Assert.Equal(ShippedTexts.Get("tech_publicawareness1"), row.title!.Text);
        Assert.Equal("200", row.price!.Text);
        Assert.True(first.uiMissingSchool!.SceneObject.ActiveSelf);
        Assert.False(row.buyButton!.interactable);

        city.Place(school_lvl1, seconds: 0);
        // Set again after the school is placed, so the price of 200 must leave exactly 800.
        city[Resource.MON] = 1000;
        Assert.False(first.uiMissingSchool.SceneObject.ActiveSelf);
        Assert.True(row.buyButton.interactable);
        row.buyButton.Button!.Click();
        Assert.Equal(800, city[Resource.MON]);
        Assert.True(row.acquiredContainer!.ActiveSelf);
        Assert.False(row.buyButton.SceneObject.ActiveSelf);
        // A second purchase through the handler, since the button is hidden now; 600 in store
        // would mean the programme was charged twice.
        row.OnBuyClick();
        Assert.Equal(800, city[Resource.MON]);
    }

    // A buy tap that comes before the city's store exists neither fails nor buys: it waits for the store.
    [Fact]
    public void An_education_tap_before_the_store_exists_waits_for_it()
    {
        using var host = new HeadlessHost();
        // No city loads the balance values here, so they are set by hand before the row looks up
        // its tech.
        RuntimeValues.Set(DefaultValues.GetDefs());
        var row = ResearchPanels.EducationRow.Instantiate<EducationRowManager>(UIFactory.Root().Transform)!;
        host.RunFrames(1);
        row.InitRow(RuntimeValues.Get().GetTech(TechIdentity.PublicAwareness1)!);
        row.OnBuyClick();
        Assert.Null(Stats.Available);
        // The waiting tap is visible as a callback in the store's list. A delegate made from a
        // static method has no Target, so one with a Target belongs to some object.
        Assert.Contains(Stats.onInstantiatedAvailable, a => a.Target is not null);
    }

    /// <summary>
    /// Looks through the rows of all level panels, hidden ones included. The education screen must
    /// have built its rows before this is called, or Single throws.
    /// </summary>
    private static EducationRowManager EducationRow(HudCity city, TechIdentity id) =>
        city.Hud.Education.Panel.GetComponentsInChildren<EducationRowManager>(includeInactive: true).Single(r => r.BoundTech?.Identity == id);
}
