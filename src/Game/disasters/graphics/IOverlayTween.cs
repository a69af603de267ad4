namespace Ostrel.Disaster.Graphics;

/// <summary>
/// What an overlay needs of a tween to go away: play it back, hear when a play completes. The presentation kit's
/// tweens take this place once they exist.
/// </summary>
public interface IOverlayTween
{
    /// <summary>Raised with the tween when a play completes.</summary>
    Ashgrove.Engine.GameEvent<IOverlayTween> OnFinish { get; }

    /// <summary>Stops a running play, then plays from the start value to the end (forward) or back.</summary>
    void Play(bool forward);
}
