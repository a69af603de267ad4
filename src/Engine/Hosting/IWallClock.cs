namespace Ashgrove.Engine;

/// <summary>The device clock: local time with its offset. Never mixed with game time.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The real device clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
