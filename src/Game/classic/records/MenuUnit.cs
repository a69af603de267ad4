namespace Ashgrove.Classic;

/// <summary>The training menu of the shop's training page; the save gives it the trainer it hands the queue to.</summary>
public partial class MenuUnit : MenuUnitBase
{
    public UnitProc? unitProc;
}
