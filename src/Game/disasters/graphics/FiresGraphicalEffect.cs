namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>The fire's look: its overlay only.</summary>
public class FiresGraphicalEffect : DisasterGraphicalEffect
{
    public override Disaster GetDisaster() => Disaster.Fires;

    public override void StopEffect()
    {
    }
}
