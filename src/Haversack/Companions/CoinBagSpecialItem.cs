using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>
/// A coin bag of silver, copper or platinum: its kind and count in the kind's colour, adding and subtracting coins,
/// whether its coins weigh, and throwing the whole bag away. It changes the item controller's own record in place.
/// </summary>
public sealed class CoinBagSpecialItem : PopUp
{
    public const string TemplateName = "CoinCurrencyCanvas";

    private const string CoinIcon = "Coins";

    /// <summary>The coin bag's record, the very object in the item controller's list.</summary>
    public Item item_cache { get; private set; } = new();

    public Label coinage_label { get; private set; } = null!;

    public Label coin_amount { get; private set; } = null!;

    public Image plusCoin { get; private set; } = null!;

    public Image minusCoin { get; private set; } = null!;

    public Rgba silver { get; set; } = CoinBagRules.Silver;

    public Rgba copper { get; set; } = CoinBagRules.Copper;

    public Rgba platinum { get; set; } = CoinBagRules.Platinum;

    public Label use_weight_label { get; private set; } = null!;

    public EntryPanel input_panel { get; private set; } = null!;

    /// <summary>What the open entry is for.</summary>
    public bool is_subtracting { get; private set; }

    public CoinBagDropConfirmation DropConfirmation { get; private set; } = null!;

    public SoundClip sfx_add_coins { get; set; } = Sounds.AddCoins;

    public Button back_button { get; private set; } = null!;

    /// <summary>Enter closes, as the back button does: every change is saved already.</summary>
    public override Button? DefaultButton => back_button;

