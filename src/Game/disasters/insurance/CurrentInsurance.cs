using AshgroveData;

namespace Ostrel;

public class CurrentInsurance
{
    public AshgroveData.Disaster disaster;
    public InsuranceLevel level;
    public double cost;
    public List<Constants.Tier>? payouts;
    public bool isActive;
    public int turns;
}
