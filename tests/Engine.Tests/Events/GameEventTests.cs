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
