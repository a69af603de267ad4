using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;

namespace Ostrel.Disaster.Graphics;

using Disaster = AshgroveData.Disaster;

/// <summary>Acidification's look: the sea's colour moves towards a sickly green as the temperature rises.</summary>
public class AcidificationGraphicalEffect : DisasterGraphicalEffect
{
    /// <summary>Authored: the colour of the sea at the largest temperature rise.</summary>
    public Color acidificatedColor = new(0.83f, 0.89f, 0.19f, 1f);

    /// <summary>The sea's own colour, read at injection.</summary>
    public Color normalColor = Color.white;

    private Stats? listened;

    public override Disaster GetDisaster() => Disaster.Acidification;

    protected override void Awake() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        listened = Stats.Available!;
        listened.AddResourceListener(Resource.HOT, OnTemperatureChanged);
    });

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listened?.RemoveResourceListener(Resource.HOT, OnTemperatureChanged);
    }

    protected override void OnInject()
    {
        if (water is not null)
            normalColor = water.GetColor(WaterSurface.HorizonColor);
    }

    public override void ApplyEffect()
    {
        base.ApplyEffect();
        Log.Info("applying <color='yellow'>Acidification</color> graphical effect");
        var t = Stats.Available?.ExistingResource(Resource.HOT) ?? RuntimeValues.Get().Constants.MaxDeltaTemperature;
        ChangeWaterColor(t);
    }

    public override void StopEffect()
    {
        Log.Info("removing <color='yellow'>Acidification</color> graphical effect");
        water?.SetColor(WaterSurface.HorizonColor, normalColor);
    }

    /// <summary>The blend from the sea's colour to the acid one at HOT / MaxDeltaTemperature, HOT held within 0 and the maximum.</summary>
    public void ChangeWaterColor(double t)
    {
        var m = RuntimeValues.Get().Constants.MaxDeltaTemperature;
        t = Math.Clamp(t, 0, m);
        water?.SetColor(WaterSurface.HorizonColor, Color.Lerp(normalColor, acidificatedColor, m > 0 ? (float)(t / m) : 1f));
    }

    private void OnTemperatureChanged(double t)
    {
        if (disasterManager is not null && disasterManager.IsDisasterExecuting(Disaster.Acidification))
            ChangeWaterColor(t);
    }
}
