/*
 * Shows the current promotion on a popup card and lets the player collect it as an item. Build
 * lays out the card and calls Refresh, and Tick calls it again; Refresh takes the values from the
 * scene's PromotionSource into _shown, which the collect and visit actions read. Collecting needs
 * values in _shown and a button that is still enabled; it adds the item to the promo store and
 * records the promotion's address in the settings. That address is the mark that outlives the
 * screen, while the disabled button lasts only as long as this instance.
 */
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
    private const float CardWidth = 940;
    /// <summary>
    /// Leaves 50 units on each side of the card, 940 - 100 = 840, which is why the full-width texts
    /// and the first button start at x = 50.
    /// </summary>
    private const float Inner = CardWidth - 100;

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
        new("CrossPromotionCanvas", "CrossPromotionShade", new RectF(70, 240, CardWidth, 1440), "CrossPromotionCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        card.Add(Widgets.Banner("CrossPromotionBanner", CardWidth, 130, Theme.Leather));
        card.Add(Widgets.Text("CrossPromotionTitle", "A gift for your travels", 30, 10, CardWidth - 60, 110, Theme.HeadingSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        // Plate and icon share a centre: 340 + 130 and 370 + 100 both give x = 470, half the card,
        // and both centre on y = 300. A radius of half the side makes the plate round.
        card.Add(new Panel { Name = "IconPlate", X = (CardWidth - 260) / 2, Y = 170, Width = 260, Height = 260, Background = Theme.Parchment, CornerRadius = 130, Border = Theme.Gold, BorderWidth = 5 });
        icon_art = card.Add(new Image { Name = "icon_art", X = (CardWidth - 200) / 2, Y = 200, Width = 200, Height = 200, Tint = Theme.Ink });
        name_text = card.Add(Widgets.Text("name_text", "", 50, 450, Inner, 90, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        // The name has a box 90 high with the lore starting just below it, so it stays on one
        // line.
        name_text.Wrap = false;
        lore_text = card.Add(Widgets.Text("lore_text", "", 50, 550, Inner, 330, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        lore_text.VerticalAlign = VerticalAlign.Top;
        small_details_text = card.Add(Widgets.Text("small_details_text", "", 50, 890, Inner, 170, Theme.SmallSize, Theme.Ink, HorizontalAlign.Center));
        url_descr_text = card.Add(Widgets.Text("url_descr_text", "", 50, 1070, Inner, 120, Theme.SmallSize, Theme.Leather, HorizontalAlign.Center));

        // Three equal buttons with two gaps of 20: (840 - 40) / 3 is about 266.7, so they start at
        // 50, 336.7 and 623.3, and the last ends at 890, level with the texts.
        var third = (Inner - 40) / 3;
        var exit = card.Add(Widgets.TextButton("ExitButton", "Close", 50, 1250, third, 130, ButtonStyle.Secondary));
        exit.Clicked += ExitButton;
        var visit = card.Add(Widgets.TextButton("GoToURLButton", "Visit", 50 + third + 20, 1250, third, 130));
        visit.Clicked += GoToURLButton;
        collect_button = card.Add(Widgets.TextButton("AddItemToInventoryButton", "Collect", 50 + 2 * (third + 20), 1250, third, 130, ButtonStyle.Gold));
        collect_button.Clicked += AddItemToInventoryButton;
        // The labels were created empty; this fills them without waiting for the first Tick.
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
