using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// The buy panel over the merchant screen: the ware, its receipt, and buy, take-as-loot and cancel.
/// Its animation's <see cref="state"/> is 0 while it shows (the card eases in) and 1 for the sold stamp, whose end
/// closes the panel.
/// </summary>
public sealed class BuyPanelPopUp : PopUp, IReloadsFromSave
{
    private const float ShowSeconds = 0.18f;
    private const float SoldSeconds = 1.1f;
    private const float CardY = 220;
    private const float CardWidth = 900;
    private const float BannerHeight = 120;
    private const float IconWell = 260;
    private const float Inset = 40;
    private const float SlipInset = 80;
    private const float StepWidth = 110;
    private const float Gap = 20;

    /// <summary>The most of one ware bought at once.</summary>
    public const int MaxCount = 999;
    private const float StampSize = 420;

    // The card rises this far into place as it fades in.
    private const float SlideDistance = 60;

    // The sold stamp's beats, as shares of its time: it lands, shrinking from large to a little under its size,
    // settles to its size, is held, then shrinks and falls away as it fades.
    private const double LandShare = 0.22;
    private const double SettleShare = 0.1;
    private const double HoldShare = 0.38;
    private const double LeaveShare = 0.3;
    private const float LandScale = 1.6f;
    private const float LandShrink = 0.7f;
    private const float SettleScale = 0.9f;
    private const float SettleGrow = 0.1f;
    private const float LeaveShrink = 0.6f;

    // The stamp comes down centred on this line, and falls this far as it goes.
    private const float StampLine = 760;
    private const float StampFall = 700;

    // The stamp's picture and word, as shares of the stamp's size.
    private const float StampIconShare = 0.5f;
    private const float StampIconTopShare = 0.12f;
    private const float StampTextHeightShare = 0.24f;
    private const float StampTextTopShare = 0.64f;

    private Panel _shade = null!;
    private Panel _stamp = null!;
    private Image _stampIcon = null!;
    private Label _stampText = null!;
    private Tween? _playing;
    private bool _looted;
    private ScheduledCall? _soldStamp;
    private int _count = 1;

    /// <summary>The ware on offer.</summary>
    public Item? item_obj { get; private set; }

    public Image icon { get; private set; } = null!;

    public Label name_text { get; private set; } = null!;

    public Label receipt_text { get; private set; } = null!;

    public Label weight_text { get; private set; } = null!;

    public Button buy_button { get; private set; } = null!;

    public Button loot_button { get; private set; } = null!;

    public Label not_enough_gold { get; private set; } = null!;

    public Panel content_panel { get; private set; } = null!;

    /// <summary>How many of the ware to buy: 1 unless the player types or steps another number.</summary>
    public TextInput count_field { get; private set; } = null!;

    public Button count_minus_button { get; private set; } = null!;

    public Button count_plus_button { get; private set; } = null!;

    /// <summary>Says what the count field takes when it holds something else.</summary>
    public Label count_hint { get; private set; } = null!;

    /// <summary>The number to buy, or null while the field holds no number from 1 to <see cref="MaxCount"/>.</summary>
    public int? Count => NumberText.TryReadCount(count_field.Text, 1, MaxCount, out var n) ? n : null;

    /// <summary>What the panel's animation plays: 0 on show, 1 sold.</summary>
    public int state { get; private set; }

    private ISettingsStore Prefs => Scene.Services.Settings;

    /// <summary>Enter buys, as the buy button does; it does nothing while the purse is too light.</summary>
    public override Button? DefaultButton => buy_button;

    protected override PopUpFrame Frame => new("BuyPanelPopUp", "BuyPanelShade", PopUpFrame.CentredCard(CardY, CardWidth, 0), "BuyPanelContent");

    protected override Element? Host => Scene.PopupLayer;

