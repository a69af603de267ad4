using Ashgrove.Engine;

namespace KQ;

/// <summary>Raises <see cref="onPress"/> in each frame in which <see cref="key"/> went down.</summary>
public class KeyboardNotifier : Component
{
    public KeyCode key;

    public GameEvent onPress = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            onPress.Raise();
        }
    }
}
