namespace Haversack.Platform.Json;

/// <summary>Why a text did not read as a record: what was wrong, at which member (a JSON path such as <c>$.items[2].n</c>) and where in the text.</summary>
public sealed record JsonFault(JsonFaultKind Kind, string Path, long Line, long Position)
{
    /// <summary>The path's parts: member names and list places, e.g. ["items", "[2]", "n"].</summary>
    public IReadOnlyList<string> Parts()
    {
        var parts = new List<string>();
        var text = Path.StartsWith('$') ? Path[1..] : Path;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '.')
            {
                var end = text.IndexOfAny(['.', '['], i + 1);
                end = end < 0 ? text.Length : end;
                parts.Add(text[(i + 1)..end]);
                i = end;
            }
            else if (text[i] == '[')
            {
                var end = text.IndexOf(']', i);
                end = end < 0 ? text.Length - 1 : end;
                var inside = text[(i + 1)..end];
                // A member whose name needs quoting: ['a b'].
                parts.Add(inside.StartsWith('\'') ? inside.Trim('\'') : "[" + inside + "]");
                i = end + 1;
            }
            else
            {
                i++;
            }
        }

        return parts;
    }
}
