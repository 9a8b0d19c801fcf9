using System.Text;

namespace Haversack.Platform.Ui;

/// <summary>The colour markup of labels: &lt;color=red&gt;…&lt;/color&gt; and &lt;color=#rrggbb&gt;, nested. Anything else is literal text.</summary>
public static class RichText
{
    /// <summary>The runs of a marked-up text, in order; adjacent text of one colour is one run.</summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Rgba>();
        var current = new StringBuilder();
        var i = 0;
        // The next '>' at or after i, found once per stretch, so text full of '<' stays linear.
        var close = -1;
        while (i < text.Length)
        {
            if (text[i] == '<' && close != int.MaxValue && close < i)
            {
                close = text.IndexOf('>', i);
                close = close < 0 ? int.MaxValue : close;
            }

            if (text[i] == '<' && close != int.MaxValue && TryTag(text, i, close, out var length, out var opens, out var colour) && (opens || colours.Count > 0))
            {
                Flush();
                if (opens)
                {
                    colours.Push(colour);
                }
                else
                {
                    colours.Pop();
                }

                i += length;
                continue;
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), colours.Count > 0 ? colours.Peek() : null));
                current.Clear();
            }
        }
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryTag(string text, int start, int end, out int length, out bool opens, out Rgba colour)
    {
        length = 0;
        opens = false;
        colour = default;

        var tag = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        const string prefix = "color=";
        if (tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[prefix.Length..].Trim().Trim('"').ToString();
            if (Rgba.TryParse(value, out colour))
            {
                opens = true;
                return true;
            }
        }

        return false;
    }
}
