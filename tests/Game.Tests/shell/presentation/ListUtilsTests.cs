/*
 * Checks the in-place list shuffle by what it does to the list and by what it asks of the random
 * source. ShuffleInPlace takes no random argument, so a test installs its source in a HeadlessHost
 * before it shuffles. ScriptedRandom hands back prepared draws and records the bounds of integer
 * requests, while the last test relies on the host's own seeded source.
 */
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Game.Tests.shell.presentation;

public class ListUtilsTests
{
    [Theory]
    [InlineData("empty", new int[0])]
    [InlineData("one element", new[] { 7 })]
    public void ShortListsStayAsTheyAreAndDrawNothing(string name, int[] items)
    {
        using var host = new HeadlessHost();
        var random = new ScriptedRandom();
        host.Random = random;
        var list = items.ToList();
        ListUtils.ShuffleInPlace(list);
        Assert.Equal(items, list);
        Assert.True(random.Asked.Count == 0, name);
    }

    [Fact]
    public void FisherYatesFromTheEndDrawsBelowTheShrinkingCountAndSwapsWithTheLast()
    {
        using var host = new HeadlessHost();
        // Traced from a b c d: draw 0 gives d b c a, the next 0 gives c b d a, and 1 leaves index
        // 1 alone.
        var random = new ScriptedRandom(0, 0, 1);
        host.Random = random;
        var list = new List<string> { "a", "b", "c", "d" };

        ListUtils.ShuffleInPlace(list);

        // k=0 swaps with index 3, k=0 with index 2, k=1 with itself.
        Assert.Equal(new[] { "c", "b", "d", "a" }, list);
        Assert.Equal(new[] { (0, 4), (0, 3), (0, 2) }, random.Asked);
    }

    [Fact]
    public void ASeededShuffleIsAPermutationAndRepeatsWithTheSeed()
    {
        static List<int> Shuffled(int seed)
        {
            using var host = new HeadlessHost(seed);
            var list = Enumerable.Range(0, 20).ToList();
            ListUtils.ShuffleInPlace(list);
            return list;
        }

        var first = Shuffled(42);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        // The seed is fixed, so this cannot fail by a chance draw of the original order.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(first, Shuffled(42));
    }

    private sealed class ScriptedRandom : IRandom
    {
        private readonly Queue<int> draws;

        public ScriptedRandom(params int[] draws) => this.draws = new Queue<int>(draws);

        public List<(int, int)> Asked { get; } = new();

        public float Value => 0f;

        public int Range(int minInclusive, int maxExclusive)
        {
            // The request is recorded before the queue is read, and an empty queue throws, so a
            // draw beyond the script fails the test.
            Asked.Add((minInclusive, maxExclusive));
            return draws.Dequeue();
        }

        public float Range(float minInclusive, float maxInclusive) => minInclusive;

        public double NextDouble() => 0;
    }
}
