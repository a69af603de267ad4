namespace Ostrel.Disaster;

/// <summary>The people one instant disaster killed and sent to hospital.</summary>
public class AffectedPeople
{
    public double killedPeople;
    public double peopleInHospital;
}
