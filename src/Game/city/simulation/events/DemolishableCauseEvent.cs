namespace Ostrel;

/// <summary>Raised with a demolished building or spot and why it fell.</summary>
public sealed class DemolishableCauseEvent : CityEvent<IDemolishable, DemolishCause>
{
}
