/*
 * Reduces the host's mouse button and movement state to a single phase and position per call,
 * testing for a press first, then a release, then a held button.
 */
using System.Numerics;

namespace Ashgrove.Engine.Physics;

internal enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>The primary pointer (mouse button 0, which is also touch 0) as one phase per frame.</summary>
internal static class PointerInput
{
    public static bool TryRead(EngineHost host, out PointerPhase phase, out Vector2 position)
    {
        var input = host.Input;
        // Filled in before the button tests, so callers get a position even when false is
        // returned.
        position = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            phase = PointerPhase.Began;
        }
        else if (input.GetMouseButtonUp(0))
        {
            phase = PointerPhase.Ended;
        }
        else if (input.GetMouseButton(0))
        {
            phase = input.MouseDelta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
        }
        else
        {
            phase = PointerPhase.None;
            return false;
        }

        return true;
    }
}
