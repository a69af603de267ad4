using Ashgrove.Shell;

namespace Ostrel;

/// <summary>Raised with the ledger of a turn computation.</summary>
public sealed class ProcessedTurnEvent : TypedEvent<ProcessedTurn>
{
}
