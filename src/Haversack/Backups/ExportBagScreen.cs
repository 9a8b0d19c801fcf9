using System.Text;
using Haversack.Core;
using Haversack.Core.Export;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Backups;

/// <summary>
/// A bag's printable list (name, count, weight, value, notes) as CSV or Markdown, written to a file named in a path
/// field as the backups screen does, or put on the clipboard. A file already there is replaced only when it is
/// such a list itself.
/// </summary>
public sealed class ExportBagScreen : PopUp
{
    public const string TemplateName = "ExportBagCanvas";

    /// <summary>What is said when the bag's saved contents cannot be read; nothing is written or copied.</summary>
    public const string UnreadableText = "That bag's saved contents cannot be read, so there is nothing to export.";

    // Where the card stands on the canvas.
    private const float CardTop = 260;

    // Large enough for any bag a player keeps; a list this long is never an export worth reading back.
    private const long MaxListBytes = 16 * 1024 * 1024;

    private readonly Button[] _bagButtons = new Button[4];
    private Button _csv = null!;
    private Button _markdown = null!;
    private Button _save = null!;
    private string _offered = "";

    public TextInput path_field { get; private set; } = null!;

    public Label message_text { get; private set; } = null!;

    /// <summary>The bag whose list is exported; the one carried when the screen opens.</summary>
    public string Bag { get; private set; } = BagKeys.Bags[0];

    public ExportFormat Format { get; private set; } = ExportFormat.Csv;

    /// <summary>The clock that dates the file names; the system's, unless a test sets another.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    /// <summary>Where a bare file name goes: the user's home folder.</summary>
    public string HomeFolder { get; set; } = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public override Button? DefaultButton => _save;

    protected override PopUpFrame Frame => new(TemplateName, "ExportBagShade", PopUpFrame.CentredCard(CardTop, 1000, 1320), "ExportBagCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "ExportBag", new CardHead("Export a bag", 150, Theme.Leather, Theme.TitleSize, Theme.OnLeather, "ExportBagBand"));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (25, 40, 40, 15);
        var intro = body.Add(Widgets.Line("ExportBagIntro", "A printable list of one bag: name, count, weight, value and notes.", 110, Theme.SmallSize, Theme.Ink));
        intro.Rich = false;
        intro.VerticalAlign = VerticalAlign.Top;

        for (var k = 0; k < 4; k++)
        {
            var bag = BagKeys.Bags[k];
            var button = Widgets.TextButton("ExportBag" + bag, "", ButtonStyle.Secondary, Theme.SmallSize);
            button.Caption!.Wrap = true;
            button.Caption.Rich = false;
            button.Clicked += () => ChooseBag(bag);
            _bagButtons[k] = button;
        }

        body.Add(Pair("ExportBagRow1", _bagButtons[0], _bagButtons[1]));
        body.Add(Pair("ExportBagRow2", _bagButtons[2], _bagButtons[3]));

        var shapes = body.AddSpaced(new RowContainer { Name = "ExportFormatRow", Height = 100, Spacing = 20 }, 20);
        _csv = shapes.AddWeighted(Widgets.TextButton("ExportCsvButton", "CSV", ButtonStyle.Secondary, Theme.SmallSize), 1);
        _csv.Clicked += () => ChooseFormat(ExportFormat.Csv);
        _markdown = shapes.AddWeighted(Widgets.TextButton("ExportMarkdownButton", "Markdown", ButtonStyle.Secondary, Theme.SmallSize), 1);
        _markdown.Clicked += () => ChooseFormat(ExportFormat.Markdown);

        body.AddSpaced(Widgets.Line("ExportPathLabel", "File", 60, Theme.BodySize, Theme.Ink, bold: true), 15);
        path_field = body.AddSpaced(Widgets.Field("ExportPathField", "a path, e.g. ~/backpack.csv", 0, 0, 0, 110, size: Theme.SmallSize), 5);
        path_field.CharacterLimit = 1024;

        var acts = body.AddSpaced(new RowContainer { Name = "ExportActionButtons", Height = 120, Spacing = 20 }, 25);
        _save = acts.AddWeighted(Widgets.TextButton("ExportFileButton", "Save to this file", ButtonStyle.Gold), 1);
        _save.Clicked += SaveButton;
        acts.AddWeighted(Widgets.TextButton("ExportCopyButton", "Copy", ButtonStyle.Primary), 1).Clicked += CopyButton;

        message_text = body.AddSpaced(Widgets.Line("ExportMessage", "", 160, Theme.SmallSize, Theme.Ink), 25);
        message_text.Rich = false;
        message_text.VerticalAlign = VerticalAlign.Top;

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (40, 40, 30);
        var leave = parts.Foot.Add(new RowContainer { Name = "ExportBagButtons", Height = 120, Spacing = 20, Justify = HorizontalAlign.Right });
        leave.Add(Widgets.TextButton("ExportDoneButton", "Done", 0, 0, 340, 120, ButtonStyle.Secondary)).Clicked += DoneButton;
    }

