namespace Ostrel.Disaster.Effect;

/// <summary>The saved state of one timed effect; an effect made of steps keeps its steps' records in order.</summary>
public class SerializedDisasterEffect
{
    public double value;
    public double remainingDuration;
    public List<SerializedDisasterEffect>? childDisasterEffects;
}
