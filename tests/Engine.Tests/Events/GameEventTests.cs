namespace Ashgrove.Engine.Tests;

public class GameEventTests
{
    // One-shot "do when available" wrappers remove themselves while the event is being raised.
    [Fact]
    public void ListenerRemovingItselfDuringRaiseDoesNotSkipOthers()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int>? once = null;
        once = v =>
        {
            calls.Add($"once {v}");
            e.Remove(once!);
        };
        e.Add(once);
        e.Add(v => calls.Add($"second {v}"));
        e.Add(v => e.Add(w => calls.Add($"late {w}")));

        e.Raise(1);
        Assert.Equal(new[] { "once 1", "second 1" }, calls);
        calls.Clear();
        e.Raise(2);
        Assert.Equal(new[] { "second 2", "late 2" }, calls);
    }

    // A raise hears the listeners of its start, whether they fit the few copied aside or need a snapshot.
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(12)]
    public void A_raise_calls_the_listeners_of_its_start_even_when_they_change(int count)
    {
        var e = new GameEvent<int, string>();
        var heard = new List<int>();
        var listeners = new List<Action<int, string>>();
        for (var i = 0; i < count; i++)
        {
            var me = i;
            listeners.Add((v, _) =>
            {
                heard.Add(me);
                // Each takes out the next one and adds a newcomer: neither changes this raise.
                if (me + 1 < count)
                    e.Remove(listeners[me + 1]);
                e.Add((_, _) => heard.Add(-1));
            });
        }

        listeners.ForEach(e.Add);
        e.Raise(1, "a");

        Assert.Equal(Enumerable.Range(0, count), heard);
        Assert.Equal(1 + count, e.Count);
    }

    // A building's demolition raises its events once each; with few listeners that allocates nothing.
    [Fact]
    public void A_first_raise_of_few_listeners_allocates_nothing()
    {
        var calls = 0;
        Action<string, int> listener = (_, n) => calls += n;
        GameEvent<string, int> NewEvent()
        {
            var e = new GameEvent<string, int>();
            e.Add(listener);
            e.Add(listener);
            return e;
        }

        NewEvent().Raise("warm", 1);
        var fresh = NewEvent();
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Raise("demolished", 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void AddTwiceCallsTwiceAndRemoveTakesOneOccurrence()
    {
        var e = new GameEvent();
        var n = 0;
        Action a = () => n++;
        e.Add(a);
        e.Add(a);
        e.Raise();
        Assert.Equal(2, n);
        Assert.True(e.Remove(a));
        e.Raise();
        Assert.Equal(3, n);
        Assert.True(e.Remove(a));
        Assert.False(e.Remove(a));
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void TwoArgumentEventKeepsOrder()
    {
        var e = new GameEvent<string, int>();
        var seen = new List<string>();
        e.Add((s, i) => seen.Add($"a{s}{i}"));
        e.Add((s, i) => seen.Add($"b{s}{i}"));
        e.Raise("x", 1);
        e.Clear();
        e.Raise("y", 2);
        Assert.Equal(new[] { "ax1", "bx1" }, seen);
    }

    [Fact]
    public void A_listener_added_once_hears_only_the_next_raise()
    {
        var e = new GameEvent<int>();
        var heard = new List<int>();
        e.AddOnce(heard.Add);
        e.Add(_ => e.AddOnce(n => heard.Add(-n)));
        e.Raise(1);
        e.Raise(2);
        Assert.Equal([1, -2], heard);
        // The adder and the one it added at the second raise, waiting for a third.
        Assert.Equal(2, e.Count);
    }
}
