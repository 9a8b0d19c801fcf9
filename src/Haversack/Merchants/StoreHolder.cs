using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>One store of the store list: its title and item count, a tap to load it, and a delete button for stores the player made.</summary>
public sealed class StoreHolder : Behaviour
{
    public const float RowHeight = 168;

    // Where a row's words start, right of its chest.
    private const float WordsX = 160;
    private const float HighlightSeconds = 0.2f;

    private readonly float _width;
    private float _glow;
    private Tween? _glowing;

    public StoreHolder(float width = StorePickMain.ListWidth)
    {
        _width = width;
    }

    /// <summary>The store's item-list key.</summary>
    public string store_id { get; private set; } = "";

    /// <summary>The store's header key.</summary>
    public string meta_store_id { get; private set; } = "";

    /// <summary>Whether the row is marked as the loaded store.</summary>
    public bool isHighlighted { get; private set; }

    public Label title_text { get; private set; } = null!;

    public Label count_text { get; private set; } = null!;

    public Button background_img { get; private set; } = null!;

    public Button? delete_button { get; private set; }

    private Image _icon = null!;
    private Label _visitingTag = null!;

    protected internal override void Awake()
    {
        background_img = new Button
        {
            Name = "StoreHolder",
            Width = _width,
            Height = RowHeight - 18,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(200),
            BorderWidth = 3,
        };
        background_img.Clicked += LoadButtonAction;
        _icon = background_img.Add(new Image { Name = "StoreIcon", Width = 110, Height = 110, Tint = Theme.Ink, Sprite = CounterWidgets.Icon("Chest"), Anchor = new Anchor { Left = 24, CentreY = 0 } });
        // The words right of the chest, at their width from the start: the title is cut to it as it is written.
        title_text = background_img.Add(Widgets.Text("StoreTitle", "", 0, 0, _width - WordsX - 200, 76, Theme.HeadingSize, Theme.Ink, bold: true));
        (title_text.Wrap, title_text.Anchor) = (false, new Anchor { Left = WordsX, Top = 14 });
        count_text = background_img.Add(Widgets.Text("StoreCount", "", 0, 0, 360, 50, Theme.SmallSize, Theme.InkSoft));
        count_text.Anchor = new Anchor { Left = WordsX, Top = 88 };
        // Beside the count, over its end when the count is long.
        _visitingTag = background_img.Add(Widgets.Text("StoreVisitingTag", "open for trade", 0, 0, 300, 50, Theme.SmallSize, Theme.Leather, bold: true));
        (_visitingTag.Anchor, _visitingTag.Visible) = (new Anchor { Left = 430, Top = 88 }, false);
        delete_button = background_img.Add(Widgets.TextButton("DeleteButton", "Delete", 0, 0, 164, 100, ButtonStyle.Danger, Theme.SmallSize));
        delete_button.Anchor = new Anchor { Right = 20, CentreY = 0 };
        delete_button.Clicked += DeleteButtonAction;
        View = background_img;
    }

    /// <summary>Shows a store's header and keeps its keys; the built-in stores lose their delete button.</summary>
    public void SetTexts(METASTORE store_id_obj)
    {
        title_text.Text = store_id_obj.title;
        count_text.Text = NumberText.Whole(store_id_obj.count) + " items";
        store_id = store_id_obj.id;
        meta_store_id = store_id_obj.meta_id;
        if (delete_button is not null && StoreController.BuiltInTitles.Contains(store_id_obj.title))
        {
            delete_button.Visible = false;
            delete_button.RemoveFromParent();
            delete_button = null;
        }
    }

    /// <summary>A tap on the row: loads the store and marks it.</summary>
    public void LoadButtonAction()
    {
        SFXController.PlayClick();
        StoreController.instance?.LoadStoreSoon(store_id);
        Highlight();
    }

    /// <summary>Marks this row as the loaded store and unmarks any other.</summary>
    public void Highlight()
    {
        GlowTo(1);
        isHighlighted = true;
        foreach (var other in Scene.FindAll<StoreHolder>())
        {
            if (other.store_id != store_id && other.isHighlighted)
            {
                other.RemoveHighlight();
            }
        }
    }

    /// <summary>Unmarks the row.</summary>
    public void RemoveHighlight()
    {
        GlowTo(0);
        isHighlighted = false;
    }

    /// <summary>Deletes the store at once and takes its row away.</summary>
    public void DeleteButtonAction()
    {
        SFXController.PlayClick();
        var title = title_text.Text;
        UndoHistory.Record(Scene.Services.Settings, () =>
            StoreController.instance?.DeleteStoreUsingStoreID(store_id, meta_store_id) == true ? UndoWords.DeletedStore(title) : null);
        Scene.Destroy(this);
    }

    // The highlight comes and goes at one speed from wherever it is, counting the frame it is asked in.
    private void GlowTo(float target)
    {
        _glowing?.Stop();
        var from = _glow;
        if (from != target)
        {
            _glowing = Tween.On(this, startedAgo: Scene.Clock.DeltaTime).Step(HighlightSeconds * MathF.Abs(target - from), t =>
            {
                _glow = from + (target - from) * t;
                DrawHighlight();
            });
        }
    }

    private void DrawHighlight()
    {
        background_img.Background = CounterWidgets.Mix(Theme.ParchmentLight, Theme.GoldLight, _glow);
        background_img.Border = CounterWidgets.Mix(Theme.Leather.WithAlpha(200), Theme.Gold, _glow);
        background_img.BorderWidth = 3 + 5 * _glow;
        _visitingTag.Visible = _glow > 0.5f;
        _icon.Sprite = CounterWidgets.Icon(_glow > 0.5f ? "OpenChest" : "Chest");
    }
}
