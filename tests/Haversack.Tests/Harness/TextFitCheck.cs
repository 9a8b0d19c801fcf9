using Haversack.Platform.Ui;

namespace Haversack.Tests.Harness;

/// <summary>
/// Looks at every shown label as the renderer lays it out (the same fitting rule, with the test measure) and tells
/// each place where its text leaves its box or its card, or lies under or over another element.
/// </summary>
public static class TextFitCheck
{
    private const float Slack = 0.5f;

    /// <summary>
    /// What is wrong on screen, one line per fault; empty when every text fits. Effects that pass over everything
    /// for a moment (falling coins) are named by <paramref name="passesOver"/> and not counted as covering text.
    /// </summary>
    public static IReadOnlyList<string> Faults(Element root, ITextMeasure measure, Func<Element, bool>? passesOver = null)
    {
        var order = new Dictionary<Element, int>();
        var shown = new List<Element>();
        Collect(root, 1f, order, shown);
        var texts = shown.OfType<Label>().Where(l => l.Text.Length > 0)
            .Select(l => (Label: l, Lines: LineRects(l, measure)))
            .Where(t => t.Lines.Count > 0)
            .ToList();
        var faults = new List<string>();
        foreach (var (label, lines) in texts)
        {
            var box = label.ScreenRect;
            var clip = ClipOf(label);
            var visible = lines.Select(r => clip is { } c ? Overlap(r, c) : r).OfType<RectF>().ToList();
            if (visible.Count == 0)
            {
                continue;
            }

            var extent = Union(visible);
            if (!Inside(extent, box))
            {
                faults.Add($"{Describe(label)}: its text {extent} leaves its box {box}");
            }

            if (CardOf(label) is { } card && !Inside(extent, card.ScreenRect))
            {
                faults.Add($"{Describe(label)}: its text {extent} leaves {Describe(card)} {card.ScreenRect}");
            }

            foreach (var other in shown)
            {
                if (other == label || !Draws(other) || Related(label, other) || (passesOver is not null && Within(other, passesOver)))
                {
                    continue;
                }

                // What a scroll view cuts off the other element is out of sight.
                var otherClip = ClipOf(other);
                var otherRects = (other is Label ol ? texts.FirstOrDefault(t => t.Label == ol).Lines ?? [] : [other.ScreenRect])
                    .Select(r => otherClip is { } oc ? Overlap(r, oc) : r).OfType<RectF>().ToList();
                if (other is Label && order[other] < order[label])
                {
                    // Each pair of texts is looked at once.
                    continue;
                }

                foreach (var mine in visible)
                {
                    foreach (var theirs in otherRects)
                    {
                        if (Overlap(mine, clip is { } c ? Overlap(theirs, c) ?? default : theirs) is { } where && !Hidden(label, mine, other, where, order))
                        {
                            faults.Add($"{Describe(label)} '{label.PlainText}' and {Describe(other)} overlap at {where}");
                            goto nextOther;
                        }
                    }
                }

            nextOther:;
            }
        }

        return faults;
    }

    /// <summary>The rectangles of a label's fitted lines, placed by its alignment as the renderer places them.</summary>
    public static IReadOnlyList<RectF> LineRects(Label label, ITextMeasure measure)
    {
        var box = label.ScreenRect;
        var lines = TextLayout.Fit(label.Runs, label.Width, label.Height, label.FitMode, label.FontSize, measure, label.Bold);
        var lineHeight = measure.LineHeight(label.FontSize);
        var total = lines.Count * lineHeight;
        var top = label.VerticalAlign switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Bottom - total,
            _ => box.Y + (box.Height - total) / 2,
        };
        var rects = new List<RectF>();
        for (var i = 0; i < lines.Count; i++)
        {
            var w = lines[i].Width;
            if (w <= 0)
            {
                continue;
            }

            var x = label.Align switch
            {
                HorizontalAlign.Center => box.X + (box.Width - w) / 2,
                HorizontalAlign.Right => box.Right - w,
                _ => box.X,
            };
            // Ink sits inside the line box: a line taller than its box only by its leading still fits.
            var ink = label.FontSize * 1.0f;
            rects.Add(new RectF(x, top + i * lineHeight + (lineHeight - ink) / 2, w, ink));
        }

