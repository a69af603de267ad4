namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>The tropical cyclone's look: its overlay only.</summary>
public class TropicalCycloneGraphicalEffect : DisasterGraphicalEffect
{
    public override Disaster GetDisaster() => Disaster.TropicalCyclones;

    public override void StopEffect()
    {
    }
}
