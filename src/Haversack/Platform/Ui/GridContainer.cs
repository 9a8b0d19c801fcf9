/*
 * Places each visible child by a running count, left to right and then down, overwriting its size
 * with the cell's; hidden children take no cell.
 */
namespace Haversack.Platform.Ui;

/// <summary>Lays its shown children out in rows of equal cells, and grows to fit them.</summary>
public sealed class GridContainer : Element
{
    public int Columns { get; set; } = 4;

    public float CellWidth { get; set; } = 200;

    public float CellHeight { get; set; } = 200;

    public float Spacing { get; set; } = 10;

    public float Padding { get; set; }

    protected override void Arrange()
    {
        var i = 0;
        // At least one, because the count is divided by it below.
        var columns = Math.Max(1, Columns);
        foreach (var c in Children)
        {
            if (!c.Visible)
            {
                continue;
            }

            c.X = Padding + (i % columns) * (CellWidth + Spacing);
            c.Y = Padding + (i / columns) * (CellHeight + Spacing);
            c.Width = CellWidth;
            c.Height = CellHeight;
            i++;
        }

        // Rounds up so a part-filled last row counts: 5 shown in 4 columns give 8 / 4 = 2 rows.
        var rows = (i + columns - 1) / columns;
        Height = Padding * 2 + rows * CellHeight + Math.Max(0, rows - 1) * Spacing;
    }
}
