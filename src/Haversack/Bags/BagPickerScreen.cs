using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Effects;

namespace Haversack.Bags;

/// <summary>The bag picker and options screen: the four bags with their counts and weights, switching, renaming, emptying.</summary>
public sealed class BagPickerScreen : MainScreen, IReloadsFromSave
{
    private const float CardHeight = 270;
    private const float IconSize = 160;

    // A picture that fits each bag, from the icon atlas.
    private static readonly string[] BagIcons = ["Backpack", "Knapsack", "ShoulderBag", "Sack"];

    private readonly Button[] _cards = new Button[4];
    private readonly Label[] _labels = new Label[4];
    private readonly Element[] _pictures = new Element[4];
    private readonly Element[] _badges = new Element[4];
    private BagNameLabel _carrying = null!;
    private RenameBagScreen _rename = null!;

    /// <summary>True while one of the picker's pop-ups is open; it answers the back key then.</summary>
    public static bool is_viewing_pop_up { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_viewing_pop_up = false;

    protected override string ScreenName => "BagPickerScreen";

    protected override string Title => "Bags & Options";


    public Label bagweight1 => _labels[0];
    public Label bagweight2 => _labels[1];
    public Label bagweight3 => _labels[2];
    public Label bagweight4 => _labels[3];

    private ISettingsStore Prefs => Scene.Services.Settings;

    protected override void Build(Element page)
    {
        page.Add(Widgets.Text("CarryingCaption", "You carry", Theme.Margin, 24, 300, 70, Theme.BodySize, Theme.InkSoft));
        var carrying = page.Add(Widgets.Text("CarryingName", "", Theme.Margin + 200, 24, 760, 70, Theme.HeadingSize, Theme.Ink, bold: true));
        _carrying = Scene.Add(new BagNameLabel(carrying));

        for (var k = 0; k < 4; k++)
        {
            BuildCard(page, k, 110 + k * (CardHeight + 28));
        }

        var y = 110 + 4 * (CardHeight + 28) + 20;
        var rename = page.Add(Widgets.TextButton("RenameBagButton", "Rename", Theme.Margin, y, 485, 140));
        rename.Clicked += RenameBagButtonAction;
        var empty = page.Add(Widgets.TextButton("EmptyBagButton", "Empty bag", 555, y, 485, 140, ButtonStyle.Danger));
        empty.Clicked += EmptyBagButton;
        var more = page.Add(Widgets.TextButton("MoreOptionsButton", "More Options", Theme.Margin, y + 170, 1000, 140, ButtonStyle.Gold));
        more.Clicked += MoreOptionsButtonAction;

        _rename = Scene.Add(new RenameBagScreen(View!));
    }

    private void BuildCard(Element page, int k, float y)
    {
        var bag = BagKeys.Bags[k];
        var card = page.Add(new Button
        {
            Name = "BagButton" + (k + 1),
            X = Theme.Margin,
            Y = y,
            Width = 1000,
            Height = CardHeight,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 4,
        });
        card.Clicked += () => SetBagName(bag);
        card.Add(new Panel
        {
            Name = "BagPlate" + (k + 1),
            X = 30,
            Y = (CardHeight - 200) / 2,
            Width = 200,
            Height = 200,
            Background = Theme.Parchment,
            CornerRadius = 100,
            Border = Theme.ParchmentDark,
            BorderWidth = 4,
        });
        _pictures[k] = card.Add(BagPicture(k, 30 + (200 - IconSize) / 2, (CardHeight - IconSize) / 2));
        // The lines stop short of the "carried" badge, and a long nickname is cut rather than pushing the counts down.
        var label = card.Add(Widgets.Text("bagweight" + (k + 1), "", 270, 25, 1000 - 250 - 16 - 270, CardHeight - 50, Theme.BodySize, Theme.Ink));
        label.Rich = false;
        label.KeepLines = true;
        _labels[k] = label;
        var badge = card.Add(new Panel
        {
            Name = "CarriedBadge" + (k + 1),
            X = 1000 - 250,
            Y = 22,
            Width = 225,
            Height = 64,
            Background = Theme.Leather,
            CornerRadius = 32,
        });
        badge.Add(Widgets.Text("CarriedBadgeText" + (k + 1), "carried", 0, 0, 225, 64, Theme.SmallSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        _badges[k] = badge;
        _cards[k] = card;
        // Every so often the carried bag twitches, as if something inside moved; the bags not carried are dimmed and
        // keep still, so that the screen is not redrawn several times a second for pictures at rest.
        var animator = new Animator();
        Scene.Add(new BagBlinker(_pictures[k], animator));
        Scene.Add(new BlinkAnimation(_pictures[k], animator, () => BagKeys.Current(Scene.Services.Settings) == bag));
        Scene.Add(new BagShader(card, bag));
    }

    // The atlas glyph when the icon table has it, else a small drawn sack.
    private static Element BagPicture(int k, float x, float y)
    {
        if (ItemController.instance?.GetIconByName(BagIcons[k]) is { } sprite)
        {
            return new Image { Name = "BagIcon" + (k + 1), Sprite = sprite, Tint = Theme.Ink, PreserveAspect = false, X = x, Y = y, Width = IconSize, Height = IconSize };
        }

        var sack = new Element { Name = "BagIcon" + (k + 1), X = x, Y = y, Width = IconSize, Height = IconSize };
        sack.Add(new Panel { X = 20, Y = 50, Width = 120, Height = 105, Background = Theme.LeatherLight, CornerRadius = 46 });
        sack.Add(new Panel { X = 55, Y = 22, Width = 50, Height = 40, Background = Theme.LeatherLight, CornerRadius = 12 });
        sack.Add(new Panel { X = 45, Y = 50, Width = 70, Height = 12, Background = Theme.Gold, CornerRadius = 6 });
        return sack;
    }

    protected internal override void OnShow() => SetWeightLabels();

    /// <summary>Makes bag <paramref name="bag_name"/> the current one: its coins come out of its purse, the leaving bag's go in.</summary>
    public void SetBagName(string bag_name)
    {
        SFXController.PlayClick();
        Prefs.Batch(() =>
        {
            new Purse(Prefs).SwitchTo(bag_name);
            ItemController.instance?.BagChanged();
        });
        MarkCurrentBag();
        if (Prefs.GetInt(BagKeys.AutoInventory, 0) == 1)
        {
            Scene.FindOne<CanvasController>()?.InventoryWithoutMenuToggle();
        }
    }

    /// <summary>Opens the empty-bag confirmation.</summary>
    public void EmptyBagButton()
    {
        if (is_viewing_pop_up)
        {
            return;
        }

        is_viewing_pop_up = true;
        SFXController.PlayClick();
        Scene.Instantiate(EmptyBag.TemplateName);
    }

    /// <summary>Opens the rename pop-up.</summary>
    public void RenameBagButtonAction()
    {
        is_viewing_pop_up = true;
        SFXController.PlayClick();
        _rename.Show();
    }

    /// <summary>Opens the more-options screen.</summary>
    public void MoreOptionsButtonAction()
    {
        if (is_viewing_pop_up)
        {
            return;
        }

        is_viewing_pop_up = true;
        SFXController.PlayClick();
        Scene.Instantiate(MoreOptionsCanvas.TemplateName);
    }

    /// <summary>Rewrites the bag labels after the keys were put back.</summary>
    public void ReloadFromSave()
    {
        if (IsActive)
        {
            SetWeightLabels();
        }
    }

    /// <summary>Rewrites the bag labels after the current bag was emptied.</summary>
    public void ConfirmEmptiedBagForTextUpdate() => SetWeightLabels();

    /// <summary>Writes the four bag labels from what is stored.</summary>
    public void SetWeightLabels()
    {
        for (var k = 0; k < 4; k++)
        {
            _labels[k].Text = WeightRule.PickerLabel(BagKeys.Bags[k], Prefs);
        }

        MarkCurrentBag();
    }

    /// <summary>Recomputes and stores the current bag's weight after an option changed, then rewrites the labels.</summary>
    public void ResetWeightLabelsAfterConfigChange()
    {
        ItemController.instance?.StoreWeight();
        SetWeightLabels();
    }

    // The carried bag stands out; its shader dims the others.
    private void MarkCurrentBag()
    {
        var current = BagKeys.Current(Prefs);
        for (var k = 0; k < 4; k++)
        {
            var isCurrent = BagKeys.Bags[k] == current;
            _cards[k].Border = isCurrent ? Theme.Gold : Theme.Leather;
            _cards[k].BorderWidth = isCurrent ? 8 : 4;
            _badges[k].Visible = isCurrent;
        }

        _carrying.Show();
    }
}
