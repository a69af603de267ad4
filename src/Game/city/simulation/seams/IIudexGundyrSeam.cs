namespace Ostrel;

/// <summary>What the happiness score reads of the end-of-game judge until it exists: its count of overpopulated turns.</summary>
public interface IIudexGundyrSeam
{
    int OverpopTurns { get; }
}
