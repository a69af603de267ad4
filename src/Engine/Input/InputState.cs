/*
 * Turns device events that arrive at uneven times into one snapshot per frame. The setters,
 * AddText and AddWheel only record raw state, latches and running sums; Sample then derives the
 * view that the properties and Get methods read, and clears what it consumed. That view stays the
 * same until the next Sample, so a second call within one frame would drop that frame's presses,
 * text and wheel movement. Within Sample, buttons are worked out before touches, because touch 0
 * is built from button 0.
 */
using System.Numerics;

namespace Ashgrove.Engine;

/// <summary>
/// The input of the current frame. The window host (or a test) writes the device state at any
/// time; <see cref="Sample"/> turns it into this frame's view in phase Input. The mouse's first
/// button is touch 0; further touches (a second finger for pinch) come from <see cref="SetTouch"/>.
/// Screen coordinates have their origin bottom-left with y up.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;

    private readonly bool[] buttonsHeld = new bool[MouseButtons];
    /// <summary>
    /// The latches remember a change that happened between two samples, even when the state has
    /// changed back by the time Sample runs.
    /// </summary>
    private readonly bool[] buttonsPressedLatch = new bool[MouseButtons];
    private readonly bool[] buttonsReleasedLatch = new bool[MouseButtons];
    private readonly bool[] buttonsPrev = new bool[MouseButtons];
    private readonly bool[] buttonsDown = new bool[MouseButtons];
    private readonly bool[] buttonsUp = new bool[MouseButtons];
    private readonly bool[] buttonsNow = new bool[MouseButtons];

    private readonly HashSet<KeyCode> keysHeld = new();
    private readonly HashSet<KeyCode> keysPressedLatch = new();
    private readonly HashSet<KeyCode> keysReleasedLatch = new();
    private readonly HashSet<KeyCode> keysPrev = new();
    private readonly HashSet<KeyCode> keysNow = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysUp = new();

    /// <summary>
    /// Sorted so that further fingers are listed in rising id order after touch 0.
    /// </summary>
    private readonly SortedDictionary<int, RawTouch> rawTouches = new();
    private readonly Dictionary<int, Vector2> prevTouchPositions = new();
    private readonly List<Touch> touches = new();

    private readonly System.Text.StringBuilder typedAccum = new();

    private Vector2 pointer;
    private Vector2 prevPointer;
    private Vector2 wheelAccum;
    private bool pointerSampledOnce;

    // ---- device side (window host, tests) ---------------------------------------------

    /// <summary>Where the pointer is now, in screen pixels from the bottom-left.</summary>
    public void SetPointerPosition(Vector2 position) => pointer = position;

    public void SetMouseButton(int button, bool held)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects negative buttons as well as
        // those above 2.
        if ((uint)button >= MouseButtons)
        {
            return;
        }

        // Only a real change sets a latch; repeating the current state leaves it alone.
        if (held && !buttonsHeld[button])
        {
            buttonsPressedLatch[button] = true;
        }
        else if (!held && buttonsHeld[button])
        {
            buttonsReleasedLatch[button] = true;
        }

        buttonsHeld[button] = held;
    }

    public void SetKey(KeyCode key, bool held)
    {
        // Add returns false for a key already held, so keyboard repeats do not latch a new press.
        if (held && keysHeld.Add(key))
        {
            keysPressedLatch.Add(key);
        }
        else if (!held && keysHeld.Remove(key))
        {
            keysReleasedLatch.Add(key);
        }
    }

    /// <summary>Characters typed (by the keyboard's layout, not keys), in order; control characters are left out.</summary>
    public void AddText(string text)
    {
        foreach (var c in text ?? string.Empty)
        {
            if (!char.IsControl(c))
            {
                typedAccum.Append(c);
            }
        }
    }

    /// <summary>One typed character by its code point.</summary>
    public void AddText(int codepoint)
    {
        // ConvertFromUtf32 throws for surrogates and for values above 0x10FFFF, so they are
        // filtered out first. A code point above 0xFFFF, such as 0x1F600, adds two chars.
        if (codepoint >= 0x20 && codepoint != 0x7F && codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF))
        {
            typedAccum.Append(char.ConvertFromUtf32(codepoint));
        }
    }

    /// <summary>Adds wheel movement (positive away from the player, as a wheel turned up).</summary>
    public void AddWheel(Vector2 delta) => wheelAccum += delta;

    /// <summary>A further finger (id 1 and up): down with a position, or lifted.</summary>
    public void SetTouch(int fingerId, bool down, Vector2 position)
    {
        if (fingerId < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), "Touch 0 is the mouse.");
        }

        if (down)
        {
            rawTouches[fingerId] = new RawTouch(true, position, rawTouches.TryGetValue(fingerId, out var old) && old.Held);
        }
        else if (rawTouches.TryGetValue(fingerId, out var old))
        {
            // A lift keeps the last known position and ignores the one passed in; lifting an
            // unknown finger does nothing.
            rawTouches[fingerId] = old with { Held = false };
        }
    }

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var b = 0; b < MouseButtons; b++)
        {
            SetMouseButton(b, false);
        }

        // Loops over a copy, because SetKey removes from keysHeld.
        foreach (var key in keysHeld.ToArray())
        {
            SetKey(key, false);
        }

        foreach (var id in rawTouches.Keys.ToArray())
        {
            SetTouch(id, false, rawTouches[id].Position);
        }
    }

    // ---- frame side (game code) ---------------------------------------------------------

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>The characters typed since the last frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool AnyKey => keysNow.Count > 0 || buttonsNow.Any(b => b);

    public bool AnyKeyDown => keysDown.Count > 0 || buttonsDown.Any(b => b);

    /// <summary>
    /// The index is a place in this frame's list, not a finger id: with button 0 idle and only
    /// finger 1 down, GetTouch(0) returns finger 1. An index outside the list throws.
    /// </summary>
    public Touch GetTouch(int index) => touches[index];

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && buttonsNow[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && buttonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && buttonsUp[button];

    public bool GetKey(KeyCode key) => keysNow.Contains(key);

    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => keysUp.Contains(key);

    /// <summary>Builds this frame's view from the device state (phase Input).</summary>
    public void Sample()
    {
        MousePosition = pointer;
        // The first sample has no earlier position, so it reports no movement rather than a jump
        // from the origin. Later, x going from 100 to 130 gives 30.
        MouseDelta = pointerSampledOnce ? pointer - prevPointer : Vector2.Zero;
        prevPointer = pointer;
        pointerSampledOnce = true;
        MouseScrollDelta = wheelAccum;
        wheelAccum = Vector2.Zero;
        InputString = typedAccum.Length == 0 ? string.Empty : typedAccum.ToString();
        typedAccum.Clear();

        for (var b = 0; b < MouseButtons; b++)
        {
            // A press and a release inside one frame still count as both.
            buttonsDown[b] = buttonsPressedLatch[b] || (buttonsHeld[b] && !buttonsPrev[b]);
            // The latches cover what comparing two samples misses: a button that was held,
            // released and pressed again is held in both samples, yet still reports up and down.
            buttonsUp[b] = buttonsReleasedLatch[b] || (!buttonsHeld[b] && buttonsPrev[b]);
            buttonsNow[b] = buttonsHeld[b];
            buttonsPrev[b] = buttonsHeld[b];
            buttonsPressedLatch[b] = false;
            buttonsReleasedLatch[b] = false;
        }

        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in keysPressedLatch)
        {
            keysDown.Add(k);
        }

        foreach (var k in keysReleasedLatch)
        {
            keysUp.Add(k);
        }

        foreach (var k in keysHeld)
        {
            if (!keysPrev.Contains(k))
            {
                keysDown.Add(k);
            }
        }

        foreach (var k in keysPrev)
        {
            if (!keysHeld.Contains(k))
            {
                keysUp.Add(k);
            }
        }

        keysPressedLatch.Clear();
        keysReleasedLatch.Clear();
        // keysPrev holds the last sample until here; it must not be refilled before both
        // comparisons above are done.
        keysPrev.Clear();
        keysNow.Clear();
        foreach (var k in keysHeld)
        {
            keysPrev.Add(k);
            keysNow.Add(k);
        }

        touches.Clear();
        // The release frame counts too, so touch 0 is still listed when its button goes up.
        if (buttonsDown[0] || buttonsNow[0] || buttonsUp[0])
        {
            touches.Add(MakeTouch(0, pointer, buttonsDown[0], buttonsNow[0]));
        }
        else
        {
            prevTouchPositions.Remove(0);
        }

        // The ids are copied, since the loop writes to and removes from the dictionary, which
        // would break a live enumeration.
        foreach (var id in rawTouches.Keys.ToArray())
        {
            var raw = rawTouches[id];
            touches.Add(MakeTouch(id, raw.Position, raw.Held && !raw.WasHeld, raw.Held));
            if (raw.Held)
            {
                // Marks the press as seen, so the next frame gives Stationary or Moved instead of
                // Began.
                rawTouches[id] = raw with { WasHeld = true };
            }
            else
            {
                // The lifted finger has just been listed as Ended, so it is forgotten.
                rawTouches.Remove(id);
            }
        }
    }

    private Touch MakeTouch(int id, Vector2 position, bool began, bool held)
    {
        var had = prevTouchPositions.TryGetValue(id, out var prev);
        // A beginning touch has zero delta even if an old position is stored. Moving from (10, 10)
        // to (14, 10) gives (4, 0), hence Moved.
        var delta = had && !began ? position - prev : Vector2.Zero;
        TouchPhase phase;
        if (began)
        {
            phase = TouchPhase.Began;
        }
        else if (!held)
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        if (held)
        {
            prevTouchPositions[id] = position;
        }
        else
        {
            prevTouchPositions.Remove(id);
        }

        return new Touch(id, position, delta, phase);
    }

    /// <summary>
    /// A value type: a changed copy takes effect only once it is written back to rawTouches.
    /// </summary>
    private readonly record struct RawTouch(bool Held, Vector2 Position, bool WasHeld);
}
