using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>A queue button's place in the training queue; 50 when it is not queued.</summary>
public class QIndex : Component
{
    public int qindex = 50;
    public int objindex;
    public bool inque;
}
