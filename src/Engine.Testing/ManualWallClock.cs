namespace Ashgrove.Engine.Testing;

/// <summary>A clock that only moves when told to; tests drive it.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTimeOffset start) => Now = start;

    public DateTimeOffset Now { get; private set; }

    public void Advance(TimeSpan span) => Now += span;

    public void Set(DateTimeOffset now) => Now = now;
}
