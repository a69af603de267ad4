using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>Keeps a second sprite animation on the frame of the first, every 5 s.</summary>
public class AnimationSynch : Component
{
    public SpriteAnimator? animatorA;
    public SpriteAnimator? animatorB;

    protected override void Start() => InvokeRepeating(nameof(Synch), 5f, 5f);

    private void Synch()
    {
        if (animatorA is not null && animatorB is not null)
        {
            animatorB.SetFrame(animatorA.CurrentFrame);
        }
    }
}
