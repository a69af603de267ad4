using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// What the key-performance reporter hears of a disaster window's further-information button until the city
/// interface exists: the disaster it is bound to, the localisation key of the page it opens, and its click.
/// </summary>
public interface IDisasterFindOutButtonSeam
{
    AshgroveData.Disaster? BoundDisaster { get; }

    /// <summary>The key whose text is the address of the bound disaster's page; none without a disaster.</summary>
    string? BoundLinkKey { get; }

    GameEvent onClick { get; }
}
