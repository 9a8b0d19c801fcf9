using System.Globalization;
using System.Text;
using Haversack.Platform.Input;
using Haversack.Platform.Services;

namespace Haversack.Platform.Ui;

/// <summary>
/// An editable text field, single or multi line, with caret, selection and clipboard keys.
/// Changes raise <see cref="ValueChanged"/>; leaving the field (or Enter on a single line) raises <see cref="EndEdit"/>.
/// </summary>
public sealed partial class TextInput : Element
{
    private string _text = "";

    public override bool BlocksPointer => true;

    public string Placeholder { get; set; } = "";

    public bool Multiline { get; set; }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 40;

    public Rgba TextColour { get; set; } = Rgba.Black;

    public Rgba PlaceholderColour { get; set; } = new(0, 0, 0, 110);

    public HorizontalAlign Align { get; set; } = HorizontalAlign.Left;

    /// <summary>Raised with the new text after every change made by the user or by <see cref="Text"/>.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Raised with the text when Enter ends a single-line edit, after <see cref="EndEdit"/>.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when typed or pasted text was refused because the field would pass its limit.</summary>
    public event Action? LimitRefused;

    /// <summary>How many times text was refused at the limit; a watcher that missed the event still sees it.</summary>
    public int LimitRefusals { get; private set; }

    /// <summary>True when the screen answers a refusal with a hint of its own.</summary>
    public bool HintsOwnLimit => LimitRefused is not null;

    public bool IsFocused { get; private set; }

    /// <summary>Caret position in UTF-16 units.</summary>
    public int Caret { get; private set; }

    /// <summary>Where the selection started; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    /// <summary>Rises with every change of text, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    /// <summary>How far the host has scrolled a long text inside the field, in layout units.</summary>
    public float ScrollOffset { get; set; }

    public bool HasSelection => Caret != SelectionAnchor;

    public int SelectionStart => Math.Min(Caret, SelectionAnchor);

    public int SelectionEnd => Math.Max(Caret, SelectionAnchor);

