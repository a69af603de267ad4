/*
 * Checks raise-and-listen events and a string asset that is kept in Prefs. The event tests record
 * what listeners hear in a list or a counter and compare it after the raises, so both the order
 * and the number of calls count. Assets, Prefs and Application are reached statically, so the
 * tests that use them open a HeadlessHost first and dispose it at the end. The typed events are
 * constructed directly and need no host.
 */
using Ashgrove.Engine;
using Ashgrove.Shell;
using AshgroveData;
using KQ;
using KQ.ScriptableMagic;

namespace Ashgrove.Game.Tests.shell.presentation.events;

public class SharedEventTests
{
    [Fact]
    public void TurnsCanStartRaisedTwiceReachesTheTurnEngineTwiceAndTheDisasterManagerOnce()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();

        // Two holders look the asset up by name and share one event.
        var heldByTurns = Assets.Get<ScriptableEvent>("turnsCanStart");
        var heldByDisasters = Assets.Get<ScriptableEvent>("turnsCanStart");
        Assert.Same(heldByTurns, heldByDisasters);

        // Listeners run in the order they were added, so the order of these Add calls fixes the
        // expected list.
        heldByTurns.onRaise.Add(() => calls.Add("turns"));
        Action? once = null;
        once = () =>
        {
            calls.Add("disasters");
            // Removes itself while the raise is still running. The listener behind it must still
            // be called in that same raise, which is what "after" proves.
            heldByDisasters.onRaise.Remove(once!);
        };
        heldByDisasters.onRaise.Add(once);
        heldByDisasters.onRaise.Add(() => calls.Add("after"));

        heldByTurns.onRaise.Raise();
        heldByTurns.onRaise.Raise();
        // The first raise gives turns, disasters, after; the second gives turns, after, because
        // the disasters listener has left.
        Assert.Equal(new[] { "turns", "disasters", "after", "turns", "after" }, calls);
    }

    [Fact]
    public void ARaiseIsNotRememberedForLateListeners()
    {
        using var host = new HeadlessHost();
        var signal = Assets.Get<ScriptableEvent>("deletePopupShown");
        // Nobody listens yet, so this raise is lost: the listener added below starts at 0 and
        // counts the next raise alone.
        signal.onRaise.Raise();
        var heard = 0;
        signal.onRaise.Add(() => heard++);
        Assert.Equal(0, heard);
        signal.onRaise.Raise();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void TypedEventsCarryTheirPayloadInOrder()
    {
        var got = new List<string>();
        var ints = new IntEvent();
        ints.Add(v => got.Add($"first {v}"));
        ints.Add(v => got.Add($"second {v}"));
        ints.Raise(3);

        var mails = new MailSentEvent();
        var mail = new MailQueue.Mail { toMail = "mayor@example.org" };
        // A null failure stands for success here, hence the text "sent"; a failure would print its
        // message instead.
        mails.Add((failure, m) => got.Add($"{failure?.Message ?? "sent"} to {m.toMail}"));
        mails.Raise(null, mail);

        var clicks = new ResourceClickedEvent();
        clicks.Add(r => got.Add($"clicked {r}"));
        clicks.Raise(Resource.H2O);

        Assert.Equal(new[] { "first 3", "second 3", "sent to mayor@example.org", "clicked H2O" }, got);
    }

    public static TheoryData<string, string?, string?, bool, string, string?, string> StoredStringCases => new()
    {
        // stored at start, set to (none: no set), save at once, loaded value, stored before the end, stored after it
        { "no stored key: onLoad gets the authored value", null, null, false, "Ada", null, "Ada" },
        { "a stored key wins over the authored value", "Grace", null, false, "Grace", "Grace", "Grace" },
        { "a set without saving is stored when the application ends", null, "Lin", false, "Ada", null, "Lin" },
        { "a set saved at once is stored before the application ends", "Grace", "Lin", true, "Grace", "Lin", "Lin" },
    };

    [Theory]
    [MemberData(nameof(StoredStringCases))]
    public void StoredStringLoadsWhenOpenedAndSavesWhenTheApplicationEnds(
        string name, string? storedAtStart, string? setTo, bool saveImmediately, string expectedLoaded, string? expectedBeforeEnd, string expectedAfterEnd)
    {
        using var host = new HeadlessHost();
        if (storedAtStart is not null)
        {
            // The key has to be stored before OnEnable, which is where the asset reads it.
            Prefs.SetString("playerName", storedAtStart);
        }

        var loaded = new List<string>();
        var asset = new StoredString { prefsKey = "playerName", value = "Ada" };
        // Added before OnEnable so that the load is heard; the list must then hold exactly one
        // value.
        asset.onLoad.Add(loaded.Add);
        Assets.Set("playerName", asset);
        asset.OnEnable();
        Assert.True(expectedLoaded == asset.Get(), name);
        Assert.Equal(new[] { expectedLoaded }, loaded);

        if (setTo is not null)
        {
            asset.Set(setTo, saveImmediately);
            Assert.Equal(setTo, asset.Get());
        }

        // HasKey tells a key that was never stored (null) from a stored text. In the "Lin" row
        // without saving, the new value is in the asset but nothing is stored until Quit.
        Assert.True(expectedBeforeEnd == (Prefs.HasKey("playerName") ? Prefs.GetString("playerName") : null), name);
        Application.Quit();
        Assert.True(expectedAfterEnd == Prefs.GetString("playerName"), name);
    }

    [Fact]
    public void StoredStringOpenedTwiceIsOneAssetLoadedOnce()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("lastWorld", "Verdant");
        var first = StoredString.Open("lastWorld", "lastWorld", "none");
        // The name is already open, so the other key and default are ignored and the first asset
        // comes back with its key "lastWorld" and its value "Verdant".
        var second = StoredString.Open("lastWorld", "other", "ignored");
        Assert.Same(first, second);
        Assert.Equal("Verdant", second.Get());
        Assert.Equal("lastWorld", second.prefsKey);
    }
}
