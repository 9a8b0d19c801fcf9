using Haversack.Bags;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// One ware on a merchant's counter: icon, name and price, a buy button, and the customize overlay with
/// up, down and remove. Off the visible band it stops drawing its pictures and texts.
/// </summary>
public sealed class ItemHolder : Behaviour
{
    public const float RowHeight = 176;

    // Where a row's words start, right of its picture.
    private const float WordsX = 176;

    // The buy button keeps clear of the strip at the list's right side that takes presses for its scroll bar.
    private const float BuyRight = ScrollBar.GripWidth + 4;

    private readonly float _width;
    private readonly List<Element> _pictures = [];

    public ItemHolder(float width = StoreScreen.ListWidth)
    {
        _width = width;
    }

    /// <summary>The row's ware: the very record the loaded list holds.</summary>
    public Item? item_obj { get; private set; }

    /// <summary>Whether the row's pictures and texts are drawn.</summary>
    public bool toggle_state { get; private set; } = true;

    public Image icon { get; private set; } = null!;

    public Label name_text { get; private set; } = null!;

    public Label value_text { get; private set; } = null!;

    /// <summary>A small line under the name: the stack's size and weight.</summary>
    public Label detail_text { get; private set; } = null!;

    public Panel overlay_panel { get; private set; } = null!;

    public Button buy_button { get; private set; } = null!;

    public Image buy_button_img { get; private set; } = null!;

    /// <summary>The overlay of the row just moved.</summary>
    public Rgba targeted { get; set; } = Theme.Gold.WithAlpha(140);

    /// <summary>The overlay of every other row.</summary>
    public Rgba not_targeted { get; set; } = Theme.LeatherDark.WithAlpha(120);

    protected internal override void Awake()
    {
        var row = new Button
        {
            Name = "ItemHolder",
            Width = _width,
            Height = RowHeight - 16,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(200),
            BorderWidth = 3,
        };
        row.Clicked += OpenLorePanel;

        var well = row.Add(new Panel { Name = "IconWell", Width = 136, Height = 136, CornerRadius = 68, Background = Theme.ParchmentDark, Anchor = new Anchor { Left = 18, CentreY = 0 } });
        icon = well.Add(new Image { Name = "ItemIcon", Tint = Theme.Ink, Anchor = Anchor.Fill(12) });
        // The words between the picture and the buy button, at their width from the start: they are cut to it as they are written.
        var words = _width - WordsX - 232 - BuyRight - 20;
        name_text = row.Add(Widgets.Text("ItemName", "", 0, 0, words, 84, Theme.BodySize, Theme.Ink, bold: true));
        (name_text.Wrap, name_text.Anchor) = (false, new Anchor { Left = WordsX, Top = 14 });
        detail_text = row.Add(Widgets.Text("ItemDetail", "", 0, 0, words, 50, Theme.SmallSize, Theme.InkSoft));
        (detail_text.Wrap, detail_text.Anchor) = (false, new Anchor { Left = WordsX, Top = 94 });

        buy_button = row.Add(new Button
        {
            Name = "BuyButton",
            Width = 232,
            Height = 120,
            Background = Theme.Gold,
            CornerRadius = Theme.Radius,
            Border = Theme.LeatherDark.WithAlpha(170),
            BorderWidth = 3,
            Anchor = new Anchor { Right = BuyRight, CentreY = 0 },
        });
        buy_button_img = buy_button.Add(new Image { Name = "BuyButtonImage", Width = 76, Height = 76, Tint = Theme.LeatherDark, Anchor = new Anchor { Left = 14, CentreY = 0 } });
        value_text = buy_button.Add(Widgets.Text("ValueText", "", 0, 0, 128, 120, Theme.HeadingSize, Theme.LeatherDark, HorizontalAlign.Center, bold: true));
        (value_text.Wrap, value_text.Anchor) = (false, Anchor.Across(92, 12));
        buy_button.Clicked += BuyButtonAction;

        overlay_panel = row.Add(new Panel { Name = "OverlayPanel", Width = _width, Height = RowHeight - 16, CornerRadius = Theme.Radius, Background = not_targeted, Visible = false });
        var moves = overlay_panel.Add(new RowContainer { Name = "OverlayButtons", Spacing = 12, PaddingRight = 24, Justify = HorizontalAlign.Right, ChildAlign = VerticalAlign.Middle, Anchor = Anchor.Fill() });
        foreach (var (name, caption, style, act) in new (string, string, ButtonStyle, Action)[]
                 {
                     ("UpButton", "Up", ButtonStyle.Secondary, UpButton),
                     ("DownButton", "Down", ButtonStyle.Secondary, DownButton),
                     ("RemoveButton", "Remove", ButtonStyle.Danger, RemoveButton),
                 })
        {
            var b = moves.Add(Widgets.TextButton(name, caption, 0, 0, 150, 120, style, Theme.SmallSize));
            b.Clicked += act;
        }

        View = row;
        foreach (var e in row.Descendants())
        {
            if (e is Image or Label)
            {
                _pictures.Add(e);
            }
        }
    }

