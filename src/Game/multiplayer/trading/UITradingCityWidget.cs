using Api.Models;
using Ashgrove.Engine;

namespace Ashgrove.Multiplayer;

/// <summary>A component that holds one city, which the windows of a panel act on; a different city is announced.</summary>
public class UITradingCityWidget : Component
{
    public readonly CityChangedEvent onBind = new();

    private City? boundCity;

    public City? BoundCity
    {
        get => boundCity;
        set
        {
            if (ReferenceEquals(boundCity, value))
                return;
            boundCity = value;
            onBind.Raise(value);
        }
    }
}
