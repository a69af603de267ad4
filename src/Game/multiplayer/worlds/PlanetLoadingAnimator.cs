using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Multiplayer;

/// <summary>The loading planet: over <see cref="animDuration"/> seconds it grows to 1.3 times and leans 10 degrees.</summary>
public class PlanetLoadingAnimator : Component
{
    /// <summary>The scale the planet grows to.</summary>
    public const float GrownScale = 1.3f;

    public float animDuration = 10f;

    public void PlayAnimation()
    {
        // A replay starts from where the last one got to instead of fighting it.
        Tweens.Kill(Transform);
        Transform.ScaleTo(GrownScale, animDuration).SetEase(Ease.Linear);
        Transform.LocalRotateTo(new Vector3(0f, 0f, -10f), animDuration).SetEase(Ease.Linear);
    }

    protected override void OnEnable() => PlayAnimation();
}
