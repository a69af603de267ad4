using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>Static view of the current host's <see cref="InputState"/>, plus simulation for tests.</summary>
public static class Input
{
    private static InputState State => EngineHost.Current.Input;

    public static Vector2 mousePosition => State.MousePosition;

    public static Vector2 mouseScrollDelta => State.MouseScrollDelta;

    public static int touchCount => State.TouchCount;

    /// <summary>The characters typed since the last frame.</summary>
    public static string inputString => State.InputString;

    public static bool anyKey => State.AnyKey;

    public static bool anyKeyDown => State.AnyKeyDown;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>"Mouse X" and "Mouse Y": the pointer's movement this frame in pixels; "Mouse ScrollWheel": the wheel.</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Mouse X" => State.MouseDelta.X,
        "Mouse Y" => State.MouseDelta.Y,
        "Mouse ScrollWheel" => State.MouseScrollDelta.Y,
        _ => 0f,
    };

    // ---- simulation (applied at the next phase Input) -----------------------------------

    public static void SimulatePointerDown(Vector2 position)
    {
        State.SetPointerPosition(position);
        State.SetMouseButton(0, true);
    }

    public static void SimulatePointerMove(Vector2 position) => State.SetPointerPosition(position);

    public static void SimulatePointerUp() => State.SetMouseButton(0, false);

    public static void SimulateMouseButton(int button, bool held) => State.SetMouseButton(button, held);

    /// <summary>The second finger (touch 1), for pinch.</summary>
    public static void SimulateSecondTouch(bool down, Vector2 position) => State.SetTouch(1, down, position);

    public static void SimulateKey(KeyCode key, bool held) => State.SetKey(key, held);

    public static void SimulateWheel(float delta) => State.AddWheel(new Vector2(0, delta));

    /// <summary>Types characters, as the keyboard would (seen in the next frame's <see cref="inputString"/>).</summary>
    public static void SimulateText(string text) => State.AddText(text);
}
