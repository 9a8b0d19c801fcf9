using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>From the detail panel: one or all of a stack into another bag, merged there by the bag's own rule.</summary>
public sealed class MoveItemPopUp : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 360;

    private const float CardWidth = 940;

    private readonly Item _item;
    private readonly Action<int> _moved;
    /// <summary>
    /// Assigned in Build, like the problem label, so neither is usable before the card is built.
    /// </summary>
    private Button _move = null!;
    private Label _problem = null!;
    /// <summary>
    /// Both split buttons stay null for a single unit or a special item; Units then keeps the full
    /// quantity.
    /// </summary>
    private Button? _one;
    private Button? _all;

    /// <summary>A pop-up for the current bag's entry; <paramref name="moved"/> hears how many units went.</summary>
    public MoveItemPopUp(Item item, Action<int> moved)
    {
        _item = item;
        _moved = moved;
        Units = item.quantity;
    }

    /// <summary>How many units go: one, or the whole stack.</summary>
    public int Units { get; private set; }

    public BagChoice bag_choice { get; private set; } = null!;

    public override Button? DefaultButton => _move;

    protected override PopUpFrame Frame => new("MoveItemPopUp", "MoveItemShade", PopUpFrame.CentredCard(CardTop, CardWidth, 1020), "MoveItemCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var prefs = Scene.Services.Settings;
        var parts = CardParts.On(card, "MoveItem", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (36, 50, 50, 20);
        body.Add(Widgets.Line("MoveItemTitle", "Move to another bag", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var name = body.AddSpaced(Widgets.Line("MoveItemName", OneLineText.Flatten(_item.item_name), 60, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center), 4);
        name.Wrap = false;

        // A stack can be split; a special item (its pages, its counters) always goes whole. The row keeps its room either way.
        var split = body.Add(new RowContainer { Name = "MoveItemSplit", Height = 120, Spacing = 20 });
        if (_item.quantity > 1 && _item.special.Length == 0)
        {
            _one = split.AddWeighted(Widgets.TextButton("MoveOneButton", "Just one", ButtonStyle.Secondary), 1);
            _one.Clicked += () => SetUnits(1);
            _all = split.AddWeighted(Widgets.TextButton("MoveAllButton", "All " + NumberText.Whole(_item.quantity), ButtonStyle.Secondary), 1);
            _all.Clicked += () => SetUnits(_item.quantity);
        }

        bag_choice = body.AddSpaced(new BagChoice("MoveItemBags", 0, 0, CardWidth - 2 * 50, prefs, new BagMove(prefs, ItemController.instance!).OtherBags()), 30);
        // What went wrong stands just over the buttons.
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 40, 14);
        _problem = parts.Foot.Add(Widgets.Line("MoveItemProblem", "", 80, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center));
        var cancel = Widgets.TextButton("MoveItemCancel", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += Dismiss;
        _move = Widgets.TextButton("MoveItemButton", "Move", ButtonStyle.Gold);
        _move.Clicked += MoveButton;
        parts.ButtonRow("MoveItemButtons", 130, cancel, _move).Spacing = 40;
        SetUnits(_item.quantity);
    }

    protected override void OnBackKey() => Dismiss();

    /// <summary>Moves the units chosen into the bag chosen.</summary>
    public void MoveButton()
    {
        SFXController.PlayClick();
        var prefs = Scene.Services.Settings;
        // The item is looked up by its id at the moment of the move, so the result can differ from
        // what was true when the pop-up opened.
        var outcome = new BagMove(prefs, ItemController.instance!).MoveItem(_item.unique_id, Units, bag_choice.Chosen);
        if (outcome == BagMove.Outcome.Moved)
        {
            // Dismissed first, so the callback runs after this pop-up has been told to close.
            Dismiss();
            _moved(Units);
            return;
        }

        // Any outcome other than Moved or UnreadableBag gets the second message.
        _problem.Text = outcome == BagMove.Outcome.UnreadableBag
            ? BagMove.UnreadableBagText
            : "This item is no longer in the bag.";
    }

    private void SetUnits(int units)
    {
        Units = units;
        // The null-conditional assignments do nothing when there are no split buttons. Otherwise
        // exactly one is gold, as the whole stack is more than 1.
        _one?.Background = units == 1 ? Theme.Gold : Theme.Parchment;
        _all?.Background = units != 1 ? Theme.Gold : Theme.Parchment;
    }
}
