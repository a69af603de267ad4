using Ashgrove.Shell;

namespace Ostrel.Insurance;

/// <summary>Raised with an insurance contract.</summary>
public sealed class InsuranceEvent : TypedEvent<CurrentInsurance>
{
}
