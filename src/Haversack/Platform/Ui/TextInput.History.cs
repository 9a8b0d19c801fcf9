namespace Haversack.Platform.Ui;

/// <summary>The field's own undo and redo of what the user typed, cut, pasted or deleted.</summary>
public sealed partial class TextInput
{
    private const int HistoryDepth = 100;

    private readonly List<Snapshot> _undo = [];
    private readonly List<Snapshot> _redo = [];

    // Where the last typed run ended: a character typed there joins that run's step, as a word is undone whole.
    private int _runEnd = -1;

    /// <summary>Whether there is an edit to undo.</summary>
    public bool CanUndo => _undo.Count > 0;

    /// <summary>Whether there is an undone edit to make again.</summary>
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Puts the text back as it was before the last edit (a typed word, a deletion, a cut or a paste).</summary>
    public bool Undo() => Step(_undo, _redo);

    /// <summary>Makes the last undone edit again.</summary>
    public bool Redo() => Step(_redo, _undo);

    // Kept before each change the user makes; a run of typed characters is one step, broken by a space.
    private void Remember(bool typing, string typed)
    {
        var joins = typing && _runEnd == Caret && !HasSelection && _undo.Count > 0 && !typed.Any(char.IsWhiteSpace);
        if (!joins)
        {
            _undo.Add(new Snapshot(_text, Caret, SelectionAnchor));
            if (_undo.Count > HistoryDepth)
            {
                _undo.RemoveAt(0);
            }
        }

        _redo.Clear();
        _runEnd = typing ? SelectionStart + typed.Length : -1;
    }

    // Text set by the program starts a new history: what it replaced was never typed here.
    private void ForgetHistory()
    {
        _undo.Clear();
        _redo.Clear();
        _runEnd = -1;
    }

    private bool Step(List<Snapshot> from, List<Snapshot> to)
    {
        if (from.Count == 0 || !Interactable)
        {
            return false;
        }

        var back = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(new Snapshot(_text, Caret, SelectionAnchor));
        _runEnd = -1;
        _text = back.Text;
        Caret = Math.Min(back.Caret, _text.Length);
        SelectionAnchor = Math.Min(back.Anchor, _text.Length);
        Version++;
        ValueChanged?.Invoke(_text);
        return true;
    }

    private readonly record struct Snapshot(string Text, int Caret, int Anchor);
}
