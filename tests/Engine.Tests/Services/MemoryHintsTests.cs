namespace Ashgrove.Engine.Tests;

public class MemoryHintsTests
{
    // A hint reaches past the object into whatever follows, up to memory never mapped: it must not fault or write.
    [Fact]
    public void AHintFarPastTheObjectOrOnNothingChangesNothing()
    {
        var small = new byte[] { 1, 2, 3 };
        MemoryHints.Prefetch(small, 64 << 20);
        MemoryHints.Prefetch(null, 4096);
        MemoryHints.Prefetch(small, 0);
        Assert.Equal(new byte[] { 1, 2, 3 }, small);
    }
}
