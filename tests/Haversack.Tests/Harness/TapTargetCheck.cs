using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Harness;

/// <summary>
/// Looks at every named element a person can tap (buttons, toggles, fields) that is shown, and tells each one that
/// leaves the canvas, or whose centre another tappable element of the same sheet covers. One scrolled out of its view
/// is not looked at.
/// </summary>
public static class TapTargetCheck
{
    private const float Slack = 0.5f;

    /// <summary>What is wrong, one line per fault; empty when every tap target is whole and uncovered.</summary>
    public static IReadOnlyList<string> Faults(Scene scene)
    {
        var faults = new List<string>();
        var everywhere = new RectF(-1e6f, -1e6f, 2e6f, 2e6f);
        foreach (var (target, clip) in Targets(scene.Root, everywhere, 1f))
        {
            var rect = target.ScreenRect;
            if (Overlap(rect, clip) is not { } seen || !seen.Contains(rect.Center))
            {
                continue;
            }

            if (!Inside(seen, Canvas.Bounds))
            {
                faults.Add($"{Describe(target)} {rect} leaves the canvas");
                continue;
            }

            // Over another sheet (a pop-up over its screen, the menu over everything) is in front by design.
            var hit = scene.Events.HitTest(rect.Center);
            if (hit is not null && !IsWithin(hit, target) && IsTappable(hit) && !IsWithin(target, hit) && SheetOf(scene, hit) == SheetOf(scene, target))
            {
                faults.Add($"{Describe(target)} {rect} is covered at its centre by {Describe(hit)} {hit.ScreenRect}");
            }
        }

        return faults;
    }

    private static IEnumerable<(Element Target, RectF Clip)> Targets(Element e, RectF clip, float opacity)
    {
        opacity *= e.Opacity;
        if (!e.Visible || e.Culled || opacity <= 0.01f)
        {
            yield break;
        }

        if (IsTappable(e) && e.Name.Length > 0)
        {
            yield return (e, clip);
        }

        var inner = e.ClipChildren ? Overlap(clip, e.ScreenRect) ?? default : clip;
        foreach (var c in e.Children)
        {
            foreach (var t in Targets(c, inner, opacity))
            {
                yield return t;
            }
        }
    }

    /// <summary>The sheet an element is drawn on: the pop-up or screen whose full-canvas root holds it, or its layer's child.</summary>
    private static Element SheetOf(Scene scene, Element e)
    {
        for (var p = e; ; p = p.Parent!)
        {
            if (p.Parent is null || p.Parent == scene.Root || p.Parent.Parent == scene.Root
                || (p.BlocksPointer && p.Width >= Canvas.Width && p.Height >= Canvas.Height))
            {
                return p;
            }
        }
    }

    private static bool IsTappable(Element e) => e is Button or Toggle or TextInput;

    private static bool IsWithin(Element e, Element ancestor)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static RectF? Overlap(RectF a, RectF b)
    {
        var r = a.Intersect(b);
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static string Describe(Element e)
    {
        var path = new List<string>();
        for (var p = e; p is not null && path.Count < 3; p = p.Parent)
        {
            path.Insert(0, p.Name.Length > 0 ? p.Name : p.GetType().Name);
        }

        return string.Join('/', path);
    }
}
