using System.Globalization;
using Haversack.Merchants;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Effects;

namespace Haversack.Promotion;

/// <summary>
/// The opened envelope: the promoted item with its details and the link. Its texts follow the outside values
/// every frame. The item can be collected once per screen, into the promo store.
/// </summary>
public sealed class CrossPromotionCanvas : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 240;

    private const float CardWidth = 940;

    /// <summary>
    /// The last values found. Null only until a promotion is first read: Refresh never puts null
    /// back.
    /// </summary>
    private PromotionValues? _shown;

    public Label name_text { get; private set; } = null!;
    public Label lore_text { get; private set; } = null!;
    public Label small_details_text { get; private set; } = null!;
    public Label url_descr_text { get; private set; } = null!;
    public Image icon_art { get; private set; } = null!;
    public Button collect_button { get; private set; } = null!;

    /// <summary>Played when the item is collected.</summary>
    public SoundClip sfx_add_item { get; set; } = Sounds.AddItem;

    public string remote_promoted_url => _shown?.remote_promoted_url ?? "";

    /// <summary>Enter collects, while the item can still be collected.</summary>
    public override Button? DefaultButton => collect_button;

    protected override PopUpFrame Frame =>
        new("CrossPromotionCanvas", "CrossPromotionShade", PopUpFrame.CentredCard(CardTop, CardWidth, 1440), "CrossPromotionCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "CrossPromotion", new CardHead("A gift for your travels", 130, Theme.Leather));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 50, 50, 10);
        var plate = body.Add(new Panel { Name = "IconPlate", Width = 260, Height = 260, Background = Theme.Parchment, CornerRadius = 130, Border = Theme.Gold, BorderWidth = 5, Anchor = Anchor.CentreAcross });
        icon_art = plate.Add(new Image { Name = "icon_art", Tint = Theme.Ink, Anchor = Anchor.Fill(30) });
        name_text = body.AddSpaced(Widgets.Line("name_text", "", 90, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true), 20);
        name_text.Wrap = false;
        lore_text = body.Add(Widgets.Line("lore_text", "", 330, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        lore_text.VerticalAlign = VerticalAlign.Top;
        small_details_text = body.Add(Widgets.Line("small_details_text", "", 170, Theme.SmallSize, Theme.Ink, HorizontalAlign.Center));
        url_descr_text = body.Add(Widgets.Line("url_descr_text", "", 120, Theme.SmallSize, Theme.Leather, HorizontalAlign.Center));

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 60, 20);
        var exit = Widgets.TextButton("ExitButton", "Close", ButtonStyle.Secondary);
        exit.Clicked += ExitButton;
        var visit = Widgets.TextButton("GoToURLButton", "Visit", ButtonStyle.Primary);
        visit.Clicked += GoToURLButton;
        collect_button = Widgets.TextButton("AddItemToInventoryButton", "Collect", ButtonStyle.Gold);
        collect_button.Clicked += AddItemToInventoryButton;
        parts.ButtonRow("CrossPromotionButtons", 130, exit, visit, collect_button);
        Refresh();
    }

    protected override void OnBackKey() => ExitButton();

    protected override void Tick() => Refresh();

    // The outside values may change while the screen is open; what shows follows them.
    private void Refresh()
    {
        // With no source in the scene, or no promotion in it, the last values stand in, so an open
        // card keeps its content and can still be collected.
        var values = Scene.FindOne<PromotionSource>()?.Current ?? _shown;
        if (values is null)
        {
            return;
        }

        _shown = values;
        name_text.Text = values.remote_item_name;
        lore_text.Text = values.remote_item_lore;
        // For a quantity of 2, a weight of 1.5 and a value of 30 the lines read "Quantity: 2",
        // "Weight: 1.5" and "Value: 30", with a point even where the player's culture writes a
        // comma.
        small_details_text.Text = Details(values);
        url_descr_text.Text = values.remote_url_descr;
        icon_art.Sprite = Core.ItemController.instance?.GetIconByName(values.remote_icon_id);
    }

    /// <summary>The three detail lines, the numbers in plain invariant form.</summary>
    public static string Details(PromotionValues values) =>
        "Quantity: " + values.remote_quantity.ToString(CultureInfo.InvariantCulture)
        + "\nWeight: " + values.remote_weight.ToString(CultureInfo.InvariantCulture)
        + "\nValue: " + values.remote_value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the item into the promo store, once per screen, and marks the promotion as collected.</summary>
    public void AddItemToInventoryButton()
    {
        // The pattern copies _shown into a local, so the item and the address recorded below
        // belong to the same promotion even if Refresh replaces _shown.
        if (!collect_button.Interactable || _shown is not { } values)
        {
            return;
        }

        // Nothing here enables the button again, so a further call stops at the check above.
        collect_button.Interactable = false;
        var item = values.ToItem();
        SFXController.PlayClip(sfx_add_item);
        // The burst puts its view in the scene's popup layer, not in this card, and destroys
        // itself when done, so closing the screen does not cut it short.
        Scene.Add(new LootBurst(collect_button.ScreenRect.Center, "Collected!"));
        var prefs = Scene.Services.Settings;
        prefs.Batch(() =>
        {
            StoreController.instance?.AddCustomItemToStoreUsingStoreID(item, StoreController.PROMO_STORE_ID);
            // Skips the write when this address is already the stored one.
            if (prefs.GetString(CrossPromoterButton.PromoUrlKey, "") != values.remote_promoted_url)
            {
                prefs.SetString(CrossPromoterButton.PromoUrlKey, values.remote_promoted_url);
            }
        });
    }

    /// <summary>Opens the promotion's address in the browser.</summary>
    public void GoToURLButton() => Scene.Services.Browser.Open(remote_promoted_url);

    /// <summary>Closes the screen.</summary>
    public void ExitButton() => Scene.Destroy(this);
}
