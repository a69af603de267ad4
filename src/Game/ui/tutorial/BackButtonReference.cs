using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>On a popup: its back button, for a tutorial tooltip that points at it.</summary>
public class BackButtonReference : Component
{
    public SceneObject? button;
}