        return rects;
    }

    private static void Collect(Element e, float opacity, Dictionary<Element, int> order, List<Element> shown)
    {
        opacity *= e.Opacity;
        if (!e.Visible || opacity <= 0.01f)
        {
            return;
        }

        order[e] = order.Count;
        shown.Add(e);
        foreach (var c in e.Children)
        {
            Collect(c, opacity, order, shown);
        }
    }

    /// <summary>Whether an element puts anything on screen that text could cover.</summary>
    private static bool Draws(Element e) => e switch
    {
        Label l => l.Text.Length > 0,
        TextInput or Toggle => true,
        Image i => i.Sprite is not null,
        _ => (e.Background is { A: > 40 } || e.Border is not null) && !IsBackdrop(e),
    };

    private static bool IsBackdrop(Element e) => e.Width >= Haversack.Platform.Scene.Scene.CanvasWidth - 1 && e.Height >= Haversack.Platform.Scene.Scene.CanvasHeight / 2;

    private static bool Within(Element e, Func<Element, bool> predicate)
    {
        for (Element? p = e; p is not null; p = p.Parent)
        {
            if (predicate(p))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Related(Element a, Element b) => IsAncestor(a, b) || IsAncestor(b, a);

    private static bool IsAncestor(Element ancestor, Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether what overlaps is out of sight: a card the text sits on (drawn before it and holding it whole), or a
    /// layer drawn above with an opaque panel hiding the spot (a pop-up over the screen), on either side.
    /// </summary>
    private static bool Hidden(Label label, RectF text, Element other, RectF where, Dictionary<Element, int> order)
    {
        var common = CommonAncestor(label, other);
        if (order[other] > order[label])
        {
            return HasCover(other, common, text) || (IsBackdrop(other) && other is not Button);
        }

        // A card or a whole-row button the text is written on.
        if (other is not (TextInput or Toggle or Label) && Inside(text, other.ScreenRect))
        {
            return true;
        }

        return HasCover(label, common, where);
    }

    /// <summary>An opaque panel (not a button) between the element and the common ancestor that holds the rectangle whole.</summary>
    private static bool HasCover(Element from, Element? common, RectF r)
    {
        for (Element? e = from; e is not null && e != common; e = e.Parent)
        {
            if (e is not (Button or Label) && (e.Background is { A: >= 100 } || IsBackdrop(e)) && Inside(r, e.ScreenRect))
            {
                return true;
            }
        }

        return false;
    }

    private static Element? CommonAncestor(Element a, Element b)
    {
        var seen = new HashSet<Element>();
        for (Element? e = a; e is not null; e = e.Parent)
        {
            seen.Add(e);
        }

        for (Element? e = b; e is not null; e = e.Parent)
        {
            if (seen.Contains(e))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The rectangle a label is cut to by scroll views above it.</summary>
    private static RectF? ClipOf(Element e)
    {
        RectF? clip = null;
        for (var p = e.Parent; p is not null; p = p.Parent)
        {
            if (p.ClipChildren)
            {
                var r = p.ScreenRect;
                clip = clip is { } c ? Overlap(c, r) ?? new RectF(r.X, r.Y, 0, 0) : r;
            }
        }

        return clip;
    }

    /// <summary>The nearest ancestor that draws a panel: the card or button the text is written on.</summary>
    private static Element? CardOf(Element e)
    {
        for (var p = e.Parent; p is not null; p = p.Parent)
        {
            if ((p.Background is { A: > 40 } || p.Border is not null) && !IsBackdrop(p))
            {
                return p;
            }
        }

        return null;
    }

    private static RectF? Overlap(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return r - x > Slack && bottom - y > Slack ? new RectF(x, y, r - x, bottom - y) : null;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static RectF Union(IReadOnlyList<RectF> rects)
    {
        var x = rects.Min(r => r.X);
        var y = rects.Min(r => r.Y);
        return new RectF(x, y, rects.Max(r => r.Right) - x, rects.Max(r => r.Bottom) - y);
    }

    private static string Describe(Element e)
    {
        var path = new List<string>();
        for (var p = e; p is not null && path.Count < 3; p = p.Parent)
        {
            path.Insert(0, p.Name.Length > 0 ? p.Name : p.GetType().Name);
        }

        return string.Join("/", path);
    }
}
