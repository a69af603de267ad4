using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Scrolls the picture of an image by (<see cref="xOffset"/>, <see cref="yOffset"/>), for ever by default.</summary>
public class ImageMaterialOffsetTween : Component
{
    public float xOffset = 1f;
    public float yOffset;
    public float seconds = 1f;
    public Ease easing = Ease.Linear;
    public bool loop = true;

    private ImageWidget? image;
    private Tween? tween;

    /// <summary>Starts scrolling; a scroll still running goes on undisturbed.</summary>
    public void Play()
    {
        if (tween is not null && tween.IsActive() && tween.IsPlaying())
        {
            return;
        }

        image ??= GetComponent<ImageWidget>();
        if (image is null)
        {
            return;
        }

        var scroll = image.TextureOffsetTo(new Vector2(xOffset, yOffset), seconds).SetRelative().SetEase(easing);
        tween = loop ? scroll.SetLoops(-1) : scroll;
    }

    /// <summary>After the fields were edited while running: stops and plays again.</summary>
    public void Restart()
    {
        tween?.Kill();
        tween = null;
        Play();
    }

    protected override void Start() => Play();
}
