namespace Ashgrove.Shell;

/// <summary>An event carrying the temperature formula check.</summary>
public sealed class HotFormulaCheckEvent : TypedEvent<HotFormulaCheck>
{
}
