namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>The heat wave's look: its overlay only.</summary>
public class HeatwaveGraphicalEffect : DisasterGraphicalEffect
{
    public override Disaster GetDisaster() => Disaster.HeatWave;

    public override void StopEffect()
    {
    }
}
