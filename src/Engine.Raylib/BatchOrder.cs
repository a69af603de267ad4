using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The order a run of items is drawn in so that fewer of them change texture: an item moves back to the nearest
/// earlier batch of its texture (and scissor) when nothing drawn after that batch overlaps it. Items that do not
/// overlap blend into different pixels, so the picture is the one the list's own order gives; text and the art beside
/// it then go in a few batches instead of switching at every label.
/// </summary>
internal sealed class BatchOrder
{
    // Bounds on the search, so a long list that does not batch costs little: batches looked back over, and
    // overlap tests per item.
    private const int MaxBatchesBack = 32;
    private const int MaxTestsPerItem = 512;

    // Rasterising rounds to pixel centres: a pixel of room keeps touching items apart.
    private const float Margin = 1f;

    private readonly List<Rectangle> bounds = [];
    private readonly List<Batch> batches = [];
    private readonly List<List<int>> members = [];
    private readonly List<int> order = [];

    public int Count => bounds.Count;

    public void Clear()
    {
        bounds.Clear();
        for (var b = 0; b < batches.Count; b++)
        {
            members[b].Clear();
        }

        batches.Clear();
        order.Clear();
    }

    /// <summary>
    /// The next item: the texture it draws from and its scissor (a batch needs both the same), and the window
    /// rectangle that holds every pixel it touches. A fence (an item whose extent is not known) is drawn where it
    /// stands: nothing moves past it.
    /// </summary>
    public void Add(uint texture, int scissor, Rectangle extent, bool fence = false)
    {
        var index = bounds.Count;
        bounds.Add(extent);
        var key = new Key(texture, scissor);
        if (!fence)
        {
            var tests = 0;
            var last = batches.Count - 1;
            for (var b = last; b >= 0 && b >= last - MaxBatchesBack; b--)
            {
                var batch = batches[b];
                if (batch.Key == key && !batch.Fence)
                {
                    members[b].Add(index);
                    return;
                }

                if (batch.Fence || !Clear(members[b], extent, ref tests))
                {
                    break;
                }
            }
        }

        if (members.Count == batches.Count)
        {
            members.Add([]);
        }

        members[batches.Count].Add(index);
        batches.Add(new Batch(key, fence));
    }

    /// <summary>The next item draws nothing: it goes with the last batch, whatever that is.</summary>
    public void AddNothing()
    {
        bounds.Add(default);
        if (batches.Count == 0)
        {
            if (members.Count == 0)
            {
                members.Add([]);
            }

            batches.Add(new Batch(default, Fence: true));
        }

        members[batches.Count - 1].Add(bounds.Count - 1);
    }

    /// <summary>The items' indices (from 0, in the order added) in the order to draw them.</summary>
    public IReadOnlyList<int> Order()
    {
        order.Clear();
        for (var b = 0; b < batches.Count; b++)
        {
            order.AddRange(members[b]);
        }

        return order;
    }

    private bool Clear(List<int> batch, Rectangle extent, ref int tests)
    {
        foreach (var i in batch)
        {
            if (++tests > MaxTestsPerItem || Overlap(bounds[i], extent))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X - Margin < b.X + b.Width && b.X - Margin < a.X + a.Width
        && a.Y - Margin < b.Y + b.Height && b.Y - Margin < a.Y + a.Height;

    private readonly record struct Key(uint Texture, int Scissor);

    private readonly record struct Batch(Key Key, bool Fence);
}