    /// <summary>The text; setting it raises <see cref="ValueChanged"/> when it differs.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (SetTextCore(value ?? ""))
            {
                ValueChanged?.Invoke(_text);
            }
        }
    }

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text) => SetTextCore(text ?? "");

    private bool SetTextCore(string text)
    {
        text = Limit(Multiline ? text : text.Replace("\r", "").Replace("\n", " "));
        if (text == _text)
        {
            return false;
        }

        _text = text;
        Caret = Math.Min(Caret, _text.Length);
        SelectionAnchor = Math.Min(SelectionAnchor, _text.Length);
        Version++;
        ForgetHistory();
        return true;
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? Cut(text, CharacterLimit) : text;

    // The first units of a text, without keeping half of a character that takes two.
    private static string Cut(string text, int length) =>
        length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1]) ? text[..(length - 1)] : text[..length];

    /// <summary>Gives the field the keyboard, caret at the end.</summary>
    public void Focus()
    {
        if (!Interactable)
        {
            return;
        }

        if (!IsFocused)
        {
            IsFocused = true;
            Caret = SelectionAnchor = _text.Length;
        }
    }

    /// <summary>Takes the keyboard away and raises <see cref="EndEdit"/>.</summary>
    public void Blur()
    {
        if (IsFocused)
        {
            IsFocused = false;
            SelectionAnchor = Caret;
            EndEdit?.Invoke(_text);
        }
    }

    /// <summary>Puts the caret at an index; with extend, the selection grows to it.</summary>
    public void PlaceCaret(int index, bool extend = false)
    {
        _goalX = null;
        MoveCaret(index, extend);
    }

    private void MoveCaret(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, _text.Length);
        if (!extend)
        {
            SelectionAnchor = Caret;
        }
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        SelectionAnchor = 0;
        Caret = _text.Length;
    }

    /// <summary>Selects from an anchor to a caret, both kept inside the text.</summary>
    public void Select(int anchor, int caret)
    {
        _goalX = null;
        SelectionAnchor = Math.Clamp(anchor, 0, _text.Length);
        Caret = Math.Clamp(caret, 0, _text.Length);
    }

    /// <summary>Selects the word at an index (a double click): a run of letters and digits, of spaces, or of other marks.</summary>
    public void SelectWord(int index)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var at = Math.Clamp(index, 0, _text.Length - 1);
        // Just after a word (at its end or on the space behind it) the word is meant, not what follows.
        if (at > 0 && (index >= _text.Length || (Kind(_text[at]) == 0 && Kind(_text[at - 1]) == 1)))
        {
            at = index >= _text.Length ? _text.Length - 1 : at - 1;
        }

        var kind = Kind(_text[at]);
        var start = at;
        while (start > 0 && Kind(_text[start - 1]) == kind)
        {
            start--;
        }

        var end = at + 1;
        while (end < _text.Length && Kind(_text[end]) == kind)
        {
            end++;
        }

        Select(start, end);
    }

    /// <summary>Selects the line at an index (a triple click): up to the line breaks either side, or the whole of a single line.</summary>
    public void SelectLine(int index)
    {
        var at = Math.Clamp(index, 0, _text.Length);
        var start = at > 0 ? _text.LastIndexOf('\n', at - 1) + 1 : 0;
        var end = _text.IndexOf('\n', at);
        Select(start, end < 0 ? _text.Length : end);
    }

    // 0 space, 1 part of a word (letters, digits, marks, the halves of a character that takes two), 2 anything else.
    private static int Kind(char c) =>
        char.IsWhiteSpace(c) ? 0
        : char.IsLetterOrDigit(c) || c == '_' || c == '\'' || char.IsSurrogate(c) || char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark ? 1
        : 2;

    /// <summary>Types text at the caret, replacing the selection.</summary>
    public void Insert(string typed) => Insert(typed, typing: false);

    private void Insert(string typed, bool typing)
    {
        if (!Interactable)
        {
            return;
        }

        if (!Multiline)
        {
            typed = typed.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        }
        else
        {
            typed = typed.Replace("\r\n", "\n").Replace('\r', '\n');
        }

        var kept = _text.Length - (SelectionEnd - SelectionStart);
        if (CharacterLimit > 0)
        {
            // Text that does not fit is refused whole: a cut number would silently mean another number.
            var room = Math.Max(0, CharacterLimit - kept);
            if (typed.Length > room)
            {
                LimitRefusals++;
                LimitRefused?.Invoke();
                return;
            }
        }

        if (typed.Length == 0 && !HasSelection)
        {
            return;
        }

        var start = SelectionStart;
        Remember(typing, typed);
        Replace(start, SelectionEnd - start, typed);
        Caret = SelectionAnchor = start + typed.Length;
    }

    /// <summary>Handles one typed code point.</summary>
    public void Type(int codePoint)
    {
        if (codePoint < 32 || (codePoint >= 0x7F && codePoint < 0xA0))
        {
            return;
        }

        Insert(char.ConvertFromUtf32(codePoint), typing: true);
    }

    /// <summary>
    /// Handles one editing key. Enter ends a single-line edit and breaks the line in a multi-line one. With the
    /// measure the text is drawn with, Up, Down, Home and End go by the lines as wrapped; without, by line breaks.
    /// </summary>
    public void Press(EditKey key, bool shift, IClipboard clipboard, ITextMeasure? measure = null)
    {
        var vertical = key is EditKey.Up or EditKey.Down;
        switch (key)
        {
            case EditKey.Backspace:
                if (HasSelection)
                {
                    DeleteSelection();
                }
                else if (Caret > 0 && Interactable)
                {
                    var from = StepBack(Caret);
                    Remember(typing: false, "");
                    Replace(from, Caret - from, "");
                    Caret = SelectionAnchor = from;
                }

                break;
            case EditKey.Delete:
                if (HasSelection)
                {
                    DeleteSelection();
                }
                else if (Caret < _text.Length && Interactable)
                {
                    Remember(typing: false, "");
                    Replace(Caret, StepForward(Caret) - Caret, "");
                }

                break;
            case EditKey.Left or EditKey.Right:
                // In a right-to-left paragraph the text goes on to the left, and so does the caret.
                if ((key == EditKey.Right) != RunsRightToLeft(measure))
                {
                    MoveCaret(HasSelection && !shift ? SelectionEnd : StepForward(Caret), shift);
                }
                else
                {
                    MoveCaret(HasSelection && !shift ? SelectionStart : StepBack(Caret), shift);
                }

                break;
            case EditKey.WordLeft or EditKey.WordRight:
                MoveCaret((key == EditKey.WordRight) != RunsRightToLeft(measure) ? WordEndAfter(Caret) : WordStartBefore(Caret), shift);
                break;
            case EditKey.DeleteWordBack:
                if (HasSelection)
                {
                    DeleteSelection();
                }
                else if (Caret > 0 && Interactable)
                {
                    DeleteRange(WordStartBefore(Caret), Caret);
                }

                break;
            case EditKey.DeleteWordForward:
                if (HasSelection)
                {
                    DeleteSelection();
                }
                else if (Caret < _text.Length && Interactable)
                {
                    DeleteRange(Caret, WordEndAfter(Caret));
                }

                break;
            case EditKey.Home:
                MoveCaret(Multiline ? LineHome(measure) : 0, shift);
                break;
            case EditKey.End:
                MoveCaret(Multiline ? LineEndOf(measure) : _text.Length, shift);
                break;
            case EditKey.Up:
                MoveCaret(Multiline ? VerticalMove(-1, measure) : 0, shift);
                break;
            case EditKey.Down:
                MoveCaret(Multiline ? VerticalMove(1, measure) : _text.Length, shift);
                break;
            case EditKey.Enter:
                if (Multiline)
                {
                    Insert("\n");
                }
                else
                {
                    var text = _text;
                    Blur();
                    Submitted?.Invoke(text);
                }

                break;
            case EditKey.SelectAll:
                SelectAll();
                break;
            case EditKey.Copy:
                if (HasSelection)
                {
                    clipboard.SetText(_text[SelectionStart..SelectionEnd]);
                }

                break;
            case EditKey.Cut:
                if (HasSelection && Interactable)
                {
                    clipboard.SetText(_text[SelectionStart..SelectionEnd]);
                    DeleteSelection();
                }

                break;
            case EditKey.Paste:
                Insert(clipboard.GetText());
                break;
        }

        if (!vertical)
        {
            _goalX = null;
        }
    }

    private void DeleteSelection()
    {
        if (!Interactable)
        {
            return;
        }

        var start = SelectionStart;
        Remember(typing: false, "");
        Replace(start, SelectionEnd - start, "");
        Caret = SelectionAnchor = start;
    }

    private void DeleteRange(int from, int to)
    {
        Remember(typing: false, "");
        Replace(from, to - from, "");
        Caret = SelectionAnchor = from;
    }

    /// <summary>Where a word jump back from an index lands: past the spaces before it, to the start of the run before them.</summary>
    public int WordStartBefore(int index)
    {
        var i = Math.Clamp(index, 0, _text.Length);
        while (i > 0 && Kind(_text[i - 1]) == 0 && (_text[i - 1] != '\n' || i == index))
        {
            i--;
        }

        if (i > 0 && Kind(_text[i - 1]) != 0)
        {
            var kind = Kind(_text[i - 1]);
            while (i > 0 && Kind(_text[i - 1]) == kind)
            {
                i--;
            }
        }

        return i;
    }

    /// <summary>Where a word jump on from an index lands: past the spaces after it, to the end of the run after them.</summary>
    public int WordEndAfter(int index)
    {
        var i = Math.Clamp(index, 0, _text.Length);
        while (i < _text.Length && Kind(_text[i]) == 0 && (_text[i] != '\n' || i == index))
        {
            i++;
        }

        if (i < _text.Length && Kind(_text[i]) != 0)
        {
            var kind = Kind(_text[i]);
            while (i < _text.Length && Kind(_text[i]) == kind)
            {
                i++;
            }
        }

        return i;
    }

    private void Replace(int start, int length, string with)
    {
        if (!Interactable)
        {
            return;
        }

        var sb = new StringBuilder(_text.Length - length + with.Length);
        sb.Append(_text, 0, start).Append(with).Append(_text, start + length, _text.Length - start - length);
        _text = sb.ToString();
        Version++;
        ValueChanged?.Invoke(_text);
    }

    private int StepBack(int i) => i <= 0 ? 0 : (i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1);

    private int StepForward(int i) => i >= _text.Length ? _text.Length : (i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1);
}
