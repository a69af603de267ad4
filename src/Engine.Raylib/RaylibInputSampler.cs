using System.Numerics;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Reads raylib's input once a frame into edges the engine understands: pointer position with the origin at the
/// bottom-left and y up, buttons and keys with clicks latched, wheel, and typed characters.
/// </summary>
public sealed class RaylibInputSampler
{
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private readonly PressLatch[] buttons = [new(), new(), new()];
    private readonly Dictionary<KeyboardKey, PressLatch> keys = AllKeys.ToDictionary(k => k, _ => new PressLatch());
    private readonly HashSet<KeyboardKey> queued = [];
    private readonly List<int> typed = [];

    /// <summary>Pointer position in window pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Left, right and middle mouse buttons.</summary>
    public IReadOnlyList<PressLatch> Buttons => buttons;

    public IReadOnlyDictionary<KeyboardKey, PressLatch> Keys => keys;

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public IReadOnlyList<int> Typed => typed;

    public bool PointerInWindow { get; private set; }

    public void Sample()
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        Position = new Vector2(mouse.X, height - mouse.Y);
        Wheel = Raylib.GetMouseWheelMoveV();
        PointerInWindow = Raylib.IsCursorOnScreen();

        // A press and release between two polls leave the button state unchanged; the hook saw the press.
        var presses = GlfwClickHook.TakePresses();
        buttons[0].Step(Raylib.IsMouseButtonDown(MouseButton.Left), (presses & (1 << (int)MouseButton.Left)) != 0);
        buttons[1].Step(Raylib.IsMouseButtonDown(MouseButton.Right), (presses & (1 << (int)MouseButton.Right)) != 0);
        buttons[2].Step(Raylib.IsMouseButtonDown(MouseButton.Middle), (presses & (1 << (int)MouseButton.Middle)) != 0);

        // raylib queues every key press, so a key tapped between polls is still in the queue.
        queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            queued.Add((KeyboardKey)key);
        }

        foreach (var (key, latch) in keys)
        {
            latch.Step(Raylib.IsKeyDown(key), queued.Contains(key));
        }

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            typed.Add(c);
        }
    }
}
