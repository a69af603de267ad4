/*
 * Steps a portrait through four flip states, a new one after slightly more than 0.2 seconds, while
 * a tween drives its alpha. FadeFullIn and FadeHalfOut only set the tween's direction and the
 * flags. Update does the flipping, reads the tween value and, once a half fade has gone far
 * enough, starts FadeBackIn, which calls FadeFullIn a second later.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Battle;

/// <summary>The commander's portrait: it flickers through flips while it fades, and comes back after a half fade.</summary>
public class Dissolve : Component
{
    public SceneObject? blackDissolve;
    public TweenAlpha? tweenDissolve;
    public bool flipping = true;
    public bool halfFade;
    public float flippTimer;
    public float flippTime = 0.2f;
    public int flipIndex = -1;

    // Horizontal, vertical, both, none.
    private static readonly (bool X, bool Y)[] Flips = [(true, false), (false, true), (true, true), (false, false)];

    /// <summary>The flip mode shown: (horizontal, vertical).</summary>
    public (bool X, bool Y) Flip { get; private set; }

    public void FadeFullIn()
    {
        flipping = true;
        tweenDissolve?.PlayForward();
    }

    public void FadeHalfOut()
    {
        // A return still waiting from an earlier half fade would cut this one short, so it is
        // stopped first.
        StopRoutine(nameof(FadeBackIn));
        tweenDissolve?.PlayReverse();
        flipping = true;
        halfFade = true;
    }

    private System.Collections.IEnumerator FadeBackIn()
    {
        yield return new WaitForSeconds(1f);
        FadeFullIn();
    }

    protected override void Update()
    {
        if (!flipping)
            return;
        flippTimer += Time.deltaTime;
        if (flippTimer <= flippTime)
            return;
        flipIndex = flipIndex >= 3 ? 0 : flipIndex + 1;
        Flip = Flips[flipIndex];
        if (blackDissolve is not null)
        {
            var scale = blackDissolve.Transform.localScale;
            // Abs drops the sign left by the previous flip; otherwise two horizontal flips in a
            // row would cancel out.
            blackDissolve.Transform.localScale = new System.Numerics.Vector3(MathF.Abs(scale.X) * (Flip.X ? -1f : 1f), MathF.Abs(scale.Y) * (Flip.Y ? -1f : 1f), scale.Z);
        }
        // Without a tween the value reads 0, which ends a full fade at its first step.
        var value = tweenDissolve?.Value ?? 0f;
        if (halfFade)
        {
            if (value >= 0.9f)
            {
                StartRoutine(nameof(FadeBackIn));
                halfFade = false;
            }
        }
        else if (value == 0f)
        {
            flipping = false;
        }
        flippTimer = 0f;
    }
}
