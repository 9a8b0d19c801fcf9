/*
 * Lets the player send one unit or a whole stack of a bag item to another bag. Build lays out the
 * card, offers the split buttons only for a plain stack, and ends by choosing the whole quantity.
 * SetUnits keeps Units and the button colours in step, and MoveButton hands Units and the chosen
 * bag to BagMove. On success the pop-up is dismissed and the callback gets the count; on any other
 * outcome it stays open with a message.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>From the detail panel: one or all of a stack into another bag, merged there by the bag's own rule.</summary>
public sealed class MoveItemPopUp : PopUp
{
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

    protected override PopUpFrame Frame => new("MoveItemPopUp", "MoveItemShade", new RectF(70, 360, CardWidth, 1020), "MoveItemCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var prefs = Scene.Services.Settings;
        card.Add(Widgets.Text("MoveItemTitle", "Move to another bag", 50, 36, 840, 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var name = card.Add(Widgets.Text("MoveItemName", OneLineText.Flatten(_item.item_name), 50, 120, 840, 60, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        name.Wrap = false;

        // A stack can be split; a special item (its pages, its counters) always goes whole.
        if (_item.quantity > 1 && _item.special.Length == 0)
        {
            _one = card.Add(Widgets.TextButton("MoveOneButton", "Just one", 50, 200, 410, 120, ButtonStyle.Secondary));
            _one.Clicked += () => SetUnits(1);
            _all = card.Add(Widgets.TextButton("MoveAllButton", "All " + NumberText.Whole(_item.quantity), 480, 200, 410, 120, ButtonStyle.Secondary));
            _all.Clicked += () => SetUnits(_item.quantity);
        }

        bag_choice = card.Add(new BagChoice("MoveItemBags", 50, 350, 840, prefs, new BagMove(prefs, ItemController.instance!).OtherBags()));
        _problem = card.Add(Widgets.Text("MoveItemProblem", "", 50, 756, 840, 80, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center));
        var cancel = card.Add(Widgets.TextButton("MoveItemCancel", "Cancel", 50, 850, 400, 130, ButtonStyle.Secondary));
        cancel.Clicked += Dismiss;
        _move = card.Add(Widgets.TextButton("MoveItemButton", "Move", 490, 850, 400, 130, ButtonStyle.Gold));
        _move.Clicked += MoveButton;
        // Comes after the split buttons exist so that they get their colours: a stack of 5 starts
        // with Units at 5 and the "All 5" button gold.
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
