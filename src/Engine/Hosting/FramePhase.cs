namespace Ashgrove.Engine;

/// <summary>
/// The fixed phases of one frame, in the order <see cref="EngineHost.Tick"/> runs them.
/// Game code relies on this order (a delayed call fires after Update, end-of-frame waits run
/// before deferred destruction), so it never changes.
/// </summary>
public enum FramePhase
{
    /// <summary>1. The input state is sampled for this frame.</summary>
    Input,

    /// <summary>2. Zero or more fixed steps from an accumulator; FixedUpdate, then systems, per step.</summary>
    FixedStep,

    /// <summary>3. Start of every component that has not started yet.</summary>
    Start,

    /// <summary>4. Update of every started, enabled component on an active object.</summary>
    Update,

    /// <summary>5. Routines waiting for the next frame, game seconds, a condition or an async operation.</summary>
    Routines,

    /// <summary>6. Delayed and repeating calls that are due, by due time, then scheduling order.</summary>
    DelayedCalls,

    /// <summary>7. LateUpdate.</summary>
    LateUpdate,

    /// <summary>8. Drawing: OnGUI, then the renderer's systems (the window host only draws).</summary>
    Draw,

    /// <summary>9. Routines waiting for the end of the frame.</summary>
    EndOfFrame,

    /// <summary>10. Deferred destruction, then scene loads requested during the frame.</summary>
    Destruction,
}
