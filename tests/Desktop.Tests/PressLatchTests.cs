/*
 * Feeds scripted button polls to one latch per case and writes its three flags as text after each
 * step, so a whole sequence is compared as a single string.
 */
using Ashgrove.Engine.RaylibHost;

namespace Ashgrove.Desktop.Tests;

public class PressLatchTests
{
    // Each step: raw button state, whether a click hid between two polls; expected: pressed, down, released.
    public static TheoryData<string, (bool Raw, bool Hidden)[], string> Sequences => new()
    {
        { "held over frames", [(true, false), (true, false), (false, false)], "P D . | . D . | . . R" },
        { "click inside one frame", [(false, true), (false, false)], "P D . | . . R" },
        { "hidden click then a real press", [(false, true), (true, false), (true, false)], "P D . | . . R | P D ." },
        { "nothing", [(false, false), (false, false)], ". . . | . . ." },
        { "stale tap while held is ignored", [(true, false), (true, true), (false, false)], "P D . | . D . | . . R" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_click_reaches_the_game(string because, (bool Raw, bool Hidden)[] steps, string expected)
    {
        var latch = new PressLatch();
        var seen = new List<string>();
        foreach (var (raw, hidden) in steps)
        {
            // State carries over between steps: after a hidden click (P D .), a raw press in the
            // next step still reads as the release (. . R), and the press shows one step later.
            latch.Step(raw, hidden);
            seen.Add($"{(latch.Pressed ? "P" : ".")} {(latch.Down ? "D" : ".")} {(latch.Released ? "R" : ".")}");
        }

        // Assert.True is used for its message, which names the case and prints the sequence seen.
        Assert.True(expected == string.Join(" | ", seen), $"{because}: {string.Join(" | ", seen)}");
    }
}
