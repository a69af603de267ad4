namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Maps what the window does to the application's pause: minimising pauses and restoring resumes; a close request
/// pauses (so the game saves) and then keeps the frames going for a short grace before the loop ends.
/// </summary>
public sealed class WindowLifecycle
{
    public const int DefaultGraceFrames = 15;

    private readonly int graceFrames;
    private int graceLeft = -1;

    public WindowLifecycle(int graceFrames = DefaultGraceFrames)
    {
        this.graceFrames = Math.Max(1, graceFrames);
    }

    public bool Paused { get; private set; }

    public bool Closing => graceLeft >= 0;

    /// <summary>True once the grace after a close request has run out.</summary>
    public bool Finished => graceLeft == 0;

    /// <summary>Raised with true when the application pauses and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    public void RequestClose()
    {
        if (Closing)
        {
            return;
        }

        SetPaused(true);
        graceLeft = graceFrames;
    }

    /// <summary>Call once a frame before the frame runs.</summary>
    public void Observe(bool minimised, bool closeRequested)
    {
        if (closeRequested)
        {
            RequestClose();
        }

        if (Closing)
        {
            return;
        }

        if (minimised != Paused)
        {
            SetPaused(minimised);
        }
    }

    /// <summary>Call once a frame after the frame ran.</summary>
    public void FrameDone()
    {
        if (graceLeft > 0)
        {
            graceLeft--;
        }
    }

    private void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        PauseChanged?.Invoke(paused);
    }
}
