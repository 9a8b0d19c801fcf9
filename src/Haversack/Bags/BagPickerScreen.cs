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
    private const float CardWidth = 1000;
    private const float PlateInset = 30;

    // The small drawn sack, its body, neck and tie centred across the picture's square.
    private const float SackBodyTop = 50;
    private const float SackBodyWidth = 120;
    private const float SackBodyHeight = 105;
    private const float SackBodyRadius = 46;
    private const float SackNeckTop = 22;
    private const float SackNeckWidth = 50;
    private const float SackNeckHeight = 40;
    private const float SackNeckRadius = 12;
    private const float SackTieWidth = 70;
    private const float SackTieHeight = 12;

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

    /// <summary>By Strength, the state the carried bag puts the character in, and its cost.</summary>
    public Label carrying_state_text { get; private set; } = null!;

    protected override void Build(Element page)
    {
        var column = page.Add(new ColumnContainer { Name = "BagPickerLayout", PaddingTop = 24, PaddingLeft = Theme.Margin, PaddingRight = Theme.Margin, Spacing = 28, Anchor = Anchor.Fill() });
        var carryingRow = column.Add(new RowContainer { Name = "CarryingRow", Height = 70 });
        carryingRow.Add(Widgets.Line("CarryingCaption", "You carry", 70, Theme.BodySize, Theme.InkSoft)).Width = 200;
        var carrying = carryingRow.AddWeighted(Widgets.Line("CarryingName", "", 70, Theme.HeadingSize, Theme.Ink, bold: true), 1);
        _carrying = Scene.Add(new BagNameLabel(carrying));
        // Shown only when carrying is by Strength: the carried bag's state and what it costs.
        carrying_state_text = column.AddSpaced(Widgets.Line("CarryingStateText", "", 90, Theme.SmallSize, Theme.InkSoft), 4);
        carrying_state_text.Visible = false;

        for (var k = 0; k < 4; k++)
        {
            column.AddSpaced(BuildCard(k), k == 0 ? 16 : 28);
        }

        var bagButtons = column.AddSpaced(new RowContainer { Name = "BagButtons", Height = 140, Spacing = 30 }, 48);
        var rename = bagButtons.AddWeighted(Widgets.TextButton("RenameBagButton", "Rename", ButtonStyle.Primary), 1);
        rename.Clicked += RenameBagButtonAction;
        var empty = bagButtons.AddWeighted(Widgets.TextButton("EmptyBagButton", "Empty bag", ButtonStyle.Danger), 1);
        empty.Clicked += EmptyBagButton;
        var more = column.AddSpaced(Widgets.TextButton("MoreOptionsButton", "More Options", 0, 0, 0, 140, ButtonStyle.Gold), 30);
        more.Clicked += MoreOptionsButtonAction;

        _rename = Scene.Add(new RenameBagScreen(View!));
    }

    private Button BuildCard(int k)
    {
        var bag = BagKeys.Bags[k];
        var card = new Button
        {
            Name = "BagButton" + (k + 1),
            Width = CardWidth,
            Height = CardHeight,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 4,
        };
        card.Clicked += () => SetBagName(bag);
        card.Add(new Panel
        {
            Name = "BagPlate" + (k + 1),
            Anchor = new Anchor { Left = PlateInset, CentreY = 0 },
            Width = 200,
            Height = 200,
            Background = Theme.Parchment,
            CornerRadius = 100,
            Border = Theme.ParchmentDark,
            BorderWidth = 4,
        });
        // Placed by hand, not anchored: the twitch moves and squeezes it about this rest.
        _pictures[k] = card.Add(BagPicture(k, PlateInset + (200 - IconSize) / 2, (CardHeight - IconSize) / 2));
        // The lines stop short of the "carried" badge, and a long nickname is cut rather than pushing the counts down.
        var label = card.Add(Widgets.Line("bagweight" + (k + 1), "", CardHeight - 50, Theme.BodySize, Theme.Ink));
        label.Anchor = new Anchor(270, 25, 250 + 16, 25);
        label.Rich = false;
        label.KeepLines = true;
        _labels[k] = label;
        var badge = card.Add(new Panel
        {
            Name = "CarriedBadge" + (k + 1),
            Anchor = new Anchor { Right = 25, Top = 22 },
            Width = 225,
            Height = 64,
            Background = Theme.Leather,
            CornerRadius = 32,
        });
        badge.Add(Widgets.Line("CarriedBadgeText" + (k + 1), "carried", 64, Theme.SmallSize, Theme.GoldLight, HorizontalAlign.Center, bold: true)).Anchor = Anchor.Fill();
        _badges[k] = badge;
        _cards[k] = card;
        // Every so often the carried bag twitches, as if something inside moved; the bags not carried are dimmed and
        // keep still, so that the screen is not redrawn several times a second for pictures at rest.
        var blink = Scene.Add(new BlinkAnimation(_pictures[k], () => BagKeys.Current(Scene.Services.Settings) == bag));
        Scene.Add(new BagBlinker(_pictures[k], blink.Blink));
        Scene.Add(new BagShader(card, bag));
        return card;
    }

    // The atlas glyph when the icon table has it, else a small drawn sack.
    private static Element BagPicture(int k, float x, float y)
    {
        if (ItemController.instance?.GetIconByName(BagIcons[k]) is { } sprite)
        {
            return new Image { Name = "BagIcon" + (k + 1), Sprite = sprite, Tint = Theme.Ink, PreserveAspect = false, X = x, Y = y, Width = IconSize, Height = IconSize };
        }

        var sack = new Element { Name = "BagIcon" + (k + 1), X = x, Y = y, Width = IconSize, Height = IconSize };
        sack.Add(SackPart(SackBodyTop, SackBodyWidth, SackBodyHeight, SackBodyRadius, Theme.LeatherLight));
        sack.Add(SackPart(SackNeckTop, SackNeckWidth, SackNeckHeight, SackNeckRadius, Theme.LeatherLight));
        // The tie is drawn across the top of the body, over the neck.
        sack.Add(SackPart(SackBodyTop, SackTieWidth, SackTieHeight, SackTieHeight / 2, Theme.Gold));
        return sack;
    }

    private static Panel SackPart(float top, float width, float height, float radius, Rgba colour) =>
        new() { Width = width, Height = height, Background = colour, CornerRadius = radius, Anchor = new Anchor(Top: top) { CentreX = 0 } };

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

        var items = ItemController.instance?.GetListAsArray() ?? [];
        var state = WeightRule.Carrying(WeightRule.Compute(items, Prefs), Prefs);
        carrying_state_text.Text = state is { } s ? "Strength " + NumberText.Whole(CarryingOptions.Of(Prefs).Strength) + ": " + s.Words : "";
        carrying_state_text.Visible = state is not null;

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
