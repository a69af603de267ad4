namespace Ostrel;

/// <summary>The saved form of the insurance manager: running insurances and the history per disaster.</summary>
public class SerializedInsuranceManager
{
    public List<CurrentInsurance>? currentInsurances;
    public OrderedDictionary<AshgroveData.Disaster, InsuranceHistory>? insurancesHistory;
}
