using System.Numerics;
using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.ui;

/// <summary>A press and release of the mouse at one screen point, frames apart, as a player's tap comes.</summary>
internal static class PointerTaps
{
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        Input.SimulatePointerMove(at);
        Input.SimulatePointerDown(at);
        host.RunFrames(2);
        Input.SimulatePointerUp();
        host.RunFrames(1);
    }
}
