using Ashgrove.Shell;

namespace Ashgrove.UI.Popup;

/// <summary>What the overpopulation warning hears of the end-of-game judge: its count of overpopulated turns in a row.</summary>
public interface IOverpopulationJudge
{
    int OverpopTurns { get; }

    /// <summary>Raised with the new count whenever it changes.</summary>
    TypedEvent<int> onOverpopTurnsChange { get; }
}
