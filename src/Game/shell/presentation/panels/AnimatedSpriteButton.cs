using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// An animated button in the world (a ruin's reclaim button): a click raises <see cref="onClick"/>; its looping
/// tweens run until <see cref="StopAnimation"/> jumps them to their end and plays the end tween.
/// </summary>
public class AnimatedSpriteButton : Component
{
    public Button? button;
    public readonly GameEvent onClick = new();

    private PlayTween? _endTween;
    private bool endTweenLooked;
    private float? _animLoopSeconds;

    /// <summary>The duration of the first tween of group 0 on the button or below it; 0 without one. Computed once.</summary>
    public float AnimLoopSeconds => _animLoopSeconds ??= FirstLoopTween()?.Duration ?? 0f;

    public void StopAnimation()
    {
        if (button is not null)
        {
            foreach (var tween in button.SceneObject.GetComponentsInChildren<Tweener>(includeInactive: true))
            {
                tween.Finish();
            }
        }

        EndTween?.Play(true);
    }

    protected override void Awake() => button?.onClick.Add(OnButtonClick);

    protected override void OnDestroy() => button?.onClick.Remove(OnButtonClick);

    private PlayTween? EndTween
    {
        get
        {
            if (!endTweenLooked)
            {
                endTweenLooked = true;
                _endTween = GetComponent<PlayTween>();
            }

            return _endTween;
        }
    }

    private void OnButtonClick() => onClick.Raise();

    private Tweener? FirstLoopTween()
    {
        if (button is null)
        {
            return null;
        }

        foreach (var tween in button.SceneObject.GetComponentsInChildren<Tweener>(includeInactive: true))
        {
            if (tween.TweenGroup == 0)
            {
                return tween;
            }
        }

        return null;
    }
}
