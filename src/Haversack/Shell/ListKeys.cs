using Haversack.Platform.Input;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The keyboard on a scrolling list of rows: the arrows, Page Up/Down, Home and End choose a row (marked, and
/// scrolled into view), Enter opens it and Delete drops it. They act while the list shows and nothing covers it.
/// </summary>
public sealed class ListKeys
{
    private readonly ScrollView _scroll;
    private readonly Func<IReadOnlyList<Element>> _rows;
    private readonly Func<bool> _active;
    private readonly Action<Element> _open;
    private readonly Action<Element>? _drop;
    private readonly Func<bool, Element?>? _reachEnd;
    private Element? _selected;

    /// <summary>
    /// Adds the list's keys to the table; <paramref name="drop"/> is null for a list whose rows cannot be dropped.
    /// A list that makes rows only near its view gives <paramref name="reachEnd"/>: the row of its last (true) or
    /// first (false) entry, made and placed, for End and Home.
    /// </summary>
    public ListKeys(Shortcuts table, ScrollView scroll, Func<IReadOnlyList<Element>> rows, Func<bool> active, Action<Element> open, Action<Element>? drop = null,
        Func<bool, Element?>? reachEnd = null)
    {
        _reachEnd = reachEnd;
        _scroll = scroll;
        _rows = rows;
        _active = active;
        _open = open;
        _drop = drop;
        table.Add(new Shortcut(new KeyChord(Key.Down), "next row", Usable, () => Move(1)));
        table.Add(new Shortcut(new KeyChord(Key.Up), "row before", Usable, () => Move(-1)));
        table.Add(new Shortcut(new KeyChord(Key.PageDown), "a page down the list", Usable, () => Move(PageRows())));
        table.Add(new Shortcut(new KeyChord(Key.PageUp), "a page up the list", Usable, () => Move(-PageRows())));
        table.Add(new Shortcut(new KeyChord(Key.Home), "first row", Usable, () => ChooseEnd(false)));
        table.Add(new Shortcut(new KeyChord(Key.End), "last row", Usable, () => ChooseEnd(true)));
        table.Add(new Shortcut(new KeyChord(Key.Enter), "open the chosen row", () => Usable() && Current() is not null, () => _open(Current()!)));
        table.Add(new Shortcut(new KeyChord(Key.Menu), "the chosen row's menu", () => Usable() && Current()?.ContextActions is not null, OpenMenu));
        table.Add(new Shortcut(new KeyChord(Key.F10, Shift: true), "the chosen row's menu", () => Usable() && Current()?.ContextActions is not null, OpenMenu));
        table.Add(new Shortcut(new KeyChord(Key.C, Ctrl: true), "copy the chosen row's name", () => Usable() && CopyName() is not null, () => CopyName()!.Run()));
        if (drop is not null)
        {
            table.Add(new Shortcut(new KeyChord(Key.Delete), "drop the chosen row", () => Usable() && Current() is not null, () => _drop!(Current()!)));
        }
    }

    /// <summary>The chosen row, if it is still in the list.</summary>
    public Element? Selected => Current();

    private bool Usable() => Shortcuts.ScreensFree && _active() && _scroll.IsVisibleInTree && _rows().Count > 0;

    private Element? Current()
    {
        // A row hidden since it was chosen (a find, a view) is no longer the one the keys act on.
        if (_selected is not null && (!_selected.Visible || !_rows().Contains(_selected)))
        {
            Select(null);
        }

        return _selected;
    }

    // The chosen row's menu, under the row's start.
    private void OpenMenu()
    {
        var row = Current()!;
        var rect = row.ScreenRect;
        ContextMenus.instance?.Open(row, new System.Numerics.Vector2(rect.X + 40, Math.Min(rect.Bottom, _scroll.ScreenRect.Bottom)), byKeyboard: true);
    }

    // A row's "copy its name" line, when its menu has one and nothing else has the keyboard.
    private ContextAction? CopyName() =>
        Platform.Scene.Scene.Current?.Events.Focused is null && Current()?.ContextActions?.Invoke().FirstOrDefault(a => a.Name == ContextMenus.CopyName && a.Enabled) is { } copy ? copy : null;

    private void Move(int by)
    {
        var rows = _rows();
        var at = Current() is { } row ? IndexOf(rows, row) : -1;
        if (at < 0)
        {
            // Nothing chosen yet: down starts at the list's first row, up at its last.
            ChooseEnd(by < 0);
            return;
        }

        Choose(at + by);
    }

    private void Choose(int index)
    {
        var rows = _rows();
        var row = rows[Math.Clamp(index, 0, rows.Count - 1)];
        Select(row);
        ScrollIntoView(row);
    }

    private void ChooseEnd(bool last)
    {
        if (_reachEnd?.Invoke(last) is { } row)
        {
            Select(row);
            ScrollIntoView(row);
            return;
        }

        Choose(last ? int.MaxValue : 0);
    }

    private void Select(Element? row)
    {
        if (_selected is not null)
        {
            _selected.IsSelected = false;
        }

        _selected = row;
        if (row is not null)
        {
            row.IsSelected = true;
        }
    }

    private void ScrollIntoView(Element row)
    {
        var top = row.ScreenRect.Y - _scroll.Content.ScreenRect.Y;
        if (top < _scroll.Offset)
        {
            _scroll.Offset = top;
        }
        else if (top + row.Height > _scroll.Offset + _scroll.Height)
        {
            _scroll.Offset = top + row.Height - _scroll.Height;
        }
    }

    private int PageRows()
    {
        var rows = _rows();
        var tallest = rows.Max(r => r.Height);
        return Math.Max(1, (int)(_scroll.Height / Math.Max(1, tallest)) - 1);
    }

    private static int IndexOf(IReadOnlyList<Element> rows, Element row)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] == row)
            {
                return i;
            }
        }

        return -1;
    }
}
