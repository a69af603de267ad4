using Ashgrove.Server.Api;

namespace Ashgrove.Server.Tests;

/// <summary>Saves of one world share the recomputation of its figures, never one that started before they asked.</summary>
public sealed class WorldFiguresTests
{
    [Fact]
    public async Task Saves_arriving_during_a_recomputation_share_the_next_one_and_other_worlds_run_beside_it()
    {
        var started = new List<(long World, TaskCompletionSource Gate)>();
        var figures = new WorldFigures(world =>
        {
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (started)
                started.Add((world, gate));
            return gate.Task;
        });
        (long, TaskCompletionSource) Run(int i)
        {
            // The next recomputation starts on the pool once the one before has ended.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                lock (started)
                    return started.Count > i;
            }, TimeSpan.FromSeconds(10)), $"recomputation {i} did not start");
            lock (started)
                return started[i];
        }

        var first = figures.RefreshAsync(1);
        var other = figures.RefreshAsync(2);
        var (second, third) = (figures.RefreshAsync(1), figures.RefreshAsync(1));
        Assert.Equal([1L, 2L], started.Select(s => s.World));

        Run(0).Item2.SetResult();
        await first;
        Assert.False(second.IsCompleted);
        // The two that waited share one recomputation, started after the first ended; a later one waits for the next.
        _ = Run(2);
        var fourth = figures.RefreshAsync(1);
        Run(2).Item2.SetResult();
        await Task.WhenAll(second, third);
        Assert.False(fourth.IsCompleted);
        Run(3).Item2.SetException(new InvalidOperationException("storage"));
        await Assert.ThrowsAsync<InvalidOperationException>(() => fourth);
        Run(1).Item2.SetResult();
        await other;
        Assert.Equal(4, started.Count);
    }
}