    protected override void Build(Element card)
    {
        _shade = Shade!;
        content_panel = (Panel)card;
        var parts = CardParts.On(content_panel, "BuyPanel", new CardHead("At the counter", BannerHeight, Theme.Leather));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (30, Inset, Inset, Gap);
        var well = body.Add(new Panel { Name = "BuyPanelIconWell", Width = IconWell, Height = IconWell, CornerRadius = IconWell / 2, Background = Theme.ParchmentDark, Border = Theme.Gold, BorderWidth = 5, Anchor = Anchor.CentreAcross });
        icon = well.Add(new Image { Name = "BuyPanelIcon", Tint = Theme.Ink, Anchor = Anchor.Fill(30) });
        name_text = body.Add(Widgets.Line("BuyPanelName", "", 90, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        weight_text = body.AddSpaced(Widgets.Line("BuyPanelWeight", "", 110, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center), 0);

        var countRow = body.Add(new RowContainer { Name = "BuyCountRow", Height = 100, Spacing = Gap, PaddingLeft = Inset, ChildAlign = VerticalAlign.Top });
        var howMany = countRow.Add(Widgets.Line("BuyCountLabel", "How many", 100, Theme.BodySize, Theme.Ink, bold: true));
        (howMany.Width, howMany.Wrap) = (300, false);
        count_minus_button = countRow.Add(Widgets.TextButton("BuyCountMinus", "\u2013", 0, 0, StepWidth, 100, ButtonStyle.Secondary, Theme.TitleSize));
        count_minus_button.Clicked += () => StepCount(-1);
        count_field = countRow.Add(Widgets.Field("BuyCountField", "1", 0, 0, 200, 100, size: Theme.HeadingSize));
        count_field.Align = HorizontalAlign.Center;
        // Room for more digits than the largest count, so that 1000 is refused with the hint rather than cut to 100.
        count_field.CharacterLimit = 12;
        count_field.ValueChanged += _ => ShowCount();
        count_plus_button = countRow.Add(Widgets.TextButton("BuyCountPlus", "+", 0, 0, StepWidth, 100, ButtonStyle.Secondary, Theme.TitleSize));
        count_plus_button.Clicked += () => StepCount(1);

        body.AddSpaced(new Panel { Name = "BuyPanelRule", Height = 4, Background = Theme.Leather.WithAlpha(120), Anchor = Anchor.Sides(SlipInset, SlipInset) }, 30);
        var slip = body.AddSpaced(new Panel { Name = "ReceiptSlip", Height = 270, Background = Rgba.White.WithAlpha(150), CornerRadius = 12, Anchor = Anchor.Sides(SlipInset, SlipInset) }, 26);
        receipt_text = slip.Add(Widgets.Line("ReceiptText", "", 0, Theme.BodySize, Theme.Ink));
        receipt_text.Anchor = new Anchor(30, 10, 30, 10);
        receipt_text.VerticalAlign = VerticalAlign.Top;
        // The receipt is the app's own text and marks a shortfall in red.
        receipt_text.Rich = true;
        // The shortfall and the count's hint share one line; at most one of them shows.
        var notice = body.AddSpaced(new Element { Name = "BuyPanelNotice", Height = 70 }, 15);
        not_enough_gold = notice.Add(Widgets.Line("NotEnoughGoldText", "Your purse is too light for this.", 0, Theme.BodySize, Theme.Danger, HorizontalAlign.Center, bold: true));
        count_hint = notice.Add(Widgets.Line("BuyCountHint", $"Type how many, from 1 to {MaxCount}.", 0, Theme.BodySize, Theme.Danger, HorizontalAlign.Center, bold: true));
        not_enough_gold.Anchor = count_hint.Anchor = Anchor.Fill();
        count_hint.Visible = false;

        var foot = parts.Foot;
        (foot.PaddingLeft, foot.PaddingRight, foot.PaddingBottom, foot.Spacing) = (60, 60, 30, Gap);
        buy_button = Widgets.TextButton("BuyPanelBuyButton", "Buy", ButtonStyle.Gold, Theme.HeadingSize);
        buy_button.Clicked += BuyButton;
        loot_button = Widgets.TextButton("LootIntoInventoryButton", "Take as loot", ButtonStyle.Secondary);
        loot_button.Clicked += LootIntoInventoryButton;
        parts.ButtonRow("BuyPanelChoices", 120, buy_button, loot_button);
        var cancel = Widgets.TextButton("BuyPanelCancelButton", "Cancel", ButtonStyle.Primary);
        cancel.Clicked += CancelButton;
        parts.ButtonRow("BuyPanelLeave", 90, cancel);
        parts.FitCard(15);

        _stamp = Root.Add(new Panel
        {
            Name = "SoldStamp",
            Width = StampSize,
            Height = StampSize,
            CornerRadius = StampSize / 2,
            Background = Theme.Gold,
            Border = Theme.LeatherDark,
            BorderWidth = 10,
            Visible = false,
        });
        _stampIcon = _stamp.Add(new Image { Name = "SoldStampIcon", Tint = Theme.LeatherDark });
        _stampText = _stamp.Add(Widgets.Text("SoldStampText", "Sold!", 0, 0, StampSize, 100, Theme.TitleSize, Theme.LeatherDark, HorizontalAlign.Center, bold: true));
        _stampText.Wrap = false;
    }

    protected override void OnBackKey() => Close();

    protected override void SetViewingFlag(bool viewing) => StoreScreen.is_viewing_panel = viewing;

    /// <summary>Fills the panel with a ware and shows it.</summary>
    public void SetPanelUsingItemObj(Item obj_item)
    {
        item_obj = obj_item;
        var sprite = ItemController.instance?.GetIconByName(obj_item.icon_id);
        icon.Sprite = sprite;
        _stampIcon.Sprite = sprite;
        name_text.Text = obj_item.item_name;
        count_field.SetTextWithoutNotify("1");
        ShowCount();
        StoreScreen.is_viewing_panel = true;
        Play(0);
        _stamp.Visible = false;
        content_panel.Visible = true;
        Show();
        // Typing replaces the preset count.
        count_field.SelectAll();
    }

    /// <summary>The receipt of buying the ware with the purse as it is.</summary>
    public string GetReceiptText(Item obj_item)
    {
        var purse = new Purse(Prefs);
        var coins = purse.Coins;
        // A gold price out of a purse of gold alone reads as it always has; anything else is paid with change.
        if (obj_item.value_cp <= 0 && coins == CoinCounts.None.With(CoinKind.Gold, coins.Gold))
        {
            return WareText.Receipt(Gold, obj_item.value, _count);
        }

        var options = purse.Options;
        return WareText.CoinReceipt(coins, Price(obj_item, _count), options.Rates, options.Order);
    }

    /// <summary>The last purchase's payment: what was handed over, what came back, and the purse after it.</summary>
    public Payment? last_payment { get; private set; }

    private long Price(Item ware, int count) => ItemPrice.InCopper(ware, new Purse(Prefs).Options.Rates) * count;

    /// <summary>An open panel's receipt was made from a purse that has just been put back: it closes.</summary>
    public void ReloadFromSave()
    {
        if (IsActive)
        {
            Close();
        }
    }

    /// <summary>Closes the panel without buying.</summary>
    public void CancelButton() => Close();

    /// <summary>Pays the price and puts the ware in the bag.</summary>
    public void BuyButton()
    {
        if (item_obj is null)
        {
            return;
        }

        _looted = false;
        TakeIntoBag(pay: true);
    }

    /// <summary>Puts the ware in the bag without paying: loot handed out at the table.</summary>
    public void LootIntoInventoryButton()
    {
        if (item_obj is null)
        {
            return;
        }

        _looted = true;
        TakeIntoBag(pay: false);
    }

    /// <summary>Starts the sold stamp.</summary>
    public void Trigger_sold_animation() => Play(1);

    /// <summary>Closes the panel when the sold stamp is done.</summary>
    public void DeactivateAfterAnimation() => Close();

    /// <summary>
    /// The current bag's summary after a buy. The bag stores its own entry count and weight in the purchase's commit,
    /// so this only stores the weight again, as the coins left now make it.
    /// </summary>
    public void HandleUpdatingPrefs() => ItemController.instance?.StoreWeight();

    /// <summary>One-tap buying: no panel; too little gold makes the merchant screen's purse flash.</summary>
    public void BuyDirectHack(Item? obj_item)
    {
        if (obj_item is null)
        {
            return;
        }

        item_obj = obj_item;
        _count = 1;
        icon.Sprite = ItemController.instance?.GetIconByName(obj_item.icon_id);
        SFXController.PlayClick();
        if (!CompletePurchase(pay: true))
        {
            StoreScreen.instance?.FlashGold();
        }
    }

    private int Gold => new Purse(Prefs).Gold;

    private void TakeIntoBag(bool pay)
    {
        if (!CompletePurchase(pay))
        {
            return;
        }

        content_panel.Visible = false;
        _stampText.Text = _looted ? "Looted!" : "Sold!";
        _soldStamp = Schedule(Trigger_sold_animation, 0.2);
    }

    // The one way a ware reaches the bag: paid (unless loot) and added with its new id, the bag's summary with
    // it, in one commit.
    private bool CompletePurchase(bool pay)
    {
        var ware = item_obj!;
        var count = _count;
        // The purse's label is read inside the commit too: one action reads each key once.
        return Prefs.Batch(() =>
        {
            last_payment = null;
            var paid = !pay;
            if (pay && new Purse(Prefs).TryPayCopper(Price(ware, count), out var payment, out _))
            {
                (paid, last_payment) = (true, payment);
            }

            if (paid)
            {
                AddToBag(ware, count);
            }

            StoreScreen.instance?.RefreshGold();
            return paid;
        });
    }

    // A plain ware comes as one entry holding them all, under one new id; a special one is that many entries,
    // each with its own id and its own stored data, as if bought one at a time.
    private static void AddToBag(Item ware, int count)
    {
        if (ware.special.Length > 0 || count == 1)
        {
            for (var i = 0; i < count; i++)
            {
                ItemController.instance?.AddItem2Inventory(ware);
            }

            return;
        }

        var all = ware.Clone();
        all.quantity = (int)Math.Clamp((long)ware.quantity * count, int.MinValue, int.MaxValue);
        ItemController.instance?.AddItem2Inventory(all);
    }

    private void StepCount(int step)
    {
        SFXController.PlayClick();
        count_field.SetTextWithoutNotify(NumberText.Whole(Math.Clamp((Count ?? 1) + step, 1, MaxCount)));
        ShowCount();
    }

    // The receipt, the stack line and the buttons follow the count; a field without a usable count buys nothing.
    private void ShowCount()
    {
        if (item_obj is not { } ware)
        {
            return;
        }

        var count = Count;
        _count = count ?? _count;
        receipt_text.Text = GetReceiptText(ware);
        weight_text.Text = WareText.StackWeight(ware, _count);
        var affordable = new Purse(Prefs).CanAffordCopper(Price(ware, _count));
        buy_button.Interactable = affordable && count is not null;
        loot_button.Interactable = count is not null;
        not_enough_gold.Visible = !affordable && count is not null;
        count_hint.Visible = count is null;
        count_minus_button.Interactable = _count > 1;
        count_plus_button.Interactable = _count < MaxCount;
    }

    private void Close()
    {
        _soldStamp?.Cancel();
        _stamp.Visible = false;
        Hide();
        StoreScreen.is_viewing_panel = false;
    }

    // Each state's animation, counting the frame it starts in: the card is seen (and can be tapped) from the frame it
    // opens. The sold stamp comes down hard, is held a moment, then drops into the bag below, and its end closes the panel.
    private void Play(int next)
    {
        state = next;
        _playing?.Stop();
        _playing = Tween.On(this, startedAgo: Scene.Clock.DeltaTime);
        if (next == 0)
        {
            _playing.Step(ShowSeconds, PlayShow, Ease.OutQuad);
            return;
        }

        _playing
            .Step(SoldSeconds * LandShare, k => PlaySold(LandScale - LandShrink * k, k, 0, 1))
            .Step(SoldSeconds * SettleShare, k => PlaySold(SettleScale + SettleGrow * k, 1, 0, 1))
            .Wait(SoldSeconds * HoldShare)
            .Step(SoldSeconds * LeaveShare, k => PlaySold(1 - LeaveShrink * k, 1 - k, StampFall * k * k, 1 - k))
            .Then(DeactivateAfterAnimation);
    }

    private void PlayShow(float ease)
    {
        _shade.Opacity = ease;
        content_panel.Opacity = ease;
        // What is left of the rise, from all of it to none.
        var rise = 1f - ease;
        content_panel.Y = CardY + SlideDistance * rise;
    }

    private void PlaySold(float scale, float opacity, float drop, float shade)
    {
        var size = StampSize * scale;
        _stamp.Visible = true;
        _stamp.Opacity = opacity;
        _stamp.Width = _stamp.Height = size;
        _stamp.CornerRadius = size / 2;
        _stamp.X = Anchor.Centred(Canvas.Width, size);
        _stamp.Y = Anchor.CentredOn(StampLine, size) + drop;
        var iconSize = size * StampIconShare;
        _stampIcon.Width = _stampIcon.Height = iconSize;
        _stampIcon.X = Anchor.Centred(size, iconSize);
        _stampIcon.Y = size * StampIconTopShare;
        _stampText.Width = size;
        _stampText.Height = size * StampTextHeightShare;
        _stampText.Y = size * StampTextTopShare;
        _stampText.FontSize = Theme.TitleSize * scale;
        _shade.Opacity = shade;
    }
}