    protected internal override void OnShow() => ToggleOverlayPanel(false);

    /// <summary>
    /// Whether the row draws its pictures and texts only inside the merchant screen's band. A row of another list
    /// (the import preview) lies elsewhere on the canvas, so that band says nothing about it: it draws them always.
    /// </summary>
    public bool FollowsStoreBand { get; private set; } = true;

    // Far from the band and already switched off, or not following it: nothing for the update to do.
    protected internal override bool RestsWhileCulled => !toggle_state || !FollowsStoreBand;

    protected internal override void Update()
    {
        var screen = StoreScreen.instance;
        if (!FollowsStoreBand || screen?.top_bound is null || screen.bottom_bound is null || View is null)
        {
            return;
        }

        var inside = VisibleBand.Contains(View, screen.top_bound, screen.bottom_bound);
        if (inside != toggle_state)
        {
            ToggleChildImgs(inside);
        }
    }

    /// <summary>Fills the row from a ware and keeps the ware.</summary>
    public void SetTextsAndIconsUsingItem(Item item_2_use)
    {
        item_obj = item_2_use;
        icon.Sprite = ItemController.instance?.GetIconByName(item_2_use.icon_id);
        name_text.Text = item_2_use.item_name;
        // A price in smaller coins is drawn smaller, a coin a line, so "2 gp 5 sp" stays on the button.
        value_text.Text = WareText.Price(item_2_use, CoinOptions.RatesOf(Scene.Services.Settings));
        value_text.FontSize = item_2_use.value_cp <= 0 ? Theme.HeadingSize : value_text.Text.Contains('\n') ? Theme.SmallSize : Theme.BodySize;
        var stack = NumberText.Weight(item_2_use.weight * item_2_use.quantity) + " lb";
        detail_text.Text = item_2_use.quantity > 1 ? "\u00d7" + NumberText.Whole(item_2_use.quantity) + "  \u00b7  " + stack : stack;
        buy_button_img.Sprite ??= ItemController.instance?.GetIconByName("Coins");
    }

    /// <summary>Lets the row draw its pictures and texts wherever it lies, for a list other than the merchant's.</summary>
    public void LeaveStoreBand()
    {
        FollowsStoreBand = false;
        ToggleChildImgs(true);
    }

    /// <summary>Makes the row show-only: the buy button cannot be used and its picture fades.</summary>
    public void DisableBuying()
    {
        buy_button.Interactable = false;
        buy_button.Background = Theme.ParchmentDark;
        buy_button_img.Tint = new Rgba(255, 255, 255, 102);
    }

    /// <summary>The buy button: the merchant screen decides between the panel and a one-tap buy.</summary>
    public void BuyButtonAction()
    {
        SFXController.PlayClick();
        StoreScreen.instance?.CallBuyPanelWithItem(item_obj);
    }

    /// <summary>A tap on the row: the ware's detail panel, unless one is open already.</summary>
    public void OpenLorePanel()
    {
        if (item_obj is null || LorePanel.is_open)
        {
            return;
        }

        SFXController.PlayClick();
        LorePanel.Open(item_obj, isInventoryItem: false);
    }

    /// <summary>Moves the row's ware one place up and saves the order.</summary>
    public void UpButton() => StoreScreen.instance?.MoveWare(this, -1);

    /// <summary>Moves the row's ware one place down and saves the order.</summary>
    public void DownButton() => StoreScreen.instance?.MoveWare(this, 1);

    /// <summary>Takes the ware off the counter and saves what is left.</summary>
    public void RemoveButton() => StoreScreen.instance?.RemoveWare(this);

    /// <summary>Shows or hides the customize overlay; a shown overlay starts untargeted.</summary>
    public void ToggleOverlayPanel(bool is_visible)
    {
        overlay_panel.Visible = is_visible;
        // The price would peek out between the overlay's buttons; it is no use while rearranging anyway.
        buy_button.Visible = !is_visible;
        if (is_visible)
        {
            overlay_panel.Background = not_targeted;
        }
    }

    /// <summary>Gives every row's overlay its plain colour.</summary>
    public void ResetOtherOverlayColors()
    {
        foreach (var row in Scene.FindAll<ItemHolder>())
        {
            row.ResetColors();
        }
    }

    /// <summary>Gives this row's overlay its plain colour.</summary>
    public void ResetColors() => overlay_panel.Background = not_targeted;

    /// <summary>Turns drawing of every picture and text of the row on or off; the row keeps its place.</summary>
    public void ToggleChildImgs(bool b)
    {
        toggle_state = b;
        foreach (var p in _pictures)
        {
            p.Visible = b;
        }
    }
}
