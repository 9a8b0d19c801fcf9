using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The coin purse: the current bag's coins of five kinds, added to, taken from and changed up or down.</summary>
public sealed class CoinPurseScreen : MainScreen
{
    private const float TrayHeight = 150;
    private const float GoldCardWidth = Canvas.Width - 180;

    // The smaller kinds beside the gold, smallest first, then platinum.
    private static readonly CoinKind[] OtherKinds = [CoinKind.Copper, CoinKind.Silver, CoinKind.Electrum, CoinKind.Platinum];

    private readonly Label[] _otherCounts = new Label[OtherKinds.Length];

    private GoldAmountText _goldAmount = null!;
    private BagNameLabel _bagName = null!;
    private Element _coinLayer = null!;

    protected override string ScreenName => "CoinPurseScreen";

    protected override string Title => "Coin Purse";

    // The number entry closes on the back key itself; the same press should not also open the menu.

    /// <summary>The big number.</summary>
    public Label gold_text { get; private set; } = null!;

    /// <summary>The count of copper, silver, electrum or platinum beside the gold: "cp_text", "sp_text", "ep_text", "pp_text".</summary>
    public Label CountText(CoinKind kind) => _otherCounts[Array.IndexOf(OtherKinds, kind)];

    /// <summary>Changes the small coins into the fewest larger ones.</summary>
    public Button convert_up_button { get; private set; } = null!;

    /// <summary>Breaks one coin into the next smaller kind.</summary>
    public Button convert_down_button { get; private set; } = null!;

    /// <summary>Why the last convert changed nothing, or empty.</summary>
    public Label convert_note { get; private set; } = null!;

    /// <summary>The amount entry.</summary>
    public EntryPanel input_panel { get; private set; } = null!;

    /// <summary>The template the coin-drop effect is made from.</summary>
    public string coin_drop_template { get; set; } = CoinDrop.TemplateName;

    /// <summary>What the open entry is for: true to take coins away.</summary>
    public bool is_subtracting { get; private set; }

    /// <summary>The sound of coins going in.</summary>
    public SoundClip sfx_add_coins { get; set; } = Sounds.AddCoins;

    private Purse Purse => new(Scene.Services.Settings);

