using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// Makes a long list's rows only as its scroll view comes near them: the first ones at once, the rest a few at
/// a time as the view scrolls down, with a spacer below the made rows holding the place of those still to come,
/// so the list is as tall as it will be and scrolls the same. A list of thousands costs what its first rows cost
/// until someone scrolls through it.
/// </summary>
public sealed class LazyRows
{
    private const int MaxPerUpdate = 200;

    private readonly ListContainer _list;
    private readonly ScrollView _scroll;
    private readonly Func<int, Element> _make;
    private readonly Element _spacer;
    private float _stride;

    public LazyRows(ListContainer list, ScrollView scroll, int count, int first, Func<int, Element> make)
    {
        _list = list;
        _scroll = scroll;
        _make = make;
        Count = count;
        _spacer = new Element { Name = "RowsToCome", Width = list.Width, BlocksPointer = false };
        Made = 0;
        MakeUpTo(Math.Min(count, first));
    }

    /// <summary>Rows the list will hold in all.</summary>
    public int Count { get; }

    /// <summary>Rows made so far, from the top.</summary>
    public int Made { get; private set; }

    /// <summary>True once every row is made.</summary>
    public bool Done => Made >= Count;

    /// <summary>Makes the rows the view is coming near; call once a frame.</summary>
    public void Update()
    {
        if (Done || _stride <= 0)
        {
            return;
        }

        // Rows down to three views below the top of the view.
        var need = (int)MathF.Ceiling((_scroll.Offset + 3 * _scroll.Height) / _stride);
        if (need > Made)
        {
            MakeUpTo(Math.Min(Count, Math.Min(need, Made + MaxPerUpdate)));
        }
    }

    private void MakeUpTo(int end)
    {
        _spacer.RemoveFromParent();
        for (var i = Made; i < end; i++)
        {
            var row = _make(i);
            if (_stride <= 0 && row.Height > 0)
            {
                _stride = row.Height + _list.Spacing;
            }
        }

        Made = Math.Max(Made, end);
        if (!Done && _stride > 0)
        {
            _spacer.Height = (Count - Made) * _stride - _list.Spacing;
            _list.Add(_spacer);
        }
    }
}
