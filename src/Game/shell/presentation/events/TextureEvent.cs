using Ashgrove.Engine.Drawing;
using Ashgrove.Shell;

namespace KQ;

/// <summary>An event carrying a texture (a screen capture).</summary>
public sealed class TextureEvent : TypedEvent<RuntimeTexture>
{
}
