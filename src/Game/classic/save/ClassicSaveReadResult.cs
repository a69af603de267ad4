namespace Ashgrove.Classic;

/// <summary>What a read of a classic text gave: the base, or why and at which line it could not be read.</summary>
public sealed record ClassicSaveReadResult(ClassicBase? Base, string? Error, int Line, IReadOnlyList<string> Skipped)
{
    public bool Ok => Base is not null;
}
