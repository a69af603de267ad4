using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The background trainer: holds the training queue while the training page is closed.</summary>
public partial class UnitProc : MenuUnitBase
{
    public SceneObject? MenuUnit;
    public Stats? stats;

    /// <summary>Sorts the queue by queue position, ascending, keeping equal positions in their order.</summary>
    public void SortList()
    {
        var sorted = queList.OrderBy(e => e.X).ToList();
        queList.Clear();
        queList.AddRange(sorted);
    }
}
