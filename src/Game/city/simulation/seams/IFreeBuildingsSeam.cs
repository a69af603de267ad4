using Ashgrove.Engine;

namespace Ostrel;

/// <summary>What the city save hears of a new city's free-building button until the city interface exists.</summary>
public interface IFreeBuildingsSeam
{
    /// <summary>Raised after the last free building of a new city.</summary>
    GameEvent onFreeBuildingsFinish { get; }
}
