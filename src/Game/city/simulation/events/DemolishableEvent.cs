namespace Ostrel;

/// <summary>Raised with a building or spot that can lie in ruins.</summary>
public sealed class DemolishableEvent : CityEvent<IDemolishable>
{
}
