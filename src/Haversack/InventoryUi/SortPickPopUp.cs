/*
 * Shows one button for each entry of Choices and hands the tapped order to the callback given to
 * the constructor. Build makes the rows, paints the one matching the current order gold and keeps
 * it as the default button, so that button goes through Choose like the others. Choose dismisses
 * the pop-up first and then calls back, even when the order is unchanged; the back key dismisses
 * without calling back.
 */
using Haversack.Core.Finding;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The inventory's order: the bag's own, or by name, weight, value or count. A tap chooses and closes.</summary>
public sealed class SortPickPopUp : PopUp
{
    private const float CardWidth = 760;
    private const float CardTop = 480;
    private const float RowHeight = 120;
    private const float Gap = 18;

    /// <summary>
    /// Rows are built in this sequence and CardHeight counts the entries, so an added entry gets
    /// both its button and its room.
    /// </summary>
    private static readonly (InventorySort Sort, string Caption)[] Choices =
    [
        (InventorySort.BagOrder, "The bag's own order"),
        (InventorySort.Name, "Name, A to Z"),
        (InventorySort.Weight, "Weight, heaviest first"),
        (InventorySort.Value, "Value, dearest first"),
        (InventorySort.Count, "Count, most first"),
    ];

    private readonly InventorySort _current;
    private readonly Action<InventorySort> _chosen;
    /// <summary>
    /// Null until Build reaches the row whose order equals _current.
    /// </summary>
    private Button _keep = null!;

    public SortPickPopUp(InventorySort current, Action<InventorySort> chosen)
    {
        _current = current;
        _chosen = chosen;
    }

    /// <summary>Enter keeps the order shown.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame =>
        new("SortPickPopUp", "SortPickShade", PopUpFrame.CentredCard(CardTop, CardWidth, CardHeight), "SortPickCard", StartsHidden: false);

    /// <summary>
    /// With five choices this is 150 + 5 * (120 + 18) + 20 = 860.
    /// </summary>
    private static float CardHeight => 150 + Choices.Length * (RowHeight + Gap) + 20;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "SortPick", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (30, 40, 40, Gap);
        body.Add(Widgets.Line("SortPickTitle", "Sort the bag by", 90, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var first = true;
        foreach (var (sort, caption) in Choices)
        {
            var chosen = sort == _current;
            var b = Widgets.TextButton("Sort" + sort + "Button", caption, 0, 0, 0, RowHeight, chosen ? ButtonStyle.Gold : ButtonStyle.Secondary);
            body.AddSpaced(b, first ? 30 : Gap);
            first = false;
            // The loop variable is new on each pass, so each handler keeps its own row's order.
            b.Clicked += () => Choose(sort);
            if (chosen)
            {
                _keep = b;
            }
        }
    }

    protected override void OnBackKey() => Dismiss();

    private void Choose(InventorySort sort)
    {
        SFXController.PlayClick();
        Dismiss();
        _chosen(sort);
    }
}
