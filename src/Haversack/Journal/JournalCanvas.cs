using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Journal;

/// <summary>
/// A journal item's book of thirty pages: the title is the item's name, the page on view is edited in place and
/// saved as it is typed (a second after the last key), at the end of each edit and on closing, so what shows is
/// what is kept; the page buttons turn round from the last page to the first.
/// </summary>
public sealed class JournalCanvas : PopUp
{
    public const string TemplateName = "JournalCanvas";
    public const string DropTemplateName = "DropJournalConfirmation";

    /// <summary>How long after the last key what was typed is saved.</summary>
    public const double SaveAfterSeconds = 1.0;

    /// <summary>True from the moment a journal screen is made until it closes; no second one opens meanwhile.</summary>
    public static bool is_open { get; private set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_open = false;

    /// <summary>The record being shown and edited.</summary>
    public Journal? the_loaded_journal { get; private set; }

    /// <summary>The item controller's own record of the journal item, renamed by the title.</summary>
    public Item? the_journal_as_item { get; private set; }

    public int page_num { get; private set; }

    public int page_max => Journal.PageCount;

    /// <summary>The journal's title, which is the item's name.</summary>
    public TextInput header_input_box { get; private set; } = null!;

    /// <summary>The text of the page on view.</summary>
    public TextInput input_page { get; private set; } = null!;

    public Label page_label { get; private set; } = null!;

    public SoundClip sfx_page { get; set; } = Sounds.Page;

    public Button back_button { get; private set; } = null!;

    public Button drop_button { get; private set; } = null!;

    private long _titleEnteredIn = -1;

    /// <summary>
    /// Enter on a page types a new line, and in the title it ends the edit and stays; elsewhere it closes the journal
    /// as Close does.
    /// </summary>
    public override Button? DefaultButton => _titleEnteredIn == Scene.Clock.Frame ? null : back_button;

    protected override PopUpFrame Frame => PopUpFrame.Form(TemplateName, Theme.Parchment, startsHidden: false);

    // Opening a journal is for writing in it: the page has the keyboard, not the title.
    protected override TextInput? FirstField => input_page;

    private ISettingsStore Prefs => Scene.Services.Settings;

    // When the page's and the title's last key not yet saved came; null when all is saved.
    private double? _pageTypedAt;
    private double? _titleTypedAt;

    private double Now => Scene.Clock.UnscaledTime;

    protected override void Build(Element card)
    {
        is_open = true;
        var page = card.Add(new ColumnContainer { Name = "JournalLayout", PaddingLeft = Theme.Margin, PaddingRight = Theme.Margin, PaddingBottom = 50, Spacing = 20, Anchor = Anchor.Fill() });
        var header = FormHeader.On(page, "JournalHeader");
        header.Anchor = Anchor.Sides(0, 0);
        back_button = FormHeader.AtLeft(header, Widgets.TextButton("JournalBackButton", "Close", ButtonStyle.Gold));
        back_button.Clicked += BackButton;
        drop_button = FormHeader.AtRight(header, Widgets.TextButton("JournalDropButton", "Drop", ButtonStyle.Danger));
        drop_button.Clicked += DropButton;

        // The caption runs under the field's rounded start.
        var title = page.Add(new RowContainer { Name = "JournalTitleRow", Height = 110 });
        title.Add(Widgets.Line("JournalTitleCaption", "Title", 110, Theme.BodySize, Theme.InkSoft, bold: true)).Width = 180;
        header_input_box = title.AddWeighted(Widgets.Field("JournalTitleField", "name this journal", 0, 0, 0, 110, size: Theme.HeadingSize), 1);
        header_input_box.CharacterLimit = 80;
        // Between the header's two buttons, on two lines where one is not enough.
        var limitHint = header.Add(LimitHint.Line("JournalLimitHint", 0, 0, 0, 0, 30));
        (limitHint.Anchor, limitHint.Wrap) = (Anchor.Fill(FormHeader.ButtonInset) with { Left = FormHeader.TitleInsetX, Right = FormHeader.TitleInsetX }, true);
        LimitHint.Attach(header_input_box, limitHint, Theme.GoldLight);
        header_input_box.EndEdit += _ => EndJournalNameEdit();
        header_input_box.Submitted += _ => _titleEnteredIn = Scene.Clock.Frame;
        header_input_box.ValueChanged += _ => _titleTypedAt = Now;

        var sheet = page.AddWeighted(new Panel
        {
            Name = "JournalPage",
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 4,
        }, 1);
        input_page = sheet.Add(Widgets.Field("JournalPageField", "Write here...", 0, 0, 0, 0, multiline: true));
        input_page.Anchor = Anchor.Fill(20);
        input_page.Background = null;
        input_page.Border = null;
        input_page.EndEdit += _ => EndEditing();
        input_page.ValueChanged += _ => _pageTypedAt = Now;

        var footer = page.AddSpaced(new RowContainer { Name = "JournalFooter", Height = 170, Spacing = 20, ChildAlign = VerticalAlign.Middle }, 40);
        var back = footer.Add(Widgets.TextButton("PageBackButton", "< Back", 0, 0, 300, 150, ButtonStyle.Primary, Theme.HeadingSize));
        back.Clicked += () => TurnPage(-1);
        page_label = footer.AddWeighted(Widgets.Line("page_label", PageLabel(0), 170, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true), 1);
        var forward = footer.Add(Widgets.TextButton("PageForwardButton", "Next >", 0, 0, 300, 150, ButtonStyle.Primary, Theme.HeadingSize));
        forward.Clicked += () => TurnPage(1);
    }

    /// <summary>Loads the journal saved under the item's id, or makes and saves a new one, and shows its page.</summary>
    public void LoadJournalWithID(int journal_id, Item item_context)
    {
        the_journal_as_item = item_context;
        the_loaded_journal = JournalPrefs.Load(Prefs, NumberText.Whole(journal_id), Scene.Services.Log);
        header_input_box.SetTextWithoutNotify(item_context.item_name);
        ShowPage(the_loaded_journal.current_page);
    }

    /// <summary>Makes a journal of empty pages, saved at once under the id.</summary>
    public Journal CreateNewJournalAsPref(int journal_id) => JournalPrefs.CreateNewJournalAsPref(Prefs, NumberText.Whole(journal_id));

    /// <summary>Moves by dir pages, round from the first page to the last and back.</summary>
    public void TurnPage(int dir)
    {
        // A turn by key or by another route than a tap still keeps what was typed on the page.
        if (Scene.Events.Focused == input_page)
        {
            Scene.Events.SetFocus(null);
        }

        SFXController.PlayClip(sfx_page);
        ShowPage(JournalPrefs.Turn(page_num, dir));
    }

    // A second after the last key, what was typed is saved as at the end of its edit; the edit goes on.
    protected override void Tick()
    {
        if (_pageTypedAt is { } page && Now - page >= SaveAfterSeconds)
        {
            EndEditing();
        }

        if (_titleTypedAt is { } title && Now - title >= SaveAfterSeconds)
        {
            EndJournalNameEdit();
        }
    }

    /// <summary>The end of a page edit: the page's text goes into the journal and the journal is saved.</summary>
    public void EndEditing()
    {
        _pageTypedAt = null;
        if (the_loaded_journal is { } journal)
        {
            journal.pages[page_num] = input_page.Text;
            JournalPrefs.Save(Prefs, journal);
        }
    }

    /// <summary>The end of a title edit: the item takes the title as its name, and the inventory shows it.</summary>
    public void EndJournalNameEdit()
    {
        _titleTypedAt = null;
        if (the_journal_as_item is { } item && ItemController.instance is { } controller)
        {
            item.item_name = header_input_box.Text;
            // A tap on Close ends the title's edit before the close saves the book: the book goes with the name, so
            // a kill between the two cannot leave one of them behind.
            Prefs.Batch(() =>
            {
                controller.UpdateItemPref();
                if (the_loaded_journal is { } journal)
                {
                    JournalPrefs.Save(Prefs, journal);
                }
            });
        }

        Scene.FindOne<IInventoryView>()?.TriggerInventoryRepopulate();
    }

    /// <summary>Saves and closes.</summary>
    public void BackButton()
    {
        SFXController.PlayClick();
        is_open = false;
        // What is being typed ends its edit now, so the page and the title are saved with the close, together.
        Prefs.Batch(() =>
        {
            Scene.Events.SetFocus(null);
            if (the_loaded_journal is { } journal)
            {
                JournalPrefs.Save(Prefs, journal);
            }
        });
        Scene.Destroy(this);
    }

    /// <summary>Closes without a further save and asks whether to drop the journal item.</summary>
    public void DropButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(DropTemplateName);
        is_open = false;
        Scene.Destroy(this);
    }

    protected override void OnBackKey() => BackButton();

    protected internal override void OnDestroy()
    {
        is_open = false;
        base.OnDestroy();
    }

    private void ShowPage(int page)
    {
        page_num = page;
        if (the_loaded_journal is { } journal)
        {
            journal.current_page = page_num;
            input_page.SetTextWithoutNotify(journal.pages[page_num]);
        }

        input_page.ScrollOffset = 0;
        if (input_page.IsFocused)
        {
            input_page.PlaceCaret(input_page.Text.Length);
        }

        page_label.Text = PageLabel(page_num);
    }

    private static string PageLabel(int page) => JournalPrefs.PageLabel(page);
}
