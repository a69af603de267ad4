using Ashgrove.Engine.Drawing;

namespace KQ;

/// <summary>The interface toolkit's raw-image element as the remote image loader fills it.</summary>
public interface IRawImage
{
    RuntimeTexture? texture { get; set; }
}
