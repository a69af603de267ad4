namespace Ashgrove.Shell;

/// <summary>The same move as <see cref="MoveObject"/>, for a second one on the same object.</summary>
public class MoveObject2 : MoveObject
{
}
