using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A black cover faded by the alpha tweener of its object.</summary>
public class BlackScreen : Component
{
    public TweenAlpha? fadeout;

    public void Play() => fadeout?.PlayForward();

    public void Disable() => SceneObject.SetActive(false);

    protected override void Start() => fadeout ??= GetComponent<TweenAlpha>();
}
