/*
 * Drives unit training from order to army: the checks and the payment, training on the clock,
 * cancelling, and finishing early for crystals. TrainingHome supplies the menu page, the trainer
 * that takes over while the page is closed, the stats and the status messages. ClosePage hands the
 * queue and its progress to the trainer, and OpenPage brings them back. Time moves when the host
 * runs it, in steps of 0.02 s, so the tests count in clock ticks.
 */
using Ashgrove.Classic;
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Game.Tests.battle.training;

public sealed class MenuUnitTests
{
    // The shipped records: Scout 40 gold, 1 minute, size 1, 2 xp; Lancer 120 mana; Golem 4 crystals, size 4.
    private const int Scout = 0, Warden = 2, Lancer = 4, Golem = 7;

    // One clock tick every 58 physics steps of 0.02 s, each adding 0.02 / training time.
    private const float Tick = 1.16f;

    [Fact]
    public void TheShippedRecordsDescribeTenUnitsAndEveryReadAppends()
    {
        using var home = new TrainingHome();
        Assert.Equal(10, home.Menu.units.Count);
        foreach (var unit in home.Menu.units)
        {
            Assert.All(UnitRecords.Fields, f => Assert.True(unit.ContainsKey(f), f));
            Assert.True(UnitRecords.Int(unit, "Price") > 0 && UnitRecords.Int(unit, "TimeToBuild") > 0 && UnitRecords.Int(unit, "Size") > 0);
        }
        Assert.Equal("Scout", home.Menu.UnitNames[Scout]!.Text);
        Assert.Equal(new[] { 1, 2, 3, 4, 3, 5, 6, 8, 10, 15 }, home.Trainer.trainingTimes);
        // A second read adds its ten records to the list instead of replacing them.
        home.Menu.GetUnitsXML();
        Assert.Equal(20, home.Menu.units.Count);
    }

