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

/// <summary>A clock that only moves when told to; tests drive it.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTimeOffset start) => Now = start;

    public DateTimeOffset Now { get; private set; }

    public void Advance(TimeSpan span) => Now += span;

    public void Set(DateTimeOffset now) => Now = now;
}
