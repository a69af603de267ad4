using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>One finger (or the mouse, as touch 0) in this frame. Positions have their origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
