using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The coin purse: the current bag's coins, added to and taken from.</summary>
public sealed class CoinPurseScreen : MainScreen
{
    private const float TrayHeight = 150;
    private const float GoldCardWidth = Canvas.Width - 180;

    private GoldAmountText _goldAmount = null!;
    private BagNameLabel _bagName = null!;
    private Element _coinLayer = null!;

    protected override string ScreenName => "CoinPurseScreen";

    protected override string Title => "Coin Purse";

    // The number entry closes on the back key itself; the same press should not also open the menu.

    /// <summary>The big number.</summary>
    public Label gold_text { get; private set; } = null!;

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

        var card = column.AddSpaced(Widgets.Card("GoldCard", 0, 0, GoldCardWidth, 500), 25);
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

        var steps = column.AddSpaced(new RowContainer { Name = "CoinPurseSteps", Height = 160, Spacing = 40 }, 60);
        var plus = steps.AddWeighted(Widgets.TextButton("PlusXButton", "+  Add", ButtonStyle.Gold, Theme.HeadingSize), 1);
        plus.Clicked += PlusXButton;
        var minus = steps.AddWeighted(Widgets.TextButton("MinusXButton", "\u2013  Take", ButtonStyle.Primary, Theme.HeadingSize), 1);
        minus.Clicked += MinusXButton;
        var move = column.Add(Widgets.TextButton("MoveCoinsToBagButton", "Move to another bag", 0, 0, 0, 130, ButtonStyle.Secondary));
        move.Clicked += MoveCoinsButton;

        input_panel = Scene.Add(new EntryPanel("input_panel", () => DoneAction(input_panel.gold_input_field.Text), View!));
    }

    protected internal override void OnShow()
    {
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
    /// Applies the typed amount, by its absolute value; the argument is ignored, the field is read. An empty field
    /// closes the entry, a text that is not a whole number leaves it open. Taking more than there is leaves none.
    /// </summary>
    public void DoneAction(string amount)
    {
        if (!input_panel.TryTakeText(out var text))
        {
            return;
        }

        if (!NumberText.TryReadAmount(text, out var a))
        {
            input_panel.Refuse();
            return;
        }

        if (is_subtracting)
        {
            Purse.Take(a);
        }
        else
        {
            Purse.Earn(a);
            if (Purse.Gold > 2)
            {
                DropCoins();
            }

            SFXController.PlayClip(sfx_add_coins);
        }

        UpdateScreenText();
        input_panel.Hide();
    }

    /// <summary>Opens the move of coins into another bag.</summary>
    public void MoveCoinsButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new MoveCoinsPopUp(UpdateScreenText));
    }

    /// <summary>Writes the coins into the big number.</summary>
    public void UpdateScreenText() => gold_text.Text = NumberText.Whole(Purse.Gold);

    private void OpenEntry(string placeholder, bool subtracting)
    {
        is_subtracting = subtracting;
        input_panel.Ask(placeholder);
    }

    private void DropCoins() => Scene.Instantiate(coin_drop_template, _coinLayer);
}
