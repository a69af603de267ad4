using Ashgrove.Shell;

namespace AshgroveData;

public partial class Constants
{
    /// <summary>An insurable disaster and its levels.</summary>
    public class InsuranceForDisaster
    {
        public Disaster Disaster;

        [CannotBeNull]
        public List<Insurance> InsuranceLevels = null!;
    }

    /// <summary>One insurance level: the premium per turn and the payout by number of paid turns.</summary>
    public class Insurance
    {
        public InsuranceLevel Level;
        public double PayIn;

        [CannotBeNull]
        public List<Tier> PayOuts = null!;
    }
}
