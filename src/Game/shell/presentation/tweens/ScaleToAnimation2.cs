namespace Ashgrove.Shell;

/// <summary>The same scale as <see cref="ScaleToAnimation"/>, for a second one on the same object.</summary>
public class ScaleToAnimation2 : ScaleToAnimation
{
}
