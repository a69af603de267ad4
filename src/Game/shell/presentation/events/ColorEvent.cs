using Ashgrove.Shell;
using Color = Ashgrove.Engine.Drawing.Color;

namespace KQ;

/// <summary>An event carrying a colour.</summary>
public sealed class ColorEvent : TypedEvent<Color>
{
}