    /// <summary>
    /// One order with the resources and queue it meets. ToString returns the name so that the test
    /// runner shows it for the case.
    /// </summary>
    public sealed record Order(string Name, int Type, int Gold, int Mana, int Crystals, int Housing, int Waiting, string[] Messages, bool Queued)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The last row expects three messages at once: a failed check does not stop the ones after it.
    /// The first row has exactly the price and one free place, so the limits themselves are
    /// allowed.
    /// </summary>
    public static TheoryData<Order> Orders => new()
    {
        new("exactly enough gold and housing", Scout, 40, 0, 0, 1, 0, [], true),
        new("short of gold", Scout, 39, 0, 0, 5, 0, ["Insufficient gold."], false),
        new("short of mana", Lancer, 0, 119, 0, 5, 0, ["Insufficient mana."], false),
        new("short of crystals", Golem, 0, 0, 3, 5, 0, ["Insufficient crystals."], false),
        new("ten waiting", Scout, 1000, 0, 0, 20, 10, ["10 units limit."], false),
        new("short and ten waiting and no room", Scout, 0, 0, 0, 10, 10, ["Insufficient gold.", "10 units limit.", "Increase your soldier housing capacity."], false),
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void AnOrderIsPaidOnlyWhenEveryCheckPasses(Order order)
    {
        using var home = new TrainingHome(order.Gold, order.Mana, order.Crystals, housing: order.Housing);
        // Build queues a unit without the checks and without charging for it, which is why a row
        // with no gold can have ten waiting. The housing they fill is set by hand afterwards, and
        // the messages are cleared so that the order's own remain.
        for (var k = 0; k < order.Waiting; k++)
            home.Menu.Build(order.Type);
        home.Stats.occupiedHousing = order.Waiting;
        home.Status.Clear();

        home.Menu.VerifyConditions(order.Type);

        Assert.Equal(order.Messages, home.Status);
        // The row that is queued orders a Scout, hence 40 gold, one place and 2 experience; for
        // the others paid is 0 and nothing may change.
        var paid = order.Queued ? 1 : 0;
        Assert.Equal(order.Waiting + paid, home.Menu.trainingIndexes[order.Type]);
        Assert.Equal(order.Gold - (paid * 40), home[Resource.MON]);
        Assert.Equal(order.Waiting + paid, home.Stats.occupiedHousing);
        Assert.Equal(paid * 2, home.Stats.experience);
    }

    [Fact]
    public void AUnitTrainsOnThePagesClockAndComesToTheArmy()
    {
        using var home = new TrainingHome();
        home.Menu.VerifyConditions(Scout);
        Assert.Equal("Quick and cheap, the first into the grove.", home.Menu.HintLabel!.Text);
        Assert.Equal("1 m 0 s ", home.Menu.TimeLabel!.Text);

        // Fifty ticks of 0.02 make the minute, a little under a wall-clock minute.
        home.Host.RunSeconds(45 * Tick, 0.02f);
        Assert.Equal(0, home.Stats.existingUnits[Scout]);
        // 45 ticks of 0.02 make 0.9; the seven ticks after that pass the fifty needed.
        Assert.InRange(home.Menu.ProgBars[Scout]!.Value, 0.85f, 0.95f);
        home.Host.RunSeconds(7 * Tick, 0.02f);
        Assert.Equal(1, home.Stats.existingUnits[Scout]);
        Assert.Equal("Training complete.", home.Menu.HintLabel.Text);
        Assert.Equal(0, home.Menu.queCounter);
        Assert.Equal("-", home.Menu.TimeLabel.Text);
        Assert.Equal("-", home.Menu.FinishPriceLb!.Text);
    }

    [Fact]
    public void CancellingRefundsThePriceWholeAndRenumbersTheQueue()
    {
        using var home = new TrainingHome(gold: 1000, mana: 1000);
        home.Menu.VerifyConditions(Scout);
        home.Menu.VerifyConditions(Scout);
        home.Menu.VerifyConditions(Warden);
        home.Menu.VerifyConditions(Lancer);
        home.Host.RunSeconds(3 * Tick, 0.02f);
        Assert.True(home.Menu.ProgBars[Scout]!.Value > 0f);

        // One of two waiting scouts: the bar starts again; gold and housing come back, experience stays.
        home.Menu.UnBuild(Scout, 0);
        // One scout at 40 and the warden at 150 are still paid for, which leaves 810. Housing
        // likewise counts one scout, the warden and the lancer, while experience keeps all four
        // orders.
        Assert.Equal(1000 - 40 - 150, home[Resource.MON]);
        Assert.Equal(1 + 2 + 2, home.Stats.occupiedHousing);
        Assert.Equal(2 + 2 + 6 + 6, home.Stats.experience);
        Assert.Equal(0f, home.Menu.ProgBars[Scout]!.Value);
        Assert.Equal("Training canceled.", home.Menu.HintLabel!.Text);

        // The last warden leaves the queue; the lancer behind it moves up.
        home.Menu.UnBuild(Warden, 0);
        Assert.Equal(1000 - 40, home[Resource.MON]);
        Assert.Equal(1000 - 120, home[Resource.WOD]);
        // The buttons stand in unit order, so the waiting ones are sorted by queue position before
        // they are compared.
        var queue = home.Menu.QueButtons.Select(b => b!.GetComponent<QIndex>()!).Where(q => q.inque).OrderBy(q => q.qindex).ToList();
        Assert.Equal([(Scout, 0), (Lancer, 1)], queue.Select(q => (q.objindex, q.qindex)));
        Assert.False(home.Menu.QueButtons[Warden]!.ActiveSelf);
    }

    [Fact]
    public void AQueueHandedOverBeforeItsFirstTickTrainsAtItsOwnPace()
    {
        using var home = new TrainingHome();
        home.Menu.VerifyConditions(Scout);
        home.ClosePage();
        // The trainer needs the scout's own time of 1 minute at the handover, although no tick has
        // yet run on the page.
        Assert.Equal(1, home.Trainer.currentTrainingTime);

        // Ten ticks bring the bar to about 0.2; with the 42 below it passes the full minute.
        home.Host.RunSeconds(10 * Tick, 0.02f);
        Assert.Equal(0, home.Stats.existingUnits[Scout]);
        home.Host.RunSeconds(42 * Tick, 0.02f);
        Assert.Equal(1, home.Stats.existingUnits[Scout]);
    }

    [Fact]
    public void TheQueueGoesToTheTrainerAndBackWithTheUnitInTraining()
    {
        using var home = new TrainingHome();
        home.Menu.VerifyConditions(Warden);
        home.Menu.VerifyConditions(Scout);
        home.Menu.VerifyConditions(Warden);
        home.Host.RunSeconds(15 * Tick, 0.02f);
        var progress = home.Menu.currentSlidVal;

        home.ClosePage();
        // Entries hold queue position, unit type and count. The second Warden order joined the
        // first, so three orders make two entries.
        Assert.Equal([new(0, Warden, 2), new(1, Scout, 1)], home.Trainer.queList);
        Assert.Equal(progress, home.Trainer.currentSlidVal);
        Assert.Equal(0, home.Menu.queCounter);
        Assert.Equal(MenuUnit.TapHint, home.Menu.HintLabel!.Text);

        home.Host.RunSeconds(10 * Tick, 0.02f);
        var further = home.Trainer.currentSlidVal;
        Assert.True(further > progress);
        home.OpenPage();
        // The trainer is switched off once the page has the queue, so the two do not train it at
        // the same time.
        Assert.False(home.Trainer.SceneObject.ActiveSelf);
        Assert.Equal([2, 1], new[] { home.Menu.trainingIndexes[Warden], home.Menu.trainingIndexes[Scout] });
        // The page resumes from the progress the trainer reached, not from the value it had when
        // it closed.
        Assert.Equal(further, home.Menu.ProgBars[Warden]!.Value);
        Assert.Empty(home.Trainer.queList);
    }

    [Fact]
    public void AnEntryLeftWithNoUnitsTrainsNothing()
    {
        // An offline catch-up can leave a finished entry with a count of 0 at the head of the trainer's queue.
        using var home = new TrainingHome();
        home.Trainer.SceneObject.SetActive(true);
        // The Scout entry has a count of 0 and the Lancer waits behind it.
        home.Trainer.queList.AddRange([new(0, Scout, 0), new(1, Lancer, 1)]);
        home.Trainer.currentTrainingTime = 1;
        home.Host.RunSeconds(60 * Tick, 0.02f);
        Assert.Equal(0, home.Stats.existingUnits[Scout]);
        Assert.Equal(0, home.Stats.existingUnits[Lancer]);
        // The lancer's 3 minutes take 150 ticks. With 180 run in all, there is no room for the
        // empty entry to use up a 50-tick minute of its own as well.
        home.Host.RunSeconds(120 * Tick, 0.02f);
        Assert.Equal(0, home.Stats.existingUnits[Scout]);
        Assert.Equal(1, home.Stats.existingUnits[Lancer]);
        Assert.Empty(home.Trainer.queList);
    }

    /// <summary>
    /// The price grows more slowly than the time: 1440 minutes is eight times 180 but costs 45
    /// crystals against 15, three times as much.
    /// </summary>
    [Theory]
    [InlineData(180, 15)]
    [InlineData(1440, 45)]
    [InlineData(20, 1)]
    [InlineData(59, 3)]
    public void FinishingNowCostsCrystalsByTheTimeLeft(int minutes, int price)
    {
        using var home = new TrainingHome(crystals: 200, housing: 200);
        // Set before the order, so that the queue and the price work with this time instead of the
        // scout's shipped minute.
        home.Menu.trainingTimes[Scout] = minutes;
        home.Menu.VerifyConditions(Scout);
        Assert.Equal(price, home.Menu.priceInCrystals);

        home.Menu.FinishNow();
        Assert.Equal(200 - price, home[Resource.RAR]);
        Assert.Equal(1, home.Stats.existingUnits[Scout]);
        Assert.Equal(0, home.Menu.queCounter);
    }

    [Fact]
    public void FinishingNowWithoutCrystalsSaysSoAndAnEmptyQueueCostsNothing()
    {
        using var home = new TrainingHome(crystals: 0);
        home.Menu.FinishNow();
        // With nothing in training there is nothing to pay for, so even a home without crystals
        // gets no message.
        Assert.Empty(home.Status);
        home.Menu.VerifyConditions(Scout);
        home.Menu.FinishNow();
        Assert.Equal(["Not enough crystals"], home.Status);

        // The same empty queue with crystals to spend: the balance must stay at 10.
        using var rich = new TrainingHome(crystals: 10);
        rich.Menu.FinishNow();
        Assert.Equal(10, rich[Resource.RAR]);
    }
}
