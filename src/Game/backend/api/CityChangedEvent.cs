using Ashgrove.Shell;

namespace Api.Models;

/// <summary>An event carrying a city record (the bind event of the trading city widget).</summary>
public sealed class CityChangedEvent : TypedEvent<City?>
{
}
