using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Battle;

/// <summary>
/// Turns a sprite turret frame by frame to the direction asked for, the short way, and plays the firing clip there.
/// The rotation clips raise an event on every frame; the counter-clockwise clip holds the frames in reverse.
/// </summary>
public class WeaponAnimationController : Component
{
    public SpriteAnimator? spriteAnimator;
    public string clockwiseExtension = "Clockwise";
    public string counterClockwiseExtension = "CounterClockwise";
    public string fireAnimationClip = string.Empty;
    public string rotationClip = "rotate";
    public string currentClip = string.Empty;
    public int fireAngles = 11;
    public int previousFrame;
    public bool previousClockwise = true;
    public bool rotatingClockwise;
    public bool rotatingCounterClockwise;
    public bool isFiring;
    public bool justFired;
    public bool newFire;
    public int currentFrame;
    public int eventFrame;
    public int anglesNo;
    public TurretControllerFrameEvent? turretController;
    public Sextant? sextant;

    protected override void Start()
    {
        turretController = GetComponent<TurretControllerFrameEvent>();
        sextant = GetComponentInChildren<Sextant>(includeInactive: true);
        anglesNo = sextant?.angles.Length ?? fireAngles + 1;
        if (spriteAnimator is not null)
            spriteAnimator.AnimationEventTriggered = AimAtTarget;
        RotateClockwise();
        if (justFired || isFiring)
            return;
        rotatingClockwise = false;
        rotatingCounterClockwise = false;
        RegisterFrame();
    }

    public void RotateAndFire(int newEventFrame)
    {
        if (isFiring || newFire)
            return;
        turretController?.Aim();
        eventFrame = newEventFrame;
        if (Sextant.TurnsClockwise(currentFrame, newEventFrame, anglesNo) is not { } clockwise)
            StartRoutine(DelayedFire());
        else if (clockwise)
            RotateClockwise();
        else
            RotateCounterClockwise();
        newFire = true;
    }

    private System.Collections.IEnumerator DelayedFire()
    {
        yield return new WaitForSeconds(0.1f);
        newFire = false;
        Fire();
    }

    public void RotateClockwise()
    {
        if (rotatingClockwise || isFiring)
            return;
        if (!previousClockwise)
        {
            previousClockwise = true;
            // After a shot the animator shows the firing clip: the rotation clip gives back the frame to convert.
            if (justFired)
                PlayRotation(clockwiseExtension);
            ConvertFrames();
        }
        Turn(clockwise: true);
    }

    public void RotateCounterClockwise()
    {
        if (rotatingCounterClockwise || isFiring)
            return;
        if (previousClockwise)
        {
            previousClockwise = false;
            if (justFired)
                PlayRotation(counterClockwiseExtension);
            ConvertFrames();
        }
        Turn(clockwise: false);
    }

    // The flags are set before the clip starts: the animator raises the first frame's event at once, and that frame
    // is the one shown in the new direction's numbering.
    private void Turn(bool clockwise)
    {
        justFired = false;
        rotatingClockwise = clockwise;
        rotatingCounterClockwise = !clockwise;
        currentClip = rotationClip + (clockwise ? clockwiseExtension : counterClockwiseExtension);
        spriteAnimator?.PlayFromFrame(currentClip, previousFrame);
    }

    // Only to move the animator's frame: no turning flag is set, so its event changes nothing.
    private void PlayRotation(string extension)
    {
        var (cw, ccw) = (rotatingClockwise, rotatingCounterClockwise);
        (rotatingClockwise, rotatingCounterClockwise) = (false, false);
        spriteAnimator?.PlayFromFrame(rotationClip + extension, previousFrame);
        (rotatingClockwise, rotatingCounterClockwise) = (cw, ccw);
    }

    public void ConvertFrames() => previousFrame = fireAngles - (spriteAnimator?.CurrentFrame ?? fireAngles - previousFrame);

    public void RegisterFrame()
    {
        spriteAnimator?.Stop();
        previousFrame = spriteAnimator?.CurrentFrame ?? previousFrame;
    }

    public void AimAtTarget(SpriteAnimator animator, SpriteAnimationClip clip, int frame)
    {
        if (rotatingClockwise)
            currentFrame = frame;
        else if (rotatingCounterClockwise)
            currentFrame = fireAngles - frame;
        else
            return;
        if (currentFrame != eventFrame || !newFire)
            return;
        newFire = false;
        Fire();
    }

    public void Fire()
    {
        if (isFiring)
            return;
        if (!justFired)
        {
            rotatingClockwise = false;
            rotatingCounterClockwise = false;
            RegisterFrame();
        }
        FireWeapon();
    }

    private void FireWeapon()
    {
        isFiring = true;
        fireAnimationClip = "fire" + (previousClockwise ? previousFrame : fireAngles - previousFrame).ToString(System.Globalization.CultureInfo.InvariantCulture);
        spriteAnimator?.Play(fireAnimationClip);
        turretController?.Fire();
        isFiring = false;
        justFired = true;
        if (spriteAnimator is not null)
            spriteAnimator.AnimationCompleted = null;
    }

    public void StopAnimations() => StartRoutine(LateStopAnimations());

    private System.Collections.IEnumerator LateStopAnimations()
    {
        yield return new WaitForSeconds(0.5f);
        spriteAnimator?.Stop();
        // Stopped halfway through a turn, its shot would stay pending and the turret would take no order again.
        if (newFire && (rotatingClockwise || rotatingCounterClockwise))
        {
            newFire = false;
            rotatingClockwise = false;
            rotatingCounterClockwise = false;
            RegisterFrame();
        }
    }
}
