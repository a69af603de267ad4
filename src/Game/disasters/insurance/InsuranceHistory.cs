/*
 * Keeps one disaster's running totals of premiums and payouts, raised by InsuranceManager.
 */
namespace Ostrel;

public class InsuranceHistory
{
    public AshgroveData.Disaster disaster;
    public double totCost;
    public double totPaidOut;
}
