using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Merchants;

/// <summary>
/// The merchant's rows for a list of wares of any length. At most <see cref="MaxRows"/> rows exist, for the wares
/// around the view, and spacers above and below hold the places of the rest, so the list is as tall as all its
/// wares and scrolls the same. As the view nears either end of the rows made, the rows furthest behind it are
/// filled with the wares ahead: a store of 20,000 wares costs what one of a few hundred does.
/// </summary>
public sealed class WareRows
{
    /// <summary>Rows made at most; a list this short has a row for every ware.</summary>
    public const int MaxRows = 120;

    private readonly Scene _scene;
    private readonly ListContainer _list;
    private readonly ScrollView _scroll;
    private readonly Func<ItemHolder> _make;
    private readonly Action<ItemHolder, int> _fill;
    private readonly List<ItemHolder> _rows = [];
    private readonly Element _above = new() { Name = "WaresAbove", BlocksPointer = false };
    private readonly Element _below = new() { Name = "WaresBelow", BlocksPointer = false };
    private int _first;

    /// <param name="make">Makes an empty row in the list.</param>
    /// <param name="fill">Fills a row with the ware at that place of the list.</param>
    public WareRows(Scene scene, ListContainer list, ScrollView scroll, Func<ItemHolder> make, Action<ItemHolder, int> fill)
    {
        _scene = scene;
        _list = list;
        _scroll = scroll;
        _make = make;
        _fill = fill;
        _above.Width = _below.Width = list.Width;
    }

    /// <summary>Wares the list holds in all.</summary>
    public int Count { get; private set; }

    /// <summary>The place of the first row made.</summary>
    public int First => _first;

    /// <summary>The rows made, top to bottom.</summary>
    public IReadOnlyList<ItemHolder> Rows => _rows;

    /// <summary>The rows' views, top to bottom.</summary>
    public IReadOnlyList<Element> Views => _rows.Select(r => r.View!).ToList();

    /// <summary>One row's height with the space after it.</summary>
    public float Stride => ItemHolder.RowHeight - 16 + _list.Spacing;

    /// <summary>
    /// Shows a list of that many wares: from its top, or (<paramref name="keepPlace"/>) from the rows shown now,
    /// as after a ware was taken out. Every row is filled again.
    /// </summary>
    public void Show(int count, bool keepPlace = false)
    {
        Count = Math.Max(0, count);
        var want = Math.Min(Count, MaxRows);
        if (_rows.Count > want)
        {
            _scene.DestroyAll(_rows.GetRange(want, _rows.Count - want));
            _rows.RemoveRange(want, _rows.Count - want);
        }

        _above.RemoveFromParent();
        _below.RemoveFromParent();
        while (_rows.Count < want)
        {
            _rows.Add(_make());
        }

        FillAllFrom(keepPlace ? Math.Clamp(_first, 0, Count - want) : 0);
        PlaceSpacers();
    }

    /// <summary>Takes every row away.</summary>
    public void Clear()
    {
        _scene.DestroyAll(_rows.ToList());
        _rows.Clear();
        _above.RemoveFromParent();
        _below.RemoveFromParent();
        Count = 0;
        _first = 0;
    }

    /// <summary>Moves the rows along when the view nears an end of them; call once a frame, before the layout.</summary>
    public void Update()
    {
        if (Count <= _rows.Count || _rows.Count == 0)
        {
            return;
        }

        var top = (int)MathF.Floor((_scroll.Offset - _list.Y - _list.PaddingTop) / Stride);
        var inView = (int)MathF.Ceiling(_scroll.Height / Stride) + 1;
        var spare = Math.Max(1, (_rows.Count - inView) / 4);
        var nearTop = _first > 0 && top < _first + spare;
        var nearBottom = _first + _rows.Count < Count && top + inView > _first + _rows.Count - spare;
        if (nearTop || nearBottom)
        {
            MoveTo(top - (_rows.Count - inView) / 2);
        }
    }

    /// <summary>The row showing the ware at that place, made if it is not; none for a place outside the list.</summary>
    public ItemHolder? Reach(int place)
    {
        if (place < 0 || place >= Count)
        {
            return null;
        }

        if (place < _first || place >= _first + _rows.Count)
        {
            MoveTo(place - _rows.Count / 2);
        }

        return _rows[place - _first];
    }

    /// <summary>The row showing the ware at that place, if it is made.</summary>
    public ItemHolder? RowAt(int place) => place >= _first && place < _first + _rows.Count ? _rows[place - _first] : null;

    /// <summary>The place of the ware a row shows, or -1 for a row not of this list.</summary>
    public int PlaceOf(ItemHolder row)
    {
        var j = _rows.IndexOf(row);
        return j < 0 ? -1 : _first + j;
    }

    /// <summary>Fills the row at that place again, if it is made (after its ware changed place).</summary>
    public void Refill(int place)
    {
        if (RowAt(place) is { } row)
        {
            Fill(row, place);
        }
    }

    private void MoveTo(int first)
    {
        first = Math.Clamp(first, 0, Count - _rows.Count);
        var by = first - _first;
        if (by == 0)
        {
            return;
        }

        _above.RemoveFromParent();
        _below.RemoveFromParent();
        var n = _rows.Count;
        if (Math.Abs(by) >= n)
        {
            FillAllFrom(first);
        }
        else if (by > 0)
        {
            // The rows above the view go below, with the wares that come next.
            var moving = _rows.GetRange(0, by);
            _rows.RemoveRange(0, by);
            _first = first;
            for (var k = 0; k < moving.Count; k++)
            {
                moving[k].View!.SetSiblingIndex(int.MaxValue);
                _rows.Add(Fresh(moving[k]));
                Fill(_rows[^1], first + _rows.Count - 1);
            }
        }
        else
        {
            var moving = _rows.GetRange(n + by, -by);
            _rows.RemoveRange(n + by, -by);
            _first = first;
            for (var k = moving.Count - 1; k >= 0; k--)
            {
                moving[k].View!.SetSiblingIndex(0);
                _rows.Insert(0, Fresh(moving[k]));
                Fill(_rows[0], first + k);
            }
        }

        PlaceSpacers();
    }

    // Every row filled again, the first with the ware at that place.
    private void FillAllFrom(int first)
    {
        _first = first;
        for (var j = 0; j < _rows.Count; j++)
        {
            _rows[j] = Fresh(_rows[j]);
            Fill(_rows[j], first + j);
        }
    }

    // A row chosen with the keys keeps its ware: it is replaced by a new row rather than filled with another.
    private ItemHolder Fresh(ItemHolder row)
    {
        if (row.View is not { IsSelected: true } view)
        {
            return row;
        }

        var fresh = _make();
        fresh.View!.SetSiblingIndex(view.SiblingIndex);
        _scene.Destroy(row);
        return fresh;
    }

    // Placed now as the list will place it, so a row reached by a key can be scrolled to at once.
    private void Fill(ItemHolder row, int place)
    {
        _fill(row, place);
        row.View!.Y = _list.PaddingTop + place * Stride;
    }

    private void PlaceSpacers()
    {
        if (_first > 0)
        {
            _above.Height = _first * Stride - _list.Spacing;
            _list.Insert(0, _above);
        }

        var after = Count - _first - _rows.Count;
        if (after > 0)
        {
            _below.Height = after * Stride - _list.Spacing;
            _list.Add(_below);
        }
    }
}
