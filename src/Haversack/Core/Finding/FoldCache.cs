namespace Haversack.Core.Finding;

/// <summary>
/// Remembers the folded form of texts already seen, so filtering a long bag on every keystroke folds only
/// what changed. Cleared when it grows past its bound, which keeps a long session's memory flat.
/// </summary>
public sealed class FoldCache
{
    private const int Bound = 50_000;
    private readonly Dictionary<string, string> _folded = new(StringComparer.Ordinal);

    public string Fold(string text)
    {
        if (_folded.TryGetValue(text, out var folded))
        {
            return folded;
        }

        if (_folded.Count >= Bound)
        {
            _folded.Clear();
        }

        folded = TextFold.Fold(text);
        _folded[text] = folded;
        return folded;
    }
}