    protected override PopUpFrame Frame => new(TemplateName, "CoinBagShade", new RectF(70, 240, 940, 1440), "CoinBagCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var w = card.Width;
        card.Add(Widgets.Banner("CoinBagBanner", w, 150, Theme.LeatherDark));
        coinage_label = card.Add(Widgets.Text("coinage_label", "", 40, 10, w - 80, 130, Theme.TitleSize, Rgba.White, HorizontalAlign.Center, bold: true));
        coinage_label.Wrap = false;
        var coins = card.Add(new Panel { Name = "CoinAmountPlate", X = 60, Y = 200, Width = w - 120, Height = 300, Background = Theme.LeatherDark, CornerRadius = Theme.Radius });
        coin_amount = coins.Add(Widgets.Text("coin_amount", "0", 20, 0, coins.Width - 40, coins.Height, 130, Rgba.White, HorizontalAlign.Center, bold: true));
        coin_amount.Wrap = false;

        var coin = ItemController.instance?.GetIconByName(CoinIcon);
        var minus = card.Add(CoinButton("MinusXButton", "- Subtract", coin, 60, out var minusImage));
        minusCoin = minusImage;
        minus.Clicked += MinusXButton;
        var plus = card.Add(CoinButton("PlusXButton", "+ Add", coin, w / 2 + 10, out var plusImage));
        plusCoin = plusImage;
        plus.Clicked += PlusXButton;

        use_weight_label = card.Add(Widgets.Text("use_weight_label", "", 60, 780, w - 120, 220, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        var weight = card.Add(Widgets.TextButton("UseWeightButton", "Weight on / off", 60, 1020, w - 120, 130, ButtonStyle.Secondary));
        weight.Clicked += UseWeightButton;

        var drop = card.Add(Widgets.TextButton("CoinBagDropButton", "Throw away", 60, 1230, 380, 150, ButtonStyle.Danger));
        drop.Clicked += DropButtonAction;
        back_button = card.Add(Widgets.TextButton("CoinBagBackButton", "Close", w - 440, 1230, 380, 150, ButtonStyle.Gold));
        back_button.Clicked += BackButton;

        input_panel = Scene.Add(new EntryPanel("CoinBagEntry", () => DoneAction(""), Root));
        DropConfirmation = Scene.Add(new CoinBagDropConfirmation(Root, DestroyPurse, CancelDrop));
    }

    // The coin picture on the left, the words beside it.
    private Button CoinButton(string name, string text, Sprite? coin, float x, out Image image)
    {
        var width = (Canvas.Width - 140 - 120 - 20) / 2;
        var button = Widgets.TextButton(name, "", x, 540, width, 200, ButtonStyle.Primary, Theme.HeadingSize);
        image = button.Add(new Image { Name = name + "Coin", X = 24, Y = 50, Width = 100, Height = 100, Sprite = coin });
        var words = button.Add(Widgets.Text(name + "Words", text, 134, 0, width - 150, 200, Theme.HeadingSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        words.Wrap = false;
        return button;
    }

    /// <summary>Shows the coin bag: its kind, its colour on the count and both coin buttons, and its texts.</summary>
    public void SetScreen(Item item)
    {
        item_cache = item;
        coinage_label.Text = item.special;
        var c = GetCoinColor(item.special);
        plusCoin.Tint = c;
        minusCoin.Tint = c;
        coin_amount.Colour = c;
        UpdateScreenText();
    }

    /// <summary>The colour of a coin kind; white for any other text.</summary>
    public Rgba GetCoinColor(string special_coin_name) => special_coin_name switch
    {
        SpecialKinds.SilverCoins => silver,
        SpecialKinds.CopperCoins => copper,
        SpecialKinds.PlatinumCoins => platinum,
        _ => Rgba.White,
    };

    /// <summary>The count and the weight line.</summary>
    public void UpdateScreenText()
    {
        coin_amount.Text = NumberText.Whole(item_cache.quantity);
        use_weight_label.Text = CoinBagRules.WeightText(item_cache);
    }

    /// <summary>Asks how many coins to add.</summary>
    public void PlusXButton() => OpenEntry("amount to add", subtracting: false);

    /// <summary>Asks how many coins to take out.</summary>
    public void MinusXButton() => OpenEntry("amount to subtract", subtracting: true);

    /// <summary>Applies the typed amount; an empty entry closes it, a text that is no whole number leaves it open.</summary>
    public void DoneAction(string amount)
    {
        if (!input_panel.TryTakeText(out var text))
        {
            return;
        }

        if (!CoinBagRules.TryApply(item_cache.quantity, text, is_subtracting, out var count))
        {
            input_panel.Refuse();
            return;
        }

        if (!is_subtracting)
        {
            SFXController.PlayClip(sfx_add_coins);
        }

        item_cache.quantity = count;
        UpdateScreenText();
        input_panel.Hide();
        ItemController.instance?.UpdateItemPref();
    }

    /// <summary>Switches whether the coins weigh: each then weighs what one of the purse's coins does.</summary>
    public void UseWeightButton()
    {
        SFXController.PlayClick();
        item_cache.weight = item_cache.weight <= 0.001f ? CoinBagRules.WeightPerCoin : 0;
        ItemController.instance?.UpdateItemPref();
        UpdateScreenText();
    }

    /// <summary>Asks before the coin bag is thrown away.</summary>
    public void DropButtonAction()
    {
        DropConfirmation.Show();
        SFXController.PlayClip(sfx_add_coins);
    }

    /// <summary>Keeps the coin bag.</summary>
    public void CancelDrop()
    {
        SFXController.PlayClip(sfx_add_coins);
        DropConfirmation.Hide();
    }

    /// <summary>Removes the coin bag from the bag and closes.</summary>
    public void DestroyPurse()
    {
        SFXController.PlayClip(sfx_add_coins);
        // The list beneath recounts the bag as it closes: the entry and the bag's totals are one commit.
        Scene.Services.Settings.Batch(() =>
        {
            ItemController.instance?.SetItemQuantity(item_cache.unique_id, 0);
            Close();
        });
    }

    /// <summary>Closes; every change is saved already.</summary>
    public void BackButton() => Close();

    protected override void OnBackKey()
    {
        SFXController.PlayClick();
        BackButton();
    }

    private void OpenEntry(string placeholder, bool subtracting)
    {
        is_subtracting = subtracting;
        input_panel.Ask(placeholder);
    }

    // The list beneath shows the count and drops a thrown-away bag.
    private void Close()
    {
        Scene.Destroy(this);
        Scene.FindOne<IInventoryView>()?.TriggerInventoryRepopulate();
    }

    protected internal override void OnDestroy()
    {
        Scene.Destroy(input_panel);
        Scene.Destroy(DropConfirmation);
        base.OnDestroy();
    }
}
