using AshgroveData;

namespace Ostrel;

/// <summary>
/// What the store asks of the turn engine's registry of placed buildings. The turn engine installs itself
/// through <see cref="TurnEngineSeam"/>; until then no building counts as placed.
/// </summary>
public interface ITurnEngineSeam
{
    /// <summary>True when a registered building has exactly this identity (and, when asked, is constructed).</summary>
    bool HasBuildingByIdentity(Building.Identity identity, bool mustBeConstructed);
}
