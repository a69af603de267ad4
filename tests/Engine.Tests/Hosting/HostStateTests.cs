/*
 * Checks that state held in HostLocal and DeferredInstance belongs to whichever host is current,
 * and not to the process or thread. The three static holders are shared by the tests, yet every
 * test that stores through them makes its own HeadlessHost first, so their values stay apart.
 * Creating a host makes it current; MakeCurrent switches back to an earlier one, which is how a
 * test moves between two sets of values.
 */
namespace Ashgrove.Engine.Tests;

public class HostStateTests
{
    private static readonly HostLocal<List<string>> Made = new(() => new List<string>());
    private static readonly HostLocal<int> Plain = new();
    private static readonly DeferredInstance<object> Singleton = new();

    [Fact]
    public void HostLocalValuesBelongToTheirHost()
    {
        using var first = new HeadlessHost();
        Made.Value.Add("first");
        Plain.Value = 7;

        // Creating this host makes it current, so the next reads go to second with no call to
        // MakeCurrent.
        using var second = new HeadlessHost();
        Assert.Empty(Made.Value);
        Assert.False(Plain.HasValue);
        Assert.Equal(0, Plain.Value);
        Made.Value.Add("second");

        first.MakeCurrent();
        Assert.Equal(["first"], Made.Value);
        Assert.Equal(7, Plain.Value);
        Assert.Equal(["second"], Made.Get(second));

        // Clear acts on the current host, here first. HasValue must be checked before Value,
        // because reading Value runs the factory and stores a new empty list.
        Made.Clear();
        Assert.False(Made.HasValue);
        Assert.Empty(Made.Value);
        Assert.Equal(["second"], Made.Get(second));
    }

    [Fact]
    public async Task WithoutAHostNothingIsStoredAndReadsSayWhy()
    {
        Task outside;

        // Run from a flow that never had a host.
        using (ExecutionContext.SuppressFlow())
        {
            // With flow suppressed, Task.Run does not carry the caller's execution context into
            // the task. The await stays outside the using block because suppression has to be
            // undone on the thread that began it, and an await may resume on another.
            outside = Task.Run(() =>
            {
                Assert.Null(EngineHost.CurrentOrNull);
                Assert.False(Made.HasValue);
                Assert.Null(Made.ValueOrDefault);
                Assert.Null(Singleton.Instance);
                Assert.Empty(Singleton.Pending);
                Assert.Throws<InvalidOperationException>(() => Made.Value);
                Assert.Throws<InvalidOperationException>(() => Singleton.DoWhenAvailable(() => { }));
            });
        }

        await outside;
    }

    // Parallel tests: a host created on another flow is current there only, and never leaks back.
    [Fact]
    public async Task EachFlowHasItsOwnCurrentHost()
    {
        using var mine = new HeadlessHost();
        Plain.Value = 1;

        var others = Enumerable.Range(2, 4).Select(n => Task.Run(async () =>
        {
            using var host = new HeadlessHost();
            Plain.Value = n;
            // Yielding lets the rest run on a different pool thread, so the asserts after it show
            // that the current host follows the async flow.
            await Task.Yield();
            Assert.Same(host, EngineHost.Current);
            return Plain.Value;
        })).ToArray();

        var seen = await Task.WhenAll(others);
        Assert.Equal([2, 3, 4, 5], seen);
        Assert.Same(mine, EngineHost.Current);
        Assert.Equal(1, Plain.Value);
    }

    [Fact]
    public void DisposingTheCurrentHostLeavesNone()
    {
        var host = new HeadlessHost();
        host.Dispose();
        Assert.Null(EngineHost.CurrentOrNull);
        Assert.Throws<ObjectDisposedException>(host.MakeCurrent);
    }

    [Fact]
    public void DeferredActionsWaitForTheInstanceOfTheirOwnHost()
    {
        var heard = new List<string>();
        using var first = new HeadlessHost();
        Singleton.DoWhenAvailable(() => heard.Add("first waited"));

        using var second = new HeadlessHost();
        Assert.Empty(Singleton.Pending);
        var secondInstance = new object();
        Singleton.Publish(secondInstance);
        Assert.Empty(heard);
        Singleton.DoWhenAvailable(() => heard.Add("second at once"));

        first.MakeCurrent();
        Assert.Null(Singleton.Instance);
        Assert.Single(Singleton.Pending);
        var firstInstance = new object();
        Singleton.Publish(firstInstance);
        Assert.Same(firstInstance, Singleton.Instance);
        Assert.Equal(["second at once", "first waited"], heard);

        // Retracting an older instance keeps the newer one; retracting in one host leaves the other.
        Singleton.Retract(new object());
        Assert.Same(firstInstance, Singleton.Instance);
        Singleton.Retract(firstInstance);
        Assert.Null(Singleton.Instance);
        second.MakeCurrent();
        Assert.Same(secondInstance, Singleton.Instance);
    }

    [Fact]
    public void ActionsRegisteredWhilePublishingRunAtOnceInOrder()
    {
        using var host = new HeadlessHost();
        var heard = new List<int>();
        Singleton.DoWhenAvailable(() =>
        {
            heard.Add(1);
            Singleton.DoWhenAvailable(() => heard.Add(3));
        });
        Singleton.DoWhenAvailable(() => heard.Add(2));
        Singleton.Publish(new object());
        // The first action adds 1 and registers another while the instance is already available,
        // so 3 is added inside that call, before the waiting second action adds 2.
        Assert.Equal([1, 3, 2], heard);
        Assert.Empty(Singleton.Pending);
    }
}
