using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Finding;

namespace Haversack.InventoryUi;

/// <summary>
/// The icon picker: a grid of one art pack's icons, chosen with the pack buttons; a tap on an icon hands its id to
/// the screen that opened the picker. Its buttons draw their pictures only between the two band markers.
/// </summary>
public sealed class IconPickingScreen : PopUp, IFindable
{
    public const string TemplateName = "IconPickingCanvas";
    private const float Cell = 180;
    private const float CellGap = 15;
    private const float FindTop = 340;
    private const float FindHeight = 96;
    private const float GridTop = FindTop + FindHeight + 20;

    private static readonly (string Pack, string Caption)[] Packs = [("T", "Treasures"), ("I", "Arms & Armour"), ("P", "Provisions")];

    private readonly List<IconSelectionButton> _buttons = [];
    private readonly InventoryFinder _finder = new();
    private Label _noMatch = null!;
    private readonly Dictionary<string, Button> _packButtons = new(StringComparer.Ordinal);
    private Button _back = null!;
    private Element _upMarker = null!;
    private Element _bottomMarker = null!;

    /// <summary>The upper band marker.</summary>
    public static Element? up_lim { get; set; }

    /// <summary>The lower band marker.</summary>
    public static Element? bottom_lim { get; set; }

    /// <summary>Set while a picker is open; no opener makes a second one.</summary>
    public static bool is_open { get; private set; }

