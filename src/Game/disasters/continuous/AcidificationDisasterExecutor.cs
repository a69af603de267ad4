using AshgroveData;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>Ocean acidification: the fish output falls as the temperature rises.</summary>
public class AcidificationDisasterExecutor : ProductivityLossDisasterExecutor
{
    public AcidificationDisasterExecutor()
        : base(Resource.FSH)
    {
    }

    public override Disaster GetDisaster() => Disaster.Acidification;

    protected override double ZeroPoint(Constants.DisastersT.AcidificationT constants) => constants.FSH;
}
