using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Shell;

/// <summary>Draws the particle system of its object in the sorting layer "Foreground".</summary>
public class SetLayer : Component
{
    public const string Foreground = "Foreground";

    protected override void Start()
    {
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            particles.SortingLayerName = Foreground;
        }
    }
}
