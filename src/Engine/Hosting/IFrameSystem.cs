namespace Ashgrove.Engine;

/// <summary>
/// An engine system (physics, drawing, the window) that runs at the end of each frame phase.
/// For <see cref="FramePhase.FixedStep"/> it is called once per fixed step.
/// </summary>
public interface IFrameSystem
{
    void OnPhase(FramePhase phase);
}
