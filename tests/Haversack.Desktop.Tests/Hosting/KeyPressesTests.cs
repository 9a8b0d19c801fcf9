using Haversack.Desktop.Hosting;
using Raylib_cs;

namespace Haversack.Desktop.Tests.Hosting;

/// <summary>
/// Presses kept from poll to poll with the modifiers they were made with: a chord whose keys all went down and up
/// within one poll still reads as the chord.
/// </summary>
public sealed class KeyPressesTests
{
    private const KeyboardKey Ctrl = KeyboardKey.LeftControl;
    private const KeyboardKey Shift = KeyboardKey.LeftShift;

    public static TheoryData<KeyboardKey[][], bool[], string> Polls() => new()
    {
        // Escape pressed and released inside one poll: its press is all that shows, and it is kept.
        { [[KeyboardKey.Escape]], [false], "Escape" },
        // Ctrl+F sent whole inside one poll (Ctrl down, F down, F up, Ctrl up): Ctrl is no longer down, yet F is the chord.
        { [[Ctrl, KeyboardKey.F]], [false], "Ctrl+F" },
        // Ctrl went down in the poll before and is let go in the poll of the F.
        { [[Ctrl], [KeyboardKey.F]], [true, false], "Ctrl+F" },
        // Ctrl let go in an earlier poll counts no more.
        { [[Ctrl], [], [KeyboardKey.F]], [true, false, false], "F" },
        // A key before the modifier in the same poll is plain.
        { [[KeyboardKey.Z, Ctrl]], [false], "Z" },
        // Shift+Tab, and then a plain Tab once Shift was let go.
        { [[Shift, KeyboardKey.Tab], [], [KeyboardKey.Tab]], [false, false, false], "Shift+Tab Tab" },
        // Several keys in one poll stay in their order, each once.
        { [[KeyboardKey.Enter, KeyboardKey.Escape, KeyboardKey.F1]], [false], "Enter Escape F1" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void EachPressKeepsItsOrderAndItsModifiers(KeyboardKey[][] polls, bool[] ctrlAfter, string expected)
    {
        var presses = new KeyPresses();
        for (var i = 0; i < polls.Length; i++)
        {
            presses.Add(polls[i], ctrlAfter[i], shiftNow: false);
        }

        var taken = new List<string>();
        while (presses.TryTake(out var press))
        {
            taken.Add((press.Command ? "Ctrl+" : "") + (press.Shift ? "Shift+" : "") + press.Key);
        }

        Assert.Equal(expected, string.Join(' ', taken));
    }

    [Fact]
    public void PressesWaitUntilTakenAndClearForgetsThem()
    {
        var presses = new KeyPresses();
        presses.Add([KeyboardKey.Escape], false, false);
        presses.Add([], false, false);
        Assert.Equal(1, presses.Count);

        presses.Clear();
        Assert.False(presses.TryTake(out _));
    }
}
