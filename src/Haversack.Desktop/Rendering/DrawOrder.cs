using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Puts draws in an order that switches texture less: each draw goes to the earliest layer above every earlier
/// draw it overlaps from another texture (and not below one from its own), and the layers are drawn in turn, each
/// texture's draws together. Whatever overlaps still comes in the order it was given. Overlap is judged on a coarse
/// grid of cells, which can only make it more careful.
/// </summary>
internal sealed class DrawOrder
{
    private const int Cell = 32;
    private const int Slots = 4;

    private readonly uint[] _slotTextures = new uint[Slots - 1];
    private int[] _cells = [];
    private long[] _keys = new long[64];
    private int _slotsUsed;
    private float _left;
    private float _top;
    private int _columns;
    private int _rows;

    /// <summary>How many draws were added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>After <see cref="Sort"/>: the index (in the order added) of the draw to make at that place.</summary>
    public int this[int place] => (int)(_keys[place] & 0xFFFFFFF);

    /// <summary>Starts over for draws inside these bounds (window pixels); what lies outside is not drawn anyway.</summary>
    public void Begin(Rectangle bounds)
    {
        Count = 0;
        _slotsUsed = 0;
        _left = bounds.X;
        _top = bounds.Y;
        _columns = Math.Max(1, (int)MathF.Ceiling(bounds.Width / Cell));
        _rows = Math.Max(1, (int)MathF.Ceiling(bounds.Height / Cell));
        var size = _columns * _rows * Slots;
        if (_cells.Length < size)
        {
            _cells = new int[size];
        }
        else
        {
            Array.Clear(_cells, 0, size);
        }
    }

    /// <summary>Adds the next draw: the rectangle it may touch and the texture it is drawn from (0 for one that mixes).</summary>
    public void Add(Rectangle r, uint texture)
    {
        var slot = SlotOf(texture);
        var (c0, c1) = Span(r.X - _left, r.Width, _columns);
        var (r0, r1) = Span(r.Y - _top, r.Height, _rows);
        // Cells hold, per texture, one more than the highest layer drawn over them so far (0: none).
        var layer = 0;
        for (var y = r0; y <= r1; y++)
        {
            for (var x = c0; x <= c1; x++)
            {
                var cell = (y * _columns + x) * Slots;
                for (var s = 0; s < Slots; s++)
                {
                    var held = _cells[cell + s];
                    layer = Math.Max(layer, s == slot ? held - 1 : held);
                }
            }
        }

        for (var y = r0; y <= r1; y++)
        {
            for (var x = c0; x <= c1; x++)
            {
                ref var held = ref _cells[(y * _columns + x) * Slots + slot];
                held = Math.Max(held, layer + 1);
            }
        }

        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
        }

        _keys[Count] = ((long)layer << 32) | ((long)slot << 28) | (uint)Count;
        Count++;
    }

    /// <summary>Orders the draws added: layer by layer, each texture's together, and otherwise as added.</summary>
    public void Sort() => Array.Sort(_keys, 0, Count);

    // A texture of its own for the first few, one shared by the rest and by draws that mix; sharing only costs switches.
    private int SlotOf(uint texture)
    {
        if (texture == 0)
        {
            return Slots - 1;
        }

        for (var s = 0; s < _slotsUsed; s++)
        {
            if (_slotTextures[s] == texture)
            {
                return s;
            }
        }

        if (_slotsUsed == _slotTextures.Length)
        {
            return Slots - 1;
        }

        _slotTextures[_slotsUsed] = texture;
        return _slotsUsed++;
    }

    private static (int From, int To) Span(float start, float length, int cells)
    {
        var from = Math.Clamp((int)MathF.Floor(start / Cell), 0, cells - 1);
        var to = Math.Clamp((int)MathF.Floor((start + length) / Cell), 0, cells - 1);
        return (from, Math.Max(from, to));
    }
}