    private static RowContainer Pair(string name, Button left, Button right)
    {
        var row = new RowContainer { Name = name, Height = 110, Spacing = 20 };
        row.AddWeighted(left, 1);
        row.AddWeighted(right, 1);
        return row;
    }

    protected override void OnOpened()
    {
        var prefs = Scene.Services.Settings;
        for (var k = 0; k < 4; k++)
        {
            _bagButtons[k].Caption!.Text = BagKeys.Nickname(prefs, BagKeys.Bags[k]);
        }

        Bag = BagKeys.Current(prefs);
        Format = ExportFormat.Csv;
        _offered = "";
        OfferName();
        path_field.SelectAll();
        Say("", refused: false);
    }

    protected override void OnBackKey() => DoneButton();

    public void DoneButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }

    /// <summary>Chooses the bag whose list is exported.</summary>
    public void ChooseBag(string bag)
    {
        SFXController.PlayClick();
        Bag = BagKeys.Bags.Contains(bag) ? bag : Bag;
        OfferName();
    }

    /// <summary>Chooses CSV or Markdown.</summary>
    public void ChooseFormat(ExportFormat format)
    {
        SFXController.PlayClick();
        Format = format;
        OfferName();
    }

    /// <summary>Writes the list to the named file; a file there that is not such a list is left alone.</summary>
    public void SaveButton()
    {
        SFXController.PlayClick();
        if (BackupPath.Resolve(path_field.Text, HomeFolder, out var whyNot) is not { } path)
        {
            Say(whyNot!, refused: true);
            return;
        }

        if (ListText() is not { } text)
        {
            return;
        }

        if (SafeFiles.WriteWhole(path, Encoding.UTF8.GetBytes(text), IsEarlierExport) is { } why)
        {
            Say(why == "a file is already there"
                ? $"A file that is not an exported list is already at {path}; it was left alone. Choose another name."
                : $"The list could not be written to {path}: {why}.", refused: true);
            return;
        }

        Say($"Saved the list of {Nickname()} to {path}.", refused: false);
    }

    /// <summary>Puts the list on the clipboard.</summary>
    public void CopyButton()
    {
        SFXController.PlayClick();
        if (ListText() is not { } text)
        {
            return;
        }

        Scene.Services.Clipboard.SetText(text);
        Say($"The {(Format == ExportFormat.Csv ? "CSV" : "Markdown")} list of {Nickname()} is on the clipboard.", refused: false);
    }

    // The bag as saved; none, and said so, when its text cannot be read.
    private string? ListText()
    {
        var text = Scene.Services.Settings.GetString(Bag, "");
        if (!JSONUtilHelper.TryFromJson(text, out var items) && text.Length > 0)
        {
            Say(UnreadableText, refused: true);
            return null;
        }

        return BagExport.Text(Format, Nickname(), items);
    }

    private static bool IsEarlierExport(string path)
    {
        var read = SafeFiles.ReadRegular(path, MaxListBytes);
        return read.Bytes is { } bytes && BagExport.IsExport(Encoding.UTF8.GetString(bytes));
    }

    private string Nickname() => BagKeys.Nickname(Scene.Services.Settings, Bag);

    // The field follows the bag and the shape while it holds the name offered; a path the player typed stays.
    private void OfferName()
    {
        for (var k = 0; k < 4; k++)
        {
            _bagButtons[k].Background = BagKeys.Bags[k] == Bag ? Theme.GoldLight : Theme.Parchment;
        }

        _csv.Background = Format == ExportFormat.Csv ? Theme.GoldLight : Theme.Parchment;
        _markdown.Background = Format == ExportFormat.Markdown ? Theme.GoldLight : Theme.Parchment;
        if (_offered.Length == 0 || path_field.Text == _offered)
        {
            _offered = Path.Combine(HomeFolder, BagExport.FileName(Nickname(), Now(), Format));
            path_field.SetTextWithoutNotify(_offered);
        }

        Say("", refused: false);
    }

    private void Say(string text, bool refused)
    {
        message_text.Text = text;
        message_text.Colour = refused ? Theme.Danger : Theme.Ink;
    }
}