    /// <summary>The screen that opened the picker and is told the choice.</summary>
    public static IIconReceiver? callback_message_obj { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState()
    {
        up_lim = null;
        bottom_lim = null;
        is_open = false;
        callback_message_obj = null;
    }

    /// <summary>The art pack shown: "T", "I" or "P".</summary>
    public string Icon_set_selection { get; private set; } = "T";

    /// <summary>The grid the icon buttons are placed in.</summary>
    public GridContainer content_panel_root { get; private set; } = null!;

    public ScrollView scroll_view { get; private set; } = null!;

    /// <summary>The buttons of the pack shown, in pack order.</summary>
    public IReadOnlyList<IconSelectionButton> Buttons => _buttons;

    /// <summary>Opens a picker whose choice goes to the receiver; none when one is open already.</summary>
    public static IconPickingScreen? Open(IIconReceiver receiver)
    {
        if (is_open || Platform.Scene.Scene.Current is not { } scene)
        {
            return null;
        }

        var picker = (IconPickingScreen)scene.Instantiate(TemplateName);
        callback_message_obj = receiver;
        return picker;
    }

    protected override PopUpFrame Frame => PopUpFrame.Form("IconPickingScreen", Theme.Parchment, startsHidden: false);

    protected override void Build(Element card)
    {
        is_open = true;
        var header = FormHeader.On(card, "IconPickingHeader");
        FormHeader.Title(header, "IconPickingTitle", "Choose a picture");
        // A touch taller than the bar's other buttons, and as high up.
        _back = FormHeader.AtLeft(header, Widgets.TextButton("BackButton", "Back", ButtonStyle.Secondary));
        (_back.Height, _back.Anchor) = (112, new Anchor { Left = FormHeader.ButtonInset, Top = 25 });
        _back.Clicked += BackButton;

        var column = card.Add(new ColumnContainer { Name = "IconPickingLayout", PaddingTop = Theme.HeaderHeight + 30, PaddingLeft = 40, PaddingRight = 40, Spacing = 20, Anchor = Anchor.Fill() });
        var packs = column.Add(new RowContainer { Name = "ArtPackButtons", Height = 120, Spacing = 20 });
        foreach (var (pack, caption) in Packs)
        {
            var b = packs.Add(Widgets.TextButton("ArtPack" + pack + "Button", caption, 0, 0, 320, 120, ButtonStyle.Secondary));
            b.Clicked += () => SetIconArtPack(pack);
            _packButtons[pack] = b;
        }

        find_field = column.Add(new FindField("IconFind", 0, 0, 1000, FindHeight, ItemController.instance?.GetIconByName("MagnifyingGlass"), "find a picture by name"));
        find_field.QueryChanged += _ => Refill();

        // Its height set now: the markers of the rows in view are placed by it.
        scroll_view = column.Add(Widgets.Scroll("IconScroll", 0, 0, 1000, Canvas.Height - GridTop - 30));
        content_panel_root = scroll_view.Content.Add(new GridContainer
        {
            Name = "content_panel_root",
            Width = 1000,
            Columns = 5,
            CellWidth = Cell,
            CellHeight = Cell,
            Spacing = CellGap,
            Padding = 10,
        });
        // One cell above the view, so a half-scrolled top row still draws.
        _noMatch = card.Add(Widgets.Text("NoIconMatches", "No picture has that name.", 80, GridTop + 120, 920, 120, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _noMatch.Visible = false;
        _upMarker = card.Add(new Element { Name = "ScrollUpLim", X = 40, Y = GridTop - Cell - CellGap });
        _bottomMarker = card.Add(new Element { Name = "ScrollBottomLim", X = 40, Y = GridTop + scroll_view.Height });
        _ = new ScrollUpLim(_upMarker);
        _ = new ScrollBottomLim(_bottomMarker);
        // Laid out before the first pack fills it, so the icons in view are known from the start.
        card.LayoutTree();
        SetIconArtPack("T");
    }

    protected override void OnBackKey() => BackButton();

    /// <summary>An icon is chosen by tapping it; Enter leaves the picker as Back does, except the Enter that ends typing words to find.</summary>
    public override Button? DefaultButton => find_field.JustSubmitted && find_field.HasQuery ? null : _back;

    /// <summary>Finds icons of every pack by their names as one types.</summary>
    public FindField find_field { get; private set; } = null!;

    public bool CanFind => IsActive;

    /// <summary>Ctrl+F: the keyboard goes to the find field.</summary>
    public void FocusFind() => find_field.FocusField();

    protected override void Tick() => UpdateVisibleBand(relayout: false);

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        is_open = false;
        callback_message_obj = null;
        if (up_lim == _upMarker)
        {
            up_lim = null;
        }

        if (bottom_lim == _bottomMarker)
        {
            bottom_lim = null;
        }
    }

    /// <summary>Shows the icons of one art pack in place of those shown before.</summary>
    public void SetIconArtPack(string s)
    {
        SFXController.PlayClick();
        Icon_set_selection = s;
        // Choosing a pack ends a search: the pack is shown whole.
        find_field.Reset();
        MarkPack(s);
        PopulateButtons(s);
    }

    private void MarkPack(string? s)
    {
        foreach (var (pack, button) in _packButtons)
        {
            button.Background = pack == s ? Theme.Gold : Theme.Parchment;
        }
    }

    // With words typed, every pack's icons whose names hold them; with none, the chosen pack again.
    private void Refill()
    {
        if (!find_field.HasQuery)
        {
            MarkPack(Icon_set_selection);
            PopulateButtons(Icon_set_selection);
            return;
        }

        MarkPack(null);
        var query = find_field.Query;
        var icons = new List<string>();
        foreach (var (pack, _) in Packs)
        {
            foreach (var icon in ItemController.instance?.GetIconSet(pack) ?? [])
            {
                if (_finder.Matches(IconWords(icon.id_name, pack), query))
                {
                    icons.Add(icon.id_name);
                }
            }
        }

        Fill(icons);
    }

    /// <summary>The words of an icon's id: the pack's prefix dropped, "RopeCoil" read as "Rope Coil".</summary>
    public static string IconWords(string id, string pack)
    {
        if (pack != "T" && id.StartsWith(pack, StringComparison.Ordinal))
        {
            id = id[pack.Length..];
        }

        var words = new System.Text.StringBuilder(id.Length + 4);
        for (var i = 0; i < id.Length; i++)
        {
            if (i > 0 && char.IsUpper(id[i]) && !char.IsUpper(id[i - 1]))
            {
                words.Append(' ');
            }

            words.Append(id[i]);
        }

        return words.ToString();
    }

    /// <summary>Fills the grid with one button per icon of the chosen pack, in pack order.</summary>
    public void PopulateButtons(string art_prefix)
    {
        // A second pack replaces the first: the grid shows one pack at a time.
        Fill((ItemController.instance?.GetIconSet(art_prefix) ?? []).Select(icon => icon.id_name));
    }

    private void Fill(IEnumerable<string> iconIds)
    {
        content_panel_root.ClearChildren();
        _buttons.Clear();
        scroll_view.Offset = 0;
        foreach (var id in iconIds)
        {
            var b = new IconSelectionButton(this, Cell);
            b.ChangeIcon(id);
            content_panel_root.Add(b);
            _buttons.Add(b);
        }

        _noMatch.Visible = _buttons.Count == 0;
        UpdateVisibleBand(relayout: true);
    }

    /// <summary>A chosen icon: the receiver takes it, and the picker closes.</summary>
    public void IconButtonHit(string icon_key)
    {
        SFXController.PlayClick();
        if (callback_message_obj is { } receiver)
        {
            receiver.ChangeIcon(icon_key);
        }
        else
        {
            Scene.Services.Log.Info("can't send message. The callback is null");
        }

        Close();
    }

    /// <summary>Closes without a choice.</summary>
    public void BackButton() => Close();

    private void Close()
    {
        is_open = false;
        Scene.Destroy(this);
    }

    private void UpdateVisibleBand(bool relayout)
    {
        if (up_lim is null || bottom_lim is null)
        {
            return;
        }

        if (relayout)
        {
            scroll_view.LayoutTree();
        }
        else
        {
            scroll_view.Content.Y = -scroll_view.Offset;
        }

        foreach (var b in _buttons)
        {
            var inside = VisibleBand.Contains(b, up_lim, bottom_lim);
            if (inside != b.toggle_state)
            {
                b.ToggleChildImgs(inside);
            }
        }
    }
}
