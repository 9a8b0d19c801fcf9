using System.Numerics;
using Haversack.Desktop.Hosting;

namespace Haversack.Desktop.Tests.Hosting;

public sealed class PrimaryButtonTests
{
    private static readonly Vector2 Inside = new(10, 10);
    private static readonly Vector2 Outside = new(-5, 10);

    // Each frame's events as letters: P a press inside, p a press outside, R a release; "|" ends a frame.
    // Each frame's outcome: P pressed, R released, H held after, "-" nothing.
    [Theory]
    [InlineData("PR", "PR")]
    [InlineData("P|R", "PH|R")]
    [InlineData("P||R", "PH|H|R")]
    [InlineData("PRPR", "PR|PR")]
    [InlineData("PRP|R", "PR|PR")]
    [InlineData("R", "-")]
    [InlineData("pR|PR", "-|PR")]
    [InlineData("p|R", "-|-")]
    [InlineData("P|RP|R", "PH|R|PR")]
    public void PressesAndReleasesReachTheSceneInOrderAndNoneIsLost(string frames, string expected)
    {
        var button = new PrimaryButton();
        var events = new Queue<(bool Down, Vector2 At)>();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            foreach (var c in frame)
            {
                events.Enqueue((c is 'P' or 'p', c == 'p' ? Outside : Inside));
            }

            // Events left over from a frame wait for the next, so run until the queue is empty when the input stops.
            seen.Add(Outcome(button.Next(events, InWindow)));
        }

        while (events.Count > 0)
        {
            seen.Add(Outcome(button.Next(events, InWindow)));
        }

        Assert.Equal(expected, string.Join('|', seen));
    }

    private static bool InWindow(Vector2 p) => p.X >= 0;

    private static string Outcome((bool Pressed, bool Released, bool Held, Vector2? At) f)
    {
        var s = (f.Pressed ? "P" : "") + (f.Released ? "R" : "") + (f.Held ? "H" : "");
        return s.Length == 0 ? "-" : s;
    }
}
