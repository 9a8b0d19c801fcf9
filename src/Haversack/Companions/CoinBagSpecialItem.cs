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
    // Where the card stands on the canvas.
    private const float CardTop = 240;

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

    protected override PopUpFrame Frame => new(TemplateName, "CoinBagShade", PopUpFrame.CentredCard(CardTop, 940, 1440), "CoinBagCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "CoinBag", new CardHead("", 150, Theme.LeatherDark, Theme.TitleSize, Rgba.White, TitleName: "coinage_label"));
        coinage_label = parts.Title!;
        coinage_label.Wrap = false;
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (50, 60, 60, 40);
        var coins = body.Add(new Panel { Name = "CoinAmountPlate", Height = 300, Background = Theme.LeatherDark, CornerRadius = Theme.Radius });
        coin_amount = coins.Add(Widgets.Line("coin_amount", "0", 0, 130, Rgba.White, HorizontalAlign.Center, bold: true));
        (coin_amount.Anchor, coin_amount.Wrap) = (new Anchor(20, 0, 20, 0), false);

        var coin = ItemController.instance?.GetIconByName(CoinIcon);
        var counting = body.Add(new RowContainer { Name = "CoinBagCounting", Height = 200, Spacing = 20 });
        var minus = counting.AddWeighted(CoinButton("MinusXButton", "- Subtract", coin, out var minusImage), 1);
        minusCoin = minusImage;
        minus.Clicked += MinusXButton;
        var plus = counting.AddWeighted(CoinButton("PlusXButton", "+ Add", coin, out var plusImage), 1);
        plusCoin = plusImage;
        plus.Clicked += PlusXButton;

        use_weight_label = body.Add(Widgets.Line("use_weight_label", "", 220, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        var weight = body.AddSpaced(Widgets.TextButton("UseWeightButton", "Weight on / off", 0, 0, 0, 130, ButtonStyle.Secondary), 20);
        weight.Clicked += UseWeightButton;

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (60, 60, 60, 60);
        var drop = Widgets.TextButton("CoinBagDropButton", "Throw away", ButtonStyle.Danger);
        drop.Clicked += DropButtonAction;
        back_button = Widgets.TextButton("CoinBagBackButton", "Close", ButtonStyle.Gold);
        back_button.Clicked += BackButton;
        parts.ButtonRow("CoinBagButtons", 150, drop, back_button);

        input_panel = Scene.Add(new EntryPanel("CoinBagEntry", () => DoneAction(""), Root));
        DropConfirmation = Scene.Add(new CoinBagDropConfirmation(Root, DestroyPurse, CancelDrop));
    }

    // The coin picture on the left, the words beside it.
    private static Button CoinButton(string name, string text, Sprite? coin, out Image image)
    {
        var button = Widgets.TextButton(name, "", ButtonStyle.Primary, Theme.HeadingSize);
        image = button.Add(new Image { Name = name + "Coin", Width = 100, Height = 100, Sprite = coin, Anchor = new Anchor { Left = 24, CentreY = 0 } });
        var words = button.Add(Widgets.Line(name + "Words", text, 0, Theme.HeadingSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        (words.Anchor, words.Wrap) = (Anchor.Across(134, 16), false);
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
