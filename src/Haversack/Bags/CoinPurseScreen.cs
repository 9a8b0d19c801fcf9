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

        page.Add(Widgets.Text("CoinsInCaption", "coins carried in", 90, 40, 900, 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        var bagName = page.Add(Widgets.Text("CoinPurseBagName", "", 90, 95, 900, 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        bagName.Wrap = false;
        _bagName = Scene.Add(new BagNameLabel(bagName));

        var card = page.Add(Widgets.Card("GoldCard", 90, 200, 900, 500));
        card.Add(new Panel { Name = "GoldCardBand", X = 24, Y = 18, Width = 852, Height = 14, Background = Theme.Gold, CornerRadius = 7 });
        var icon = ItemController.instance?.GetIconByName("CoinPile");
        card.Add(new Image { Name = "GoldIcon", Sprite = icon, Tint = Theme.Gold, X = 380, Y = 50, Width = 140, Height = 140, Visible = icon is not null });
        gold_text = card.Add(Widgets.Text("gold_text", "0", 20, 190, 860, 200, 160, Theme.Ink, HorizontalAlign.Center, bold: true));
        gold_text.Wrap = false;
        card.Add(Widgets.Text("GoldUnit", "gold pieces", 20, 395, 860, 70, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _goldAmount = Scene.Add(new GoldAmountText(gold_text));

        var plus = page.Add(Widgets.TextButton("PlusXButton", "+  Add", 90, 760, 430, 160, ButtonStyle.Gold, Theme.HeadingSize));
        plus.Clicked += PlusXButton;
        var minus = page.Add(Widgets.TextButton("MinusXButton", "\u2013  Take", 560, 760, 430, 160, ButtonStyle.Primary, Theme.HeadingSize));
        minus.Clicked += MinusXButton;
        var move = page.Add(Widgets.TextButton("MoveCoinsToBagButton", "Move to another bag", 90, 950, 900, 130, ButtonStyle.Secondary));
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
