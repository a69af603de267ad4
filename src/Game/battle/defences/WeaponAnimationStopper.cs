using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Battle;

/// <summary>Stops a sprite turret's animation half a second after its last fighter left its range.</summary>
public class WeaponAnimationStopper : Component
{
    public SpriteAnimator? spriteAnimator;

    public void StopAnimations() => StartRoutine(LateStopAnimations());

    private System.Collections.IEnumerator LateStopAnimations()
    {
        yield return new WaitForSeconds(0.5f);
        spriteAnimator?.Stop();
    }
}
