/*
 * Builds one fixed table that pairs raylib keys with engine key codes and hands it out as a
 * read-only list. Named keys are written out by hand, while digits, letters and function keys are
 * added by counting up both enums in step. Several raylib keys may share one code, so the table
 * reads only from raylib to engine: Return, for one, comes from both Enter and KpEnter.
 */
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>raylib's keys to the engine's key codes; keys the engine has no code for are not passed on.</summary>
public static class KeyMap
{
    /// <summary>
    /// Filled once by the static initialiser; later reads share this array.
    /// </summary>
    private static readonly (KeyboardKey Key, KeyCode Code)[] Pairs = Build();

    public static IReadOnlyList<(KeyboardKey Key, KeyCode Code)> All => Pairs;

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Equal, KeyCode.Plus),
            (KeyboardKey.KpAdd, KeyCode.Plus),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.KpSubtract, KeyCode.Minus),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.KpDecimal, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.KpDivide, KeyCode.Slash),
        };

        // Adding i to an enum member needs both enums to number these keys consecutively: i = 3
        // pairs Three and Kp3 with Alpha3.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Alpha0 + i));
        }

        // The last step, i = 25, pairs Z with Z.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // Ends at i = 11, F12; higher function keys get no pair.
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return [.. list];
    }
}
