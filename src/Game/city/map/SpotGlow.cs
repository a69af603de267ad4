using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ostrel;

/// <summary>
/// The light over a plot that the building being placed can go on. It lives on the plot's tap button, so it shows
/// exactly while the plot takes a tap, and it breathes so the plots read as targets.
/// </summary>
public sealed class SpotGlow : Component
{
    public const string SpriteName = "spot_glow";

    public SpriteRenderer? glow;
    public float periodSeconds = 1.2f;
    public float minAlpha = 0.55f;

    protected override void Update()
    {
        if (glow is null)
            return;
        var wave = 0.5f + (0.5f * MathF.Sin(Time.time * MathF.Tau / periodSeconds));
        glow.Color = glow.Color with { a = minAlpha + ((1f - minAlpha) * wave) };
    }
}
