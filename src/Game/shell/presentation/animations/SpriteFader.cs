namespace Ashgrove.Shell;

/// <summary>The same effect as <see cref="FadeOutGain"/>, under the name other templates use.</summary>
public class SpriteFader : FadeOutGain
{
}
