/*
 * Joins an action and a direction into a clip name and plays that clip on the sprite animator;
 * ChangeAnim and Turn only store their part, so UpdateCharacterAnimation must follow them.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>Plays a figure's clip by action and direction ("Walk_NE"); event frames of some figures fire a weapon sound.</summary>
public class AnimController : Component
{
    public SpriteAnimator? animator;
    public string action = "Walk";
    public string direction = "W";
    public string soldierType = string.Empty;
    public SoundFX? soundFX;

    protected override void Awake() => animator ??= GetComponent<SpriteAnimator>();

    protected override void Start()
    {
        soundFX = SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        if (soldierType == "EventTrigger" && animator is not null)
            animator.AnimationEventTriggered += FireWeapon;
    }

    public string ClipName => action + "_" + direction;

    /// <summary>
    /// A name the library lacks is ignored and the current clip runs on. The shadow's action
    /// carries a suffix, giving names such as "Walk_Shadow_NE".
    /// </summary>
    public void UpdateCharacterAnimation()
    {
        if (animator is not null && animator.Library.GetClip(ClipName) is not null)
            animator.Play(ClipName);
    }

    public void ChangeAnim(string anim) => action = anim;

    public void Turn(string dir) => direction = dir;

    public void FireWeapon(SpriteAnimator sprite, SpriteAnimationClip clip, int frameNo) => soundFX?.CopFire();
}
