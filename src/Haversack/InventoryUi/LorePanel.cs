using Haversack.Bags;
using Haversack.Core;
using Haversack.Core.Charges;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Effects;

namespace Haversack.InventoryUi;

/// <summary>
/// The item detail panel over the bag or a merchant: an item's picture, name, lore and numbers, where it is counted
/// up and down, edited, equipped, sold or dropped. It works on its own copy and changes the stored item by id.
/// </summary>
public sealed partial class LorePanel : PopUp, IIconReceiver, IReloadsFromSave
{
    public const string TemplateName = "LorePanel";
    public const string BuyBackStoreId = "BUYBACK_ID";

    private const string WareEditingText = "Editing: change the name, the lore or the picture, then Save.";
    private const string EmptyToSellText = "Empty to sell";
    private const string BagItemEditingText = "Editing: name, numbers, lore or picture; then Save.";

    private static readonly Rgba EditingTint = Rgba.White.WithAlpha(51);
    private static readonly Rgba ViewingTint = Rgba.White.WithAlpha(0);

    private LoreEditHelper _nameHelper = null!;
    private LoreEditHelper _loreHelper = null!;

    /// <summary>True from the moment a panel shows until it closes; no second panel opens meanwhile.</summary>
    public static bool is_open { get; private set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_open = false;

    /// <summary>The panel's own copy of the item, never the stored record.</summary>
    public Item item_cache { get; private set; } = new();

    /// <summary>The item's id; every change to the stored item is addressed by it.</summary>
    public int item_id_cache { get; private set; }

    /// <summary>True for an item of the current bag, false for a merchant's ware.</summary>
    public bool isInventoryItem { get; set; } = true;

    /// <summary>True between the first and the second press of the edit button.</summary>
    public bool isEditing { get; private set; }

    /// <summary>The name as it stood when editing began.</summary>
    public string old_item_name { get; private set; } = "";

    public SoundClip sfx_coins { get; set; } = Sounds.Coins;

    /// <summary>
    /// Opens a panel on a copy of the item, as a bag item or a merchant's ware; none when a panel is already open.
    /// Callers have already played the click and, for a bag item, made the record the inventory's item context.
    /// </summary>
    public static LorePanel? Open(Item item, bool isInventoryItem)
    {
        if (is_open || Platform.Scene.Scene.Current is not { } scene)
        {
            return null;
        }

        var panel = (LorePanel)scene.Instantiate(TemplateName);
        panel.UpdatePanelWithItem(item);
        panel.isInventoryItem = isInventoryItem;
        panel.Show();
        return panel;
    }

    /// <summary>Enter saves while editing (the lore's own Enter breaks its line), rolls in the roll field, and closes the panel otherwise.</summary>
    public override Button? DefaultButton => isEditing ? edit_button : _rollEnteredIn == Scene.Clock.Frame ? item_roll_button : close_button;

    // The sell count is chosen, not typed into first: the keyboard stays free until a field is tapped or edited.
    protected override TextInput? FirstField => isEditing ? name_edit_field : null;

    protected override PopUpFrame Frame => new(TemplateName, "LorePanelShade", new RectF(CardX, CardY, CardWidth, CardHeight), "LorePanelCard");

    protected override void Build(Element card)
    {
        BuildView(card);
        OfferCopies();
        SetFieldsEditable(false);
        _nameHelper = new LoreEditHelper(name_edit_field);
        _loreHelper = new LoreEditHelper(lore_edit_field);
        editLabel.Visible = false;
        savelabel.Visible = false;
        feather_icon.Visible = true;
        drop_button.Visible = false;
        move_button.Visible = false;
        container_button.Visible = false;
    }

    protected override void SetViewingFlag(bool viewing)
    {
        if (!viewing)
        {
            InventoryScreen.is_viewing_panel = false;
            MerchantLink.Counter?.IsViewingPanel = false;
        }
        else if (isInventoryItem)
        {
            InventoryScreen.is_viewing_panel = true;
        }
        else
        {
            MerchantLink.Counter?.IsViewingPanel = true;
        }
    }

    protected override void OnOpened()
    {
        is_open = true;
        equip_toggle.Visible = false;
        sellButton.Visible = false;
        ShowSellCount();
        if (isInventoryItem)
        {
            foreach (var b in new Element[] { edit_button, drop_button, minus_button, plus_button, equip_toggle, sellButton, equip_label_text, move_button })
            {
                b.Visible = true;
            }
        }
        else
        {
            drop_button.Visible = false;
            move_button.Visible = false;
            minus_button.Visible = false;
            plus_button.Visible = false;
        }

        roll_row.Visible = isInventoryItem;
        item_roll_field.SetTextWithoutNotify(isInventoryItem ? Scene.Services.Settings.GetString(ItemExtraKeys.Roll(item_id_cache)) : "");
        // A special item works in the bag itself, so it neither holds nor goes into a container.
        container_button.Visible = isInventoryItem && item_cache.special.Length == 0;

        // Wares of a shared store's preview are looked at, not edited.
        edit_button.Visible = MerchantLink.Counter?.IsPreviewingSharedStore != true;
        edit_button.Interactable = true;
        edit_button.Opacity = 1f;
        Reflow();
    }

    protected override void OnClosed()
    {
        _nameHelper.OnFieldHidden();
        _loreHelper.OnFieldHidden();
    }

    protected override void OnBackKey() => DisposeOfLorePanel();

    /// <summary>
    /// Saves the item's roll, one commit; an empty field removes it, a roll that cannot be read is answered and not
    /// kept. True when the field holds a roll that can be rolled.
    /// </summary>
    public bool SaveItemRoll()
    {
        var prefs = Scene.Services.Settings;
        var key = ItemExtraKeys.Roll(item_id_cache);
        var text = item_roll_field.Text.Trim();
        if (text.Length == 0)
        {
            if (prefs.HasKey(key))
            {
                prefs.DeleteKey(key);
            }

            return false;
        }

        var parse = Haversack.Dice.DiceParser.Parse(text);
        if (!parse.Ok)
        {
            LimitNote.Of(Scene)?.Say(item_roll_field, parse.Error);
            return false;
        }

        if (text != prefs.GetString(key))
        {
            prefs.SetString(key, text);
        }

        return true;
    }

    /// <summary>Keeps the item's roll and rolls it in the dice roller, over the panel.</summary>
    public void ItemRollButton()
    {
        if (SaveItemRoll())
        {
            DiceRollerLink.Roll(Scene, item_roll_field.Text.Trim());
        }
    }

    /// <summary>Fills the panel from an item and keeps a copy of it.</summary>
    public void UpdatePanelWithItem(Item item_2_use)
    {
        item_icon.Sprite = ItemController.instance?.GetIconByName(item_2_use.icon_id);
        // Loading is not typing: the capitaliser must not touch the stored texts.
        name_edit_field.SetTextWithoutNotify(item_2_use.item_name);
        lore_edit_field.SetTextWithoutNotify(item_2_use.item_lore);
        ShowTexts();
        item_subtext.Text = ItemText.Summary(item_2_use);
        item_cache = item_2_use.Clone();
        item_id_cache = item_2_use.unique_id;
        equip_check_img.Visible = item_2_use.eq;
        // Shown only for an address the browser service would open, so the button never leads nowhere.
        visitTheCreatorButton.Visible = Platform.Services.WebAddress.TryParse(item_2_use.special, out _);
        sell_count_field.SetTextWithoutNotify("1");
        ShowSellCount();
        Reflow();
    }

    /// <summary>One more of the item.</summary>
    public void PlusOneButton()
    {
        SFXController.PlayClick();
        item_cache.quantity = NumberText.SaturatingAdd(item_cache.quantity, 1);
        ItemController.instance?.UpdateItemQuanitity(item_id_cache, 1);
        item_subtext.Text = ItemText.Summary(item_cache);
        FollowCount();
    }

    /// <summary>One fewer; counting down the last one asks through the drop confirmation instead.</summary>
    public void MinusOneButton()
    {
        item_cache.quantity = NumberText.SaturatingAdd(item_cache.quantity, -1);
        if (item_cache.quantity > 0)
        {
            SFXController.PlayClick();
            ItemController.instance?.UpdateItemQuanitity(item_id_cache, -1);
        }
        else
        {
            UsageButtonAction();
            return;
        }

        item_subtext.Text = ItemText.Summary(item_cache);
        FollowCount();
    }

    /// <summary>The drop button: the inventory's drop confirmation takes over and the panel closes.</summary>
    public void UsageButtonAction()
    {
        SFXController.PlayClick();
        InventoryScreen.instance?.LaunchConfirmationScreen();
        DisposeOfLorePanel();
    }

    /// <summary>First press starts editing; the second saves name, lore and picture, and for a bag item its count, value and weight.</summary>
    public void EditButtonAction()
    {
        SFXController.PlayClick();
        if (!isEditing)
        {
            isEditing = true;
            SetFieldsEditable(true);
            old_item_name = name_edit_field.Text;
            editLabel.Visible = !visitTheCreatorButton.Visible;
            editLabel.Text = isInventoryItem ? BagItemEditingText : WareEditingText;
            feather_icon.Visible = false;
            savelabel.Visible = true;
            scrollButton.Interactable = true;
            ShowNumbers(isInventoryItem);
            return;
        }

        // Numbers that do not read keep the panel editing, with the refused fields marked; nothing is saved.
        var quantity = item_cache.quantity;
        var value = item_cache.value;
        var weight = item_cache.weight;
        if (isInventoryItem)
        {
            var refused = ItemNumbers.TryRead(count_edit_field.Text, value_edit_field.Text, weight_edit_field.Text, out quantity, out value, out weight);
            MarkRefused(refused);
            if (refused != ItemNumbers.Refused.None)
            {
                var first = refused.HasFlag(ItemNumbers.Refused.Count) ? count_edit_field
                    : refused.HasFlag(ItemNumbers.Refused.Value) ? value_edit_field : weight_edit_field;
                LimitNote.Of(Scene)?.Say(first, ItemNumbers.Reason(refused));
                return;
            }
        }

        isEditing = false;
        SetFieldsEditable(false);
        ShowNumbers(false);
        editLabel.Visible = false;
        feather_icon.Visible = true;
        savelabel.Visible = false;
        scrollButton.Interactable = true;
        if (name_edit_field.Text.Length == 0)
        {
            name_edit_field.SetTextWithoutNotify(old_item_name);
        }

        item_cache.item_name = name_edit_field.Text;
        item_cache.item_lore = lore_edit_field.Text;
        ShowTexts();
        if (isInventoryItem)
        {
            item_cache.quantity = quantity;
            item_cache.value = value;
            item_cache.weight = weight;
            item_subtext.Text = ItemText.Summary(item_cache);
            ShowSellCount();
            SubmitEdit(item_id_cache, name_edit_field.Text, lore_edit_field.Text, item_cache.icon_id, quantity, value, weight);
        }
        else
        {
            SubmitEdit(item_id_cache, name_edit_field.Text, lore_edit_field.Text, item_cache.icon_id);
        }
    }

    /// <summary>Saves a bag item's name, lore, picture and numbers in one change, and refreshes the list beneath.</summary>
    public void SubmitEdit(int item_id, string new_name, string new_lore, string icon_id, int quantity, int value, float weight)
    {
        // The item and the bag's new totals, written by the list beneath as it rebuilds, are one commit.
        Scene.Services.Settings.Batch(() =>
        {
            ItemController.instance?.EditItemInInventory(item_id, new_name, new_lore, icon_id, quantity, value, weight);
            InventoryScreen.instance?.TriggerInventoryRepopulate();
        });
    }

    // The number fields take the summary's place while a bag item is edited, filled with what it holds now.
    private void ShowNumbers(bool show)
    {
        numbers_panel.Visible = show;
        item_subtext.Visible = !show;
        if (show)
        {
            count_edit_field.Text = NumberText.Whole(item_cache.quantity);
            value_edit_field.Text = NumberText.Whole(item_cache.value);
            weight_edit_field.Text = NumberText.Weight(item_cache.weight);
            MarkRefused(ItemNumbers.Refused.None);
        }
        else if (Scene.Events.Focused is { } focused && numbers_panel.Descendants().Contains(focused))
        {
            Scene.Events.SetFocus(null);
        }
    }

    // A step of the count while editing shows in the count field, which is what the save will write.
    private void FollowCount()
    {
        if (numbers_panel.Visible)
        {
            count_edit_field.Text = NumberText.Whole(item_cache.quantity);
        }

        ShowSellCount();
    }

    private void MarkRefused(ItemNumbers.Refused refused)
    {
        count_edit_field.Border = refused.HasFlag(ItemNumbers.Refused.Count) ? Theme.Danger : Theme.InkSoft;
        value_edit_field.Border = refused.HasFlag(ItemNumbers.Refused.Value) ? Theme.Danger : Theme.InkSoft;
        weight_edit_field.Border = refused.HasFlag(ItemNumbers.Refused.Weight) ? Theme.Danger : Theme.InkSoft;
    }

    /// <summary>Saves name, lore and picture to the bag or to the loaded store, and refreshes the list beneath.</summary>
    public void SubmitEdit(int item_id, string new_name, string new_lore, string icon_id)
    {
        if (isInventoryItem)
        {
            ItemController.instance?.EditItemInInventory(item_id, new_name, new_lore, icon_id);
            InventoryScreen.instance?.TriggerInventoryRepopulate();
        }
        else
        {
            MerchantLink.Counter?.EditInLoadedStore(item_id, new_name, new_lore, icon_id);
            MerchantLink.Counter?.Repopulate();
        }
    }

    /// <summary>While editing, opens the icon picker with this panel as the receiver of the choice.</summary>
    public void EditIconArtAction()
    {
        if (!isEditing || IconPickingScreen.Open(this) is null)
        {
            return;
        }

        if (isInventoryItem && InventoryScreen.instance is { } inventory)
        {
            inventory.TriggerInventoryRepopulate();
        }
        else
        {
            MerchantLink.Counter?.Repopulate();
        }
    }

    /// <summary>The picker's choice: shown at once, saved with the second edit press.</summary>
    public void ChangeIcon(string icon_Selected)
    {
        item_cache.icon_id = icon_Selected;
        item_icon.Sprite = ItemController.instance?.GetIconByName(icon_Selected);
    }

    /// <summary>Equips or unequips the item.</summary>
    public void EquipToggleAction()
    {
        var e = item_cache.eq;
        ItemController.instance?.EquipItemInInventory(item_id_cache, !e);
        item_cache.eq = !e;
        equip_check_img.Visible = !e;
        InventoryScreen.instance?.TriggerInventoryRepopulate();
    }

    /// <summary>
    /// Sells the chosen number of units (one unless more were chosen) to the buy-back merchant, at the share of their
    /// value the merchants pay; the last one closes the panel.
    /// </summary>
    public void SellButton()
    {
        if (SellCount() is not { } units || HoldsThings())
        {
            return;
        }

        SFXController.PlayClip(sfx_coins);
        var prefs = Scene.Services.Settings;
        var name = item_cache.item_name;
        var paid = SalePrice.Total(item_cache.value, SalePrice.Percent(prefs), units);
        // A ware bought for coppers sells for a share of its coppers, not of the whole gold older copies read.
        var inCoins = item_cache.value_cp > 0;
        var rates = CoinOptions.RatesOf(prefs);
        var paidCopper = inCoins ? SalePrice.TotalCopper(item_cache, SalePrice.Percent(prefs), units, rates) : 0;
        var paidWords = inCoins ? Bags.Coins.CoinText.Price(paidCopper, rates) : paid.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gp";
        if (inCoins ? paidCopper > 0 : paid > 0)
        {
            // The price tumbles out of the sell button as coins.
            Scene.Add(new LootBurst(sellButton.ScreenRect.Center, "+" + paidWords));
        }

        // Paid, handed to the buy-back merchant and taken from the bag in one commit, and undoable as one.
        UndoHistory.Record(prefs, () =>
        {
            // The merchant takes one unit, as from a sale of one at a time: buying it back cannot return the whole stack for one price.
            var sold = item_cache.Clone();
            sold.quantity = 1;
            MerchantLink.Counter?.AddToStore(sold, BuyBackStoreId);
            if (inCoins)
            {
                new Purse(prefs).EarnCopper(paidCopper);
            }
            else if (paid > 0)
            {
                new Purse(prefs).Earn(paid);
            }

            item_cache.quantity = NumberText.SaturatingAdd(item_cache.quantity, -units);
            if (item_cache.quantity > 0)
            {
                ItemController.instance?.UpdateItemQuanitity(item_id_cache, -units);
            }
            else
            {
                ItemController.instance?.SetItemQuantity(item_id_cache, 0);
                // The screen beneath rebuilds and writes the bag's summary inside the same commit.
                DisposeOfLorePanel();
            }

            return inCoins ? UndoWords.SoldFor(name, units, paidWords) : UndoWords.Sold(name, units, paid);
        });

        item_subtext.Text = ItemText.Summary(item_cache);
        if (!IsDestroyed)
        {
            sell_count_field.SetTextWithoutNotify("1");
            ShowSellCount();
        }
    }

    /// <summary>One fewer to sell, down to one.</summary>
    public void SellCountDownButton() => StepSellCount(-1);

    /// <summary>One more to sell, up to the whole stack.</summary>
    public void SellCountUpButton() => StepSellCount(1);

    /// <summary>The panel's copy is of an item whose keys were just put back: it closes rather than show stale numbers.</summary>
    public void ReloadFromSave() => DisposeOfLorePanel();

    /// <summary>Opens the choice of bag and count; what is moved leaves this bag at once.</summary>
    public void MoveToBagButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new MoveItemPopUp(item_cache.Clone(), MovedToAnotherBag));
    }

    /// <summary>Opens the container choices: make it one, or put it into one of the bag's.</summary>
    public void ContainerButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new ContainerPopUp(item_cache.Clone(), PutAway));
    }

    // Into a container: the panel's item is no longer in the bag, so it closes. Made a container: the list shows it so.
    private void PutAway(bool leftTheBag)
    {
        if (leftTheBag)
        {
            DisposeOfLorePanel();
            return;
        }

        InventoryScreen.instance?.TriggerInventoryRepopulate();
    }

    // Part of a stack moved: the panel stays on what is left. All of it moved: the panel closes.
    private void MovedToAnotherBag(int units)
    {
        item_cache.quantity = NumberText.SaturatingAdd(item_cache.quantity, -units);
        if (item_cache.quantity <= 0)
        {
            DisposeOfLorePanel();
            return;
        }

        item_subtext.Text = ItemText.Summary(item_cache);
        FollowCount();
        InventoryScreen.instance?.TriggerInventoryRepopulate();
    }

    /// <summary>Opens the item's own web page, named by its special text.</summary>
    public void VisitTheCreatorButtonAction()
    {
        Scene.Services.Browser.Open(item_cache.special);
    }

    /// <summary>Closes the panel: the screen beneath takes the back key again and rebuilds its list.</summary>
    public void DisposeOfLorePanel()
    {
        if (IsDestroyed)
        {
            return;
        }

        MerchantLink.Counter?.IsViewingPanel = false;
        InventoryScreen.is_viewing_panel = false;
        if (isInventoryItem)
        {
            InventoryScreen.instance?.TriggerInventoryRepopulate();
        }
        else if (MerchantLink.Counter?.IsShowingImportPreview != true)
        {
            MerchantLink.Counter?.Repopulate();
        }

        is_open = false;
        Scene.Destroy(this);
    }

    /// <summary>The typed number of units to sell when it is one to the whole stack; null otherwise.</summary>
    public int? SellCount()
    {
        if (!sell_count_field.Visible)
        {
            return item_cache.quantity > 0 ? 1 : null;
        }

        return NumberText.TryReadCount(sell_count_field.Text, 1, item_cache.quantity, out var n) ? n : null;
    }

    private void StepSellCount(int step)
    {
        SFXController.PlayClick();
        var n = SellCount() ?? 1;
        n = Math.Clamp(n + step, 1, Math.Max(1, item_cache.quantity));
        sell_count_field.SetTextWithoutNotify(NumberText.Whole(n));
        ShowSellPrice();
    }

    // The count row shows for a bag's stack of several; then the panel's rows are laid out again.
    private void ShowSellCount()
    {
        var several = isInventoryItem && item_cache.quantity > 1;
        if (sell_count_field.Visible != several)
        {
            sell_count_field.Visible = several;
            sell_minus_button.Visible = several;
            sell_plus_button.Visible = several;
            if (!several && Scene.Events.Focused == sell_count_field)
            {
                Scene.Events.SetFocus(null);
            }

            Reflow();
        }

        ShowSellPrice();
    }

    // The sell button names what the sale brings; with no usable count it cannot be pressed.
    private void ShowSellPrice()
    {
        var units = SellCount();
        var caption = sellButton.Caption!;
        caption.Text = units is { } n
            ? SalePrice.ButtonText(item_cache, SalePrice.Percent(Scene.Services.Settings), n, CoinOptions.RatesOf(Scene.Services.Settings))
            : "Sell";
        sellButton.Interactable = units is not null;
        // What a container holds would go with it for its price alone: it is emptied first.
        if (HoldsThings())
        {
            caption.Text = EmptyToSellText;
            sellButton.Interactable = false;
        }

        if (units is null && sell_count_field.IsVisibleInTree && sell_count_field.Text.Trim().Length > 0)
        {
            LimitNote.Of(Scene)?.Say(sell_count_field, "Sell from 1 to " + NumberText.Whole(item_cache.quantity) + ".");
        }

        FitSellCaption();
    }

    private bool HoldsThings() =>
        isInventoryItem && ItemController.instance?.ContainerLookup(item_id_cache) is { Contents.Count: > 0 };

    private void SetFieldsEditable(bool editable)
    {
        if (!editable && Scene.Events.Focused is { } focused && (focused == name_edit_field || focused == lore_edit_field))
        {
            Scene.Events.SetFocus(null);
        }

        // The fields hide while viewing, and a hidden field starts its next sentence afresh.
        if (!editable && _nameHelper is not null)
        {
            _nameHelper.OnFieldHidden();
            _loreHelper.OnFieldHidden();
        }

        name_edit_field.Interactable = editable;
        lore_edit_field.Interactable = editable;
        // Read-only fields draw dimmed; while viewing, plain labels show the same texts.
        name_edit_field.Visible = editable;
        lore_edit_field.Visible = editable;
        name_view_label.Visible = !editable;
        lore_view.Visible = !editable;
        var tint = editable ? EditingTint : ViewingTint;
        item_name_label_bckgrnd.Background = tint;
        item_lore_label_bckgrnd.Background = tint;
        item_name_label_bckgrnd.Border = editable ? Theme.InkSoft : null;
        item_lore_label_bckgrnd.Border = editable ? Theme.InkSoft : null;
        icon_hint.Visible = editable;
    }
}
