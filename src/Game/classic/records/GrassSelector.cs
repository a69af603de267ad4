using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The grass patch under a structure or removable; <see cref="grassIndex"/> is the index of what stands on it.</summary>
public class GrassSelector : Component
{
    public bool inCollision;
    public bool isDestroyed;
    public int grassIndex = -1;
    public int grassType;
    public string structureClass = string.Empty;
}
