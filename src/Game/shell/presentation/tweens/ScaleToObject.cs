namespace Ashgrove.Shell;

/// <summary>The same scale as <see cref="ScaleToAnimation"/>, under the name some templates use.</summary>
public class ScaleToObject : ScaleToAnimation
{
}
