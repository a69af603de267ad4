using AshgroveData;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>Livestock loss: the livestock output falls as the temperature rises.</summary>
public class ProductivityLVSDisasterExecutor : ProductivityLossDisasterExecutor
{
    public ProductivityLVSDisasterExecutor()
        : base(Resource.LVS)
    {
    }

    public override Disaster GetDisaster() => Disaster.ProductivityLVS;

    protected override double ZeroPoint(Constants.DisastersT.AcidificationT constants) => constants.LVS;
}
