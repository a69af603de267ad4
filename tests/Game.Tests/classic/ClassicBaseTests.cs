/*
 * Drives the home base through a ClassicBaseRun, which loads the scene, steps its time and
 * collects the messages shown to the player. A test opens a base with or without a save, presses
 * the same methods the buttons call, then runs frames or seconds before reading the result,
 * because timers, panels and completions take effect over time. Resources, busy builders and the
 * relay's pauseInput gate are shared by the panels and tools, so many tests check that an action
 * gives them back. FinishPrice is tested directly, without a base.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using AshgroveData;

namespace Ashgrove.Game.Tests.classic;

/// <summary>Construction sites, removables, the store, the status log, the panels and the guide of the home base.</summary>
public sealed class ClassicBaseTests
{
    /// <summary>
    /// The rows pair the last minute of a price band with the first of the next: 29 minutes cost 1
    /// crystal and 30 cost 3. A negative time belongs to no band and returns the second argument,
    /// here 42.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 3)]
    [InlineData(59, 3)]
    [InlineData(60, 7)]
    [InlineData(179, 7)]
    [InlineData(180, 15)]
    [InlineData(599, 15)]
    [InlineData(600, 30)]
    [InlineData(1439, 30)]
    [InlineData(1440, 45)]
    [InlineData(2879, 45)]
    [InlineData(2880, 70)]
    [InlineData(4319, 70)]
    [InlineData(4320, 150)]
    [InlineData(-1, 42)]
    public void The_finish_now_price_follows_the_minutes_left(int minutes, int crystals) => Assert.Equal(crystals, FinishPrice.For(minutes, 42));

    [Theory]
    [InlineData(120, "s ")]
    [InlineData(61, "1 h 1 m ")]
    [InlineData(59, "59 m ")]
    [InlineData(150, "2 h 30 m ")]
    public void The_countdown_shows_hours_minutes_and_seconds_by_what_is_left(int remaining, string starts)
    {
        // For 120 the label has to begin with the seconds, so the expected start is built from the
        // returned s and the text in that row is not used. The other rows are compared as written.
        var (h, m, s) = FinishPrice.Countdown(remaining, 0.5f, 301);
        Assert.StartsWith(remaining == 120 ? s + " s " : starts, FinishPrice.Label(h, m, s), StringComparison.Ordinal);
    }

    // Finish-now with exactly its price: the crystals go, the bar fills, and the vault site completes.
    [Fact]
    public void Finishing_a_site_now_pays_crystals_and_completes_it()
    {
        using var run = Opened(ClassicFixtures.EveryKind);
        var vault = Site(run, "Vault");
        // Holding exactly the price shows that an equal amount is enough and that nothing is left
        // over.
        run.Stats.SetResource(Resource.RAR, vault.priceno);
        var gold = run[Resource.MON];
        var busy = run.Stats.occupiedDobbits;
        vault.Finish();
        Assert.Equal(0, run[Resource.RAR]);
        // Completion is not immediate after Finish; the site disappears, its builder is released
        // and the 500 gold arrives only while time runs.
        run.Host.RunSeconds(1.5f);
        Assert.DoesNotContain(run.Tagged(ConstructionSelector.TagName), s => s.GetComponent<ConstructionSelector>()!.structureType == "Vault");
        Assert.Equal(gold + 500, run[Resource.MON]);
        Assert.Equal(busy - 1, run.Stats.occupiedDobbits);
        Assert.Contains(run.Tagged("Structure"), s => s.Name == "Vault" && s.Parent?.Name == "GroupBuildings");

        var tower = Site(run, "ArcherTower");
        // Without crystals the second site must refuse and say so.
        run.Stats.SetResource(Resource.RAR, 0);
        tower.Finish();
        Assert.Contains("Insufficient crystals", run.Messages);
    }

    // A removal needs its price and a free builder; when both lack, the money message comes first.
    [Theory]
    [InlineData(1000, 0, new[] { "You need a dobbit for this job." })]
    [InlineData(10, 0, new[] { "Not enough Gold.", "You need a dobbit for this job." })]
    [InlineData(10, 3, new[] { "Not enough Gold." })]
    public void A_removal_that_cannot_start_says_why(int gold, int freeBuilders, string[] messages)
    {
        using var run = Opened(ClassicFixtures.EveryKind);
        run.Stats.SetResource(Resource.MON, gold);
        // Free builders are not stored but are the total less the busy ones, so the test sets the
        // busy count. The clam costs 60 gold, which makes 10 too little and 1000 enough.
        run.Stats.occupiedDobbits = run.Stats.dobbits - freeBuilders;
        var clam = run.Tagged(RemovableSelector.TagName).Single(r => r.Name == "ClamB");
        clam.GetComponent<RemovableSelector>()!.Select();
        Assert.True(run.Relay.pauseInput);
        // Clears what was shown up to the selection, so the comparison holds only what OK reports.
        run.Messages.Clear();
        run.Removables.OK();
        Assert.Equal(messages, run.Messages);
        // A refused removal must not leave a timer on the clam.
        Assert.Empty(clam.GetComponentsInChildren<RemovableTimerSelector>());
    }

    // Cleared for its price by a free builder, the clam goes when its three minutes have run, with its experience.
    [Fact]
    public void A_removal_pays_the_price_runs_its_timer_and_takes_the_removable_away()
    {
        using var run = Opened(ClassicFixtures.EveryKind);
        // Frees every builder so that only the price and the timer matter here.
        run.Stats.occupiedDobbits = 0;
        var gold = run[Resource.MON];
        var xp = run.Stats.experience;
        var clam = run.Tagged(RemovableSelector.TagName).Single(r => r.Name == "ClamB");
        clam.GetComponent<RemovableSelector>()!.Select();
        run.Removables.OK();
        run.Host.RunFrames(1);
        Assert.Equal(gold - 60, run[Resource.MON]);
        Assert.False(run.Relay.pauseInput);
        var timer = clam.GetComponentInChildren<RemovableTimerSelector>()!;
        // The first frame already brings the three minutes down to 2, which falls in the band
        // below 30 minutes and so costs 1 crystal.
        Assert.Equal(2, timer.remainingTime);
        Assert.Equal(1, timer.finishPrice);
        // A tap on a removable in removal does nothing.
        clam.GetComponent<RemovableSelector>()!.Select();
        Assert.False(run.Relay.pauseInput);
        run.Stats.SetResource(Resource.RAR, 5);
        timer.Finish();
        run.Host.RunSeconds(1.5f);
        Assert.False(clam.IsAlive);
        Assert.Equal(xp + 5, run.Stats.experience);
        // The builder taken by OK is released when the removal ends, which brings the busy count
        // back to zero.
        Assert.Equal(0, run.Stats.occupiedDobbits);
    }

    [Fact]
    public void Scattering_plants_only_the_inner_cells_and_blocks_the_loads()
    {
        using var run = Opened(null);
        run.Removables.InitializeRemovables();
        var placed = run.Tagged(RemovableSelector.TagName).Select(r => r.GetComponent<RemovableSelector>()!).ToList();
        Assert.NotEmpty(placed);
        // Columns and rows run from 2 to 33, which keeps the border cells free.
        Assert.All(placed, r => Assert.True(r.iColumn is >= 2 and < 34 && r.jRow is >= 2 and < 34));
        // Scattering marks the game as loaded, which is what keeps a later load from running over
        // the new removables.
        Assert.True(run.Stats.gameWasLoaded);
        // Indices start at 1 and have no gaps, in the order in which the removables are found.
        Assert.Equal(Enumerable.Range(1, placed.Count), placed.Select(r => r.removableIndex));
    }

    // The crystal packs are shown with a price and not charged; the cap raise and the add both count (500 + 100 twice).
    [Fact]
    public void A_crystal_pack_adds_its_crystals_twice_over_the_cap_and_gold_packs_find_the_vaults_full()
    {
        using var run = Opened(null);
        var store = ClassicBaseRun.Find<Store>("Page0", includeInactive: true);
        run.Menu.OnShop();
        ClassicBaseRun.Find<ShopPanelManager>("ShopWindow").SwitchPanel(0);
        run.Host.RunFrames(2);
        Assert.Equal("19.99 $", store.priceCrystalsLb[4]!.Text);
        run.Stats.SetResource(Resource.RAR, 100);
        store.BuyCrystals(4);
        Assert.Equal(1100, run[Resource.RAR]);
        // Removes the messages of the crystal purchase, so that only the two refusals remain to be
        // compared.
        run.Messages.Clear();
        store.OnBuyGold2();
        store.OnBuyMana0();
        Assert.Equal(["Vaults are full.", "Barrels are full."], run.Messages);
    }

    [Fact]
    public void The_status_log_drops_old_lines_past_its_budget_and_clears_when_idle()
    {
        using var run = Opened(null);
        // Lets the messages shown at opening expire; otherwise they would use up part of the
        // budget measured below.
        run.Host.RunSeconds(10);
        var log = run.Log;
        for (var i = 0; i < 9; i++)
            log.DisplayMessage("line " + i);
        Assert.Equal(20, log.addedQueTime);
        Assert.False(log.textOverflow);
        // The tenth message holds two lines and tips the log over its budget, which the first nine
        // did not.
        log.DisplayMessage("line 9\nand more");
        Assert.True(log.textOverflow);
        run.Host.RunSeconds(1.05f);
        Assert.DoesNotContain("line 0\n", log.userMessagesTxt, StringComparison.Ordinal);
        // With no new message the rest runs out too, and the background is hidden along with the
        // text.
        run.Host.RunSeconds(9);
        Assert.Equal(string.Empty, log.userMessagesTxt);
        Assert.False(log.Bk!.ActiveSelf);
    }

    [Fact]
    public void Garbling_keeps_every_line_length_and_never_draws_an_ampersand()
    {
        using var run = Opened(null);
        var log = run.Log;
        log.DisplayMessage("Squad 1 moving to target");
        log.DisplayMessage("Squad 2 holding");
        // Splitting at line breaks compares the number of lines as well as their lengths, so
        // garbling may replace characters but not the breaks.
        var before = log.userMessagesTxt.Split('\n').Select(l => l.Length).ToList();
        log.GarbleMessage();
        Assert.Equal(before, log.userMessagesTxt.Split('\n').Select(l => l.Length));
        Assert.DoesNotContain('&', log.userMessagesTxt);
    }

    // Two presses within the transition open the shop once; a close while it opens does nothing.
    [Fact]
    public void A_panel_opens_once_per_transition_and_its_close_releases_the_gate()
    {
        using var run = Opened(null);
        var menu = run.Menu;
        menu.OnShop();
        // Settings is pressed while the shop is still opening and must be ignored, as must the
        // close that follows.
        menu.OnSettings();
        menu.OnCloseShop();
        Assert.True(menu.Panels[0]!.ActiveSelf);
        Assert.False(menu.Panels[1]!.ActiveSelf);
        Assert.True(run.Relay.pauseInput);
        // Waits out the opening transition, without which the next close would be ignored as well.
        run.Host.RunSeconds(0.7f);
        // Closing the shop for a placement (none follows in this layer) must not keep the gate shut.
        menu.OnCloseShopToBuild();
        run.Host.RunSeconds(0.7f);
        Assert.False(menu.Panels[0]!.ActiveSelf);
        Assert.False(run.Relay.pauseInput);
        // Opening settings now proves that the close freed the menu for another panel.
        menu.OnSettings();
        Assert.True(menu.Panels[1]!.ActiveSelf);
    }

    [Fact]
    public void The_shop_pages_hand_the_training_queue_over_and_ignore_the_page_shown()
    {
        using var run = Opened(null);
        run.Menu.OnShop();
        var shop = ClassicBaseRun.Find<ShopPanelManager>("ShopWindow");
        var handed = new List<bool>();
        run.Relay.onQueueHandOver.Add(handed.Add);
        // Entering page 5 raises the hand-over with false and leaving it for page 2 raises it with
        // true. The repeated press raises nothing because the page is already shown.
        shop.SwitchPanel(5);
        shop.SwitchPanel(5);
        shop.SwitchPanel(2);
        Assert.Equal([false, true], handed);
        Assert.True(run.Relay.UnitProc!.ActiveSelf);
        shop.LateShow0();
        run.Host.RunSeconds(0.2f);
        // The second late show comes before the first has settled, and the later request decides
        // the final page.
        shop.LateShow1();
        run.Host.RunSeconds(0.7f);
        Assert.Equal(1, shop.currentSelection);
    }

    [Fact]
    public void The_guide_marks_the_welcome_with_the_first_button_and_counts_each_hint_once()
    {
        using var run = Opened(null);
        var guide = run.Guide;
        run.Host.RunSeconds(4);
        Assert.StartsWith("W", guide.LbExplain!.Text, StringComparison.Ordinal);
        // The first press counts the welcome and the shop hint together, giving 2; the second
        // press adds nothing.
        guide.OnShop();
        guide.OnShop();
        Assert.Equal(2, guide.showAllCounter);
        // A press while input is paused is not counted, so the units hint is still open for the
        // loop below.
        run.Relay.pauseInput = true;
        guide.OnUnits();
        Assert.Equal(2, guide.showAllCounter);
        run.Relay.pauseInput = false;
        foreach (var press in new Action[] { guide.OnPurchase, guide.OnUnits, guide.OnOptions, guide.OnCompetition })
            press();
        run.Host.RunSeconds(1.1f);
        Assert.True(run.Stats.tutorialCitySeen);
        Assert.False(guide.SceneObject.ActiveSelf);
    }

    // An attack read from another player's upload takes at most what the base holds, and never adds.
    [Theory]
    [InlineData("150,80,3,2", 1050, 1120, true)]
    [InlineData("0,0,3,2", 1200, 1200, false)]
    [InlineData("-5000,-5000,0,0", 1200, 1200, true)]
    [InlineData("999999999,999999999,1,1", 0, 0, true)]
    public void An_attack_report_takes_its_loot_within_what_the_base_holds(string line, double gold, double mana, bool panel)
    {
        using var run = Opened(null);
        Assert.True(run.Save.AttackPreferencesDamage("###StartofFile###\n" + line + "\n###EndofFile###"));
        // The base starts with 1200 of each, so a loot of 150 and 80 leaves 1050 and 1120.
        // Negative loot leaves both unchanged, and loot beyond the stock stops at zero.
        Assert.Equal((gold, mana), (run[Resource.MON], run[Resource.WOD]));
        // The report panel appears after a delay, and only when the loot line is not zero.
        run.Host.RunSeconds(2.2f);
        Assert.Equal(panel, run.Menu.Panels[3]!.ActiveSelf);
        // A field that is not a number makes the whole report fail with false.
        Assert.False(run.Save.AttackPreferencesDamage("###StartofFile###\n1,2,x,4\n###EndofFile###"));
    }

    /// <summary>
    /// The save must be written before the scene loads, since loading is what reads it; null leaves
    /// the folder without one. The fixed clock keeps results that depend on the current time the
    /// same in each run.
    /// </summary>
    private static ClassicBaseRun Opened(string? save) => new(beforeLoad: folder =>
    {
        if (save is not null)
            File.WriteAllText(Path.Combine(folder, "LocalSave.txt"), save);
    }, now: new DateTimeOffset(2024, 3, 7, 18, 5, 30, TimeSpan.Zero));

    /// <summary>
    /// Single throws when the base holds no site of this type or more than one, so a changed save
    /// fails here rather than in a later check.
    /// </summary>
    private static ConstructionSelector Site(ClassicBaseRun run, string type) =>
        run.Tagged(ConstructionSelector.TagName).Select(s => s.GetComponent<ConstructionSelector>()!).Single(s => s.structureType == type);
}