    protected override void Build(Element page)
    {
        var w = page.Width;
        var tray = page.Add(new Panel { Name = "CoinTray", Y = page.Height - TrayHeight, Width = w, Height = TrayHeight, Background = Theme.LeatherDark });
        tray.Add(new Panel { Name = "CoinTrayTrim", Width = w, Height = 10, Background = Theme.Gold });
        _coinLayer = page.Add(new Element { Name = "CoinLayer", Width = w, Height = page.Height - TrayHeight, ClipChildren = true });

        var column = page.Add(new ColumnContainer { Name = "CoinPurseLayout", PaddingTop = 40, PaddingLeft = 90, PaddingRight = 90, Spacing = 30, Anchor = Anchor.Fill() });
        column.Add(Widgets.Line("CoinsInCaption", "coins carried in", 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        // Tucked a little under its caption.
        var bagName = column.AddSpaced(Widgets.Line("CoinPurseBagName", "", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true), -5);
        bagName.Wrap = false;
        _bagName = Scene.Add(new BagNameLabel(bagName));

        var card = column.AddSpaced(Widgets.Card("GoldCard", 0, 0, GoldCardWidth, 610), 25);
        card.Add(new Panel { Name = "GoldCardBand", Height = 14, Background = Theme.Gold, CornerRadius = 7, Anchor = new Anchor(24, 18, 24, null) });
        // The count keeps its place under the pile's picture even when there is no picture.
        var icon = ItemController.instance?.GetIconByName("CoinPile");
        card.Add(new Image { Name = "GoldIcon", Sprite = icon, Tint = Theme.Gold, Width = 140, Height = 140, Visible = icon is not null, Anchor = new Anchor { CentreX = 0, Top = 50 } });
        var inCard = card.Add(new ColumnContainer { Name = "GoldCardLayout", PaddingTop = 190, PaddingLeft = 20, PaddingRight = 20, Anchor = Anchor.Fill() });
        // Sized from the start: the count is fitted to its width as soon as it is written.
        gold_text = inCard.Add(Widgets.Text("gold_text", "0", 0, 0, GoldCardWidth - 40, 200, 160, Theme.Ink, HorizontalAlign.Center, bold: true));
        gold_text.Wrap = false;
        inCard.AddSpaced(Widgets.Line("GoldUnit", "gold pieces", 70, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center), 5);
        _goldAmount = Scene.Add(new GoldAmountText(gold_text));
        var others = inCard.AddSpaced(new RowContainer { Name = "OtherCoinsRow", Height = 90, Spacing = 12 }, 20);
        for (var k = 0; k < OtherKinds.Length; k++)
        {
            var cell = others.AddWeighted(new Panel { Name = "OtherCoinCell" + k, Background = Theme.ParchmentDark, CornerRadius = 12 }, 1);
            var label = cell.Add(Widgets.Line(CoinKinds.Abbreviation(OtherKinds[k]) + "_text", "", 0, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true));
            (label.Anchor, label.Wrap) = (Anchor.Fill(6), false);
            _otherCounts[k] = label;
        }

        var steps = column.AddSpaced(new RowContainer { Name = "CoinPurseSteps", Height = 160, Spacing = 40 }, 60);
        var plus = steps.AddWeighted(Widgets.TextButton("PlusXButton", "+  Add", ButtonStyle.Gold, Theme.HeadingSize), 1);
        plus.Clicked += PlusXButton;
        var minus = steps.AddWeighted(Widgets.TextButton("MinusXButton", "\u2013  Take", ButtonStyle.Primary, Theme.HeadingSize), 1);
        minus.Clicked += MinusXButton;
        var convert = column.Add(new RowContainer { Name = "CoinConvertRow", Height = 120, Spacing = 40 });
        convert_up_button = convert.AddWeighted(Widgets.TextButton("ConvertUpButton", "Convert up", ButtonStyle.Secondary), 1);
        convert_up_button.Clicked += ConvertUpButton;
        convert_down_button = convert.AddWeighted(Widgets.TextButton("ConvertDownButton", "Convert down", ButtonStyle.Secondary), 1);
        convert_down_button.Clicked += ConvertDownButton;
        convert_note = column.AddSpaced(Widgets.Line("CoinConvertNote", "", 60, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center, bold: true), 8);
        var move = column.AddSpaced(Widgets.TextButton("MoveCoinsToBagButton", "Move to another bag", 0, 0, 0, 130, ButtonStyle.Secondary), 8);
        move.Clicked += MoveCoinsButton;

        input_panel = Scene.Add(new EntryPanel("input_panel", () => DoneAction(input_panel.gold_input_field.Text), View!));
    }

    protected internal override void OnShow()
    {
        convert_note.Text = "";
        UpdateScreenText();
        _goldAmount.Show();
        _bagName.Show();
        if (Purse.Gold > 0)
        {
            DropCoins();
        }
    }

    protected internal override void OnHide()
    {
        _goldAmount.Hide();
        foreach (var drop in Scene.FindByTag(CoinDrop.CoinTag))
        {
            Scene.Destroy(drop);
        }
    }

    /// <summary>Opens the entry to add coins.</summary>
    public void PlusXButton() => OpenEntry("amount to add", subtracting: false);

    /// <summary>Opens the entry to take coins away.</summary>
    public void MinusXButton() => OpenEntry("amount to subtract", subtracting: true);

    /// <summary>
    /// Applies the typed amount; the argument is ignored, the field is read. A plain number is gold by its absolute
    /// value, and taking more than there is leaves none, as always; an amount with coins ("+150 gp -23 sp") is put in
    /// whole or not at all, refused with the reason beside the field when the purse cannot pay it. An empty field
    /// closes the entry; a text that cannot be read leaves it open.
    /// </summary>
    public void DoneAction(string amount)
    {
        if (!input_panel.TryTakeText(out var text))
        {
            return;
        }

        var entry = PurseEntry.Read(text, is_subtracting);
        if (entry.IsRefused)
        {
            input_panel.Refuse();
            // An amount with coins in it says where it went wrong, beside the field.
            if (entry.Error.Length > 0)
            {
                LimitNote.Of(Scene)?.Say(input_panel.gold_input_field, entry.Error);
            }

            return;
        }

        var adding = !is_subtracting;
        if (entry.PlainGold is { } a)
        {
            if (is_subtracting)
            {
                Purse.Take(a);
            }
            else
            {
                Purse.Earn(a);
            }
        }
        else
        {
            if (!Purse.TryApply(entry.Terms, out var reason))
            {
                input_panel.Refuse(reason);
                return;
            }

            adding = entry.Terms.Any(t => !t.Subtract);
        }

        if (adding)
        {
            if (Purse.Gold > 2)
            {
                DropCoins();
            }

            SFXController.PlayClip(sfx_add_coins);
        }

        UpdateScreenText();
        input_panel.Hide();
    }

    /// <summary>Changes every whole group of coins into the next larger kind, smallest first; says why when none can be.</summary>
    public void ConvertUpButton()
    {
        SFXController.PlayClick();
        var purse = Purse;
        var changed = false;
        // One commit for the whole climb, so cp into sp into ep lands at once.
        Scene.Services.Settings.Batch(() =>
        {
            foreach (var kind in purse.Options.Rates.KindsInUse.SkipLast(1))
            {
                changed |= purse.TryConvertUp(kind, out _);
            }
        });
        convert_note.Text = changed ? "" : "Not enough of any coin to make a larger one.";
        UpdateScreenText();
    }

    /// <summary>Breaks one of the smallest coins above copper that the purse holds into the next smaller kind.</summary>
    public void ConvertDownButton()
    {
        SFXController.PlayClick();
        var purse = Purse;
        var coins = purse.Coins;
        var kind = CoinKinds.Ascending.Skip(1).Where(k => coins[k] > 0).Cast<CoinKind?>().FirstOrDefault();
        var reason = "There is no coin to break: the purse holds " + coins + ".";
        convert_note.Text = kind is { } k && purse.TryConvertDown(k, 1, out reason) ? "" : reason;
        UpdateScreenText();
    }

    /// <summary>Opens the move of coins into another bag.</summary>
    public void MoveCoinsButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new MoveCoinsPopUp(UpdateScreenText));
    }

    /// <summary>Writes the coins into the big number.</summary>
    public void UpdateScreenText()
    {
        var coins = Purse.Coins;
        gold_text.Text = NumberText.Whole(coins.Gold);
        for (var k = 0; k < OtherKinds.Length; k++)
        {
            _otherCounts[k].Text = NumberText.Whole(coins[OtherKinds[k]]) + " " + CoinKinds.Abbreviation(OtherKinds[k]);
        }
    }

    private void OpenEntry(string placeholder, bool subtracting)
    {
        is_subtracting = subtracting;
        input_panel.Ask(placeholder);
    }

    private void DropCoins() => Scene.Instantiate(coin_drop_template, _coinLayer);
}
