using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Backups;

/// <summary>
/// Backups, opened from the options: the whole save exported to a file the player names, or a file checked, shown
/// as a summary, and brought back in place of everything, after which the app starts again from it.
/// No file dialog is served here, so the file is named in a path field.
/// </summary>
public sealed class BackupScreen : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 110;

    public const string TemplateName = "BackupCanvas";

    public const string IntroText =
        "Your whole save in one file: every bag, the coins, the merchants, journals, life trackers and options. "
        + "Bringing a file back replaces all that Haversack holds now; the save you have now is kept first, as a file beside the settings file.";

    public const string CheckText = "Check it to import";
    public const string CheckingText = "Checking\u2026";

    private Button _check = null!;
    private Panel _summaryPanel = null!;
    private SaveBackupReading? _checked;
    private Routine? _checking;

    public TextInput path_field { get; private set; } = null!;

    public Label message_text { get; private set; } = null!;

    public Label summary_text { get; private set; } = null!;

    public Button export_button { get; private set; } = null!;

    public Button import_button { get; private set; } = null!;

    /// <summary>The clock that names the files; the system's, unless a test sets another.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    /// <summary>Reads and checks a file; off the frame thread. Tests may slow it down.</summary>
    internal Func<string, SaveBackupReading> CheckFile { get; set; } = SaveFiles.Check;

    /// <summary>Where a bare file name goes: the user's home folder.</summary>
    public string HomeFolder { get; set; } = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Enter checks the file: it only reads. Bringing a save back is never the default.</summary>
    public override Button? DefaultButton => _check;

    protected override PopUpFrame Frame => new(TemplateName, "BackupShade", PopUpFrame.CentredCard(CardTop, 1000, 1700), "BackupCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Backup", new CardHead("Backups", 150, Theme.Leather, Theme.TitleSize, Theme.OnLeather, "BackupBand"));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (25, 40, 40, 15);
        var intro = body.Add(Widgets.Line("BackupIntro", IntroText, 200, Theme.SmallSize, Theme.Ink));
        intro.Rich = false;
        intro.VerticalAlign = VerticalAlign.Top;
        body.Add(Widgets.Line("BackupPathLabel", "File", 60, Theme.BodySize, Theme.Ink, bold: true));
        path_field = body.AddSpaced(Widgets.Field("BackupPathField", "a path, e.g. ~/haversack-save.json", 0, 0, 0, 110, size: Theme.SmallSize), 5);
        path_field.CharacterLimit = 1024;
        path_field.ValueChanged += _ => Forget();

        var files = body.AddSpaced(new RowContainer { Name = "BackupFileButtons", Height = 120, Spacing = 20 }, 30);
        export_button = files.AddWeighted(Widgets.TextButton("BackupExportButton", "Export to this file", ButtonStyle.Gold), 1);
        export_button.Clicked += ExportButton;
        _check = files.AddWeighted(Widgets.TextButton("BackupCheckButton", CheckText, ButtonStyle.Primary), 1);
        _check.Clicked += CheckButton;

        message_text = body.AddSpaced(Widgets.Line("BackupMessage", "", 190, Theme.SmallSize, Theme.Ink), 25);
        message_text.Rich = false;
        message_text.VerticalAlign = VerticalAlign.Top;

        _summaryPanel = body.Add(new Panel { Name = "BackupSummaryPanel", Height = 570, Background = Rgba.White.WithAlpha(150), CornerRadius = 12, Visible = false });
        summary_text = _summaryPanel.Add(Widgets.Line("BackupSummary", "", 0, Theme.SmallSize, Theme.Ink));
        summary_text.Anchor = new Anchor(24, 16, 24, 16);
        summary_text.Rich = false;
        summary_text.VerticalAlign = VerticalAlign.Top;

        // Done keeps its place at the right whether or not there is something to import.
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (40, 40, 30);
        var leave = parts.Foot.Add(new RowContainer { Name = "BackupButtons", Height = 120, Spacing = 20, Justify = HorizontalAlign.Right });
        import_button = leave.Add(Widgets.TextButton("BackupImportButton", "Replace my save with it", 0, 0, 560, 120, ButtonStyle.Danger));
        import_button.Clicked += ImportButton;
        import_button.Visible = false;
        var done = leave.Add(Widgets.TextButton("BackupDoneButton", "Done", 0, 0, 340, 120, ButtonStyle.Secondary));
        done.Clicked += DoneButton;
    }

    protected override void OnOpened()
    {
        path_field.SetTextWithoutNotify(Path.Combine(HomeFolder, BackupPath.DefaultName(Now())));
        path_field.SelectAll();
        Forget();
        Say("", refused: false);
    }

    protected override void OnBackKey() => DoneButton();

    /// <summary>Writes the whole save to the named file.</summary>
    public void ExportButton()
    {
        SFXController.PlayClick();
        Forget();
        if (Resolve() is not { } path)
        {
            return;
        }

        var outcome = SaveFiles.Export(Scene.Services.Settings, path, Now());
        Say(outcome.Message, !outcome.Done);
    }

    /// <summary>True while a file is being read and checked.</summary>
    public bool IsChecking => _checking is not null;

    /// <summary>Reads and checks the named file off the frame thread, then shows what it holds.</summary>
    public void CheckButton()
    {
        if (_checking is not null)
        {
            return;
        }

        SFXController.PlayClick();
        Forget();
        if (Resolve() is not { } path)
        {
            return;
        }

        // A slow disk or a large file keeps the window answering; the button says the check is under way.
        _check.Interactable = false;
        _check.Caption!.Text = CheckingText;
        Say("", refused: false);
        var check = CheckFile;
        _checking = StartRoutine(WaitForCheck(path, Task.Run(() =>
        {
            var reading = check(path);
            return (reading, reading.IsRefused ? "" : SaveSummary.Of(reading.Values).Describe());
        })));
    }

    private IEnumerator WaitForCheck(string path, Task<(SaveBackupReading Reading, string Summary)> work)
    {
        while (!work.IsCompleted)
        {
            yield return null;
        }

        _checking = null;
        _check.Interactable = true;
        _check.Caption!.Text = CheckText;
        // The field may name another file by now: what was read is offered only while it names this one.
        if (BackupPath.Resolve(path_field.Text, HomeFolder, out _) != path)
        {
            yield break;
        }

        var (reading, summary) = work.IsCompletedSuccessfully ? work.Result : (SaveBackupReading.Refused($"The file at {path} could not be checked."), "");
        Show(reading, summary);
    }

    private void Show(SaveBackupReading reading, string summary)
    {
        if (reading.IsRefused)
        {
            Say(reading.Refusal! + " Nothing was changed.", refused: true);
            return;
        }

        _checked = reading;
        summary_text.Text = (reading.Saved.Length > 0 ? "Saved " + reading.Saved.Replace('T', ' ').TrimEnd('Z') + " UTC\n" : "")
            + summary;
        _summaryPanel.Visible = true;
        import_button.Visible = true;
        Say("This file is a Haversack save. Bring it back to replace your whole save with it.", refused: false);
    }

    /// <summary>Brings the checked save back in place of everything, then starts the app again from it.</summary>
    public void ImportButton()
    {
        if (_checked is not { } reading)
        {
            return;
        }

        SFXController.PlayClick();
        var services = Scene.Services;
        var outcome = SaveFiles.Apply(services.Settings, reading, Now());
        if (!outcome.Done)
        {
            Forget();
            Say(outcome.Message, refused: true);
            return;
        }

        services.Log.Info(outcome.Message);
        services.Music.Stop();
        // Everything shown was read from the save just replaced; the scene is built again from the new one.
        services.Lifetime.Restart();
    }

    /// <summary>Closes the backups.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        Scene.Destroy(this);
    }

    private string? Resolve()
    {
        var path = BackupPath.Resolve(path_field.Text, HomeFolder, out var why);
        if (path is null)
        {
            Say(why!, refused: true);
        }

        return path;
    }

    // A checked file is offered only while the field still names it.
    private void Forget()
    {
        _checked = null;
        _summaryPanel.Visible = false;
        import_button.Visible = false;
    }

    private void Say(string text, bool refused)
    {
        message_text.Text = text;
        message_text.Colour = refused ? Theme.Danger : Theme.Ink;
    }
}
