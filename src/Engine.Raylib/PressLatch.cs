namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Turns raw button samples into pressed / held / released edges. raylib only compares the state at two polls, so a
/// click pressed and released between them never shows; the caller passes such a hidden click as
/// <c>clickedBetweenPolls</c> and the latch reports it as a press this frame and a release the next, so every
/// click reaches the game.
/// </summary>
public sealed class PressLatch
{
    private bool wasDown;
    private bool releaseDue;

    public bool Down { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    public void Step(bool rawDown, bool clickedBetweenPolls = false)
    {
        Pressed = false;
        Released = false;

        if (releaseDue)
        {
            // Finish the click latched last frame before looking at anything new.
            releaseDue = false;
            Released = true;
            Down = false;
            wasDown = false;
            return;
        }

        if (rawDown)
        {
            Pressed = !wasDown;
            Down = true;
        }
        else if (wasDown)
        {
            Released = true;
            Down = false;
        }
        else if (clickedBetweenPolls)
        {
            Pressed = true;
            Down = true;
            releaseDue = true;
        }
        else
        {
            Down = false;
        }

        wasDown = Down;
    }

    public void Reset()
    {
        wasDown = false;
        releaseDue = false;
        Down = false;
        Pressed = false;
        Released = false;
    }
}
