using Ashgrove.Backend;
using AshgroveData;

namespace Ostrel;

public partial class TurnProcessing
{
    private readonly TurnCalculator calculator = new();

    /// <summary>
    /// Computes one turn into a ledger without writing the store. It does write the buildings' activity
    /// shares, factual values and house populations, so the buildings always show the latest computation.
    /// </summary>
    public ProcessedTurn ProcessTurn()
    {
        var turn = ComputeTurn();
        turn.BeginRaise();
        try
        {
            onTurnProcessed.Raise(turn);
        }
        finally
        {
            turn.EndRaise();
        }
        return turn;
    }

    // The pass itself, up to the published ledger; the listeners are told by the caller.
    private ProcessedTurn ComputeTurn()
    {
        var turn = calculator.Compute(Stats.Available!, RuntimeValues.Get().Constants, inputPercentageCutoff, built,
            OstrelBuilding.CurrentLocation(), SelectedMap.world, SelectedMap.city, this, iudexGundyr,
            ref citiesErrorLogged);
        _turnCount = (int)turn.turn;
        LastProcessedTurn = turn;
        return turn;
    }
}
