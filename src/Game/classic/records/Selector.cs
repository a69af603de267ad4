using Ashgrove.Engine;

namespace Ashgrove.Classic;

/// <summary>The plain selection record of a classic object: damage bars, deployed fighters, deployment stars.</summary>
public class Selector : Component
{
    public bool isSelected = true;
    public int index = -1;
    public int iRow;
    public int jCol;
}
