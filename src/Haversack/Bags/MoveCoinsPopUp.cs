using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>Coins from the purse into another bag: an amount (by its absolute value; more than the purse holds is refused) and the bag.</summary>
public sealed class MoveCoinsPopUp : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 360;

    private const float CardWidth = 940;

    private readonly Action _moved;
    private Button _move = null!;
    private Label _problem = null!;

    public MoveCoinsPopUp(Action moved) => _moved = moved;

    public TextInput amount_field { get; private set; } = null!;

    public BagChoice bag_choice { get; private set; } = null!;

    /// <summary>
    /// Enter therefore moves the coins, while the back key and the cancel button both dismiss.
    /// </summary>
    public override Button? DefaultButton => _move;

    protected override PopUpFrame Frame => new("MoveCoinsPopUp", "MoveCoinsShade", PopUpFrame.CentredCard(CardTop, CardWidth, 1020), "MoveCoinsCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var prefs = Scene.Services.Settings;
        var parts = CardParts.On(card, "MoveCoins", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (36, 50, 50, 20);
        body.Add(Widgets.Line("MoveCoinsTitle", "Move coins to another bag", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var held = body.AddSpaced(Widgets.Line("MoveCoinsHeld", Held(new Purse(prefs)), 56, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center), 4);
        if (held.Text.Contains('\n'))
        {
            // Two lines, drawn smaller when a large purse's would not fit at its width.
            (held.Wrap, held.Height) = (true, 112);
            held.FontSize = TextLayout.LargestWholeSize(held.Runs, CardWidth - 2 * 50, held.Height, TextFitMode.Lines, Theme.BodySize, Theme.SmallSize,
                Scene.Services.TextMeasure);
        }

        amount_field = body.Add(Widgets.Field("move_amount_field", "how many coins", 0, 0, 0, 120));
        amount_field.CharacterLimit = 12;
        bag_choice = body.AddSpaced(new BagChoice("MoveCoinsBags", 0, 0, CardWidth - 2 * 50, prefs, new BagMove(prefs, ItemController.instance!).OtherBags()), 30);
        // What went wrong stands just over the buttons.
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 40, 14);
        _problem = parts.Foot.Add(Widgets.Line("MoveCoinsProblem", "", 80, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center));
        var cancel = Widgets.TextButton("MoveCoinsCancel", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += Dismiss;
        _move = Widgets.TextButton("MoveCoinsButton", "Move", ButtonStyle.Gold);
        _move.Clicked += MoveButton;
        parts.ButtonRow("MoveCoinsButtons", 130, cancel, _move).Spacing = 40;
    }

    protected override void OnBackKey() => Dismiss();

    // Only the gold pieces move; the other kinds are named so that the count typed is not taken for the purse's worth.
    private static string Held(Purse purse) => HoldsOthers(purse, out var coins)
        ? "The purse holds " + coins + ";\nonly its gold moves."
        : "The purse holds " + NumberText.Whole(purse.Gold) + " gp.";

    private static bool HoldsOthers(Purse purse, out Coins.CoinCounts coins)
    {
        coins = purse.Coins;
        return coins != Coins.CoinCounts.None.With(Coins.CoinKind.Gold, coins.Gold);
    }

    private void Refuse(string why)
    {
        _problem.Text = why;
        amount_field.Border = Theme.Danger;
    }

    /// <summary>Moves the typed amount; a text that is not a whole number, or an empty purse, keeps the pop-up open and says why.</summary>
    public void MoveButton()
    {
        SFXController.PlayClick();
        if (!NumberText.TryReadAmount(amount_field.Text, out var amount) || amount == 0)
        {
            Refuse("Type a whole number of coins.");
            return;
        }

        var prefs = Scene.Services.Settings;
        switch (new BagMove(prefs, ItemController.instance!).MoveCoins(amount, bag_choice.Chosen))
        {
            case BagMove.Outcome.Moved:
                Dismiss();
                _moved();
                break;
            case BagMove.Outcome.UnreadableBag:
                _problem.Text = BagMove.UnreadableBagText;
                break;
            case BagMove.Outcome.NotEnoughCoins:
                Refuse(HoldsOthers(new Purse(prefs), out _)
                    ? "Only gold moves: the purse holds " + NumberText.Whole(new Purse(prefs).Gold) + " gp."
                    : "The purse holds only " + NumberText.Whole(new Purse(prefs).Gold) + " gp.");
                break;
            case BagMove.Outcome.NoRoom:
                Refuse("That bag can hold only " + NumberText.Whole(new BagMove(prefs, ItemController.instance!).RoomFor(bag_choice.Chosen)) + " more coins.");
                break;
            default:
                _problem.Text = "There are no coins to move.";
                break;
        }
    }
}
