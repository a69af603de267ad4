using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying the rotation notifier that saw its angle.</summary>
public sealed class RotationNotifierEvent : TypedEvent<RotationNotifier>
{
}
