using AshgroveData;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>Crop loss: the crop output falls as the temperature rises.</summary>
public class ProductivityCRPDisasterExecutor : ProductivityLossDisasterExecutor
{
    public ProductivityCRPDisasterExecutor()
        : base(Resource.CRP)
    {
    }

    public override Disaster GetDisaster() => Disaster.ProductivityCRP;

    protected override double ZeroPoint(Constants.DisastersT.AcidificationT constants) => constants.CRP;
}
