using Ashgrove.Engine;

namespace KQ;

/// <summary>Raises <see cref="onClick"/> in each frame in which the primary pointer button went down, anywhere on the screen.</summary>
public class ClickNotifier : Component
{
    public GameEvent onClick = new();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            onClick.Raise();
        }
    }
}
