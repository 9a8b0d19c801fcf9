/*
 * Drives the export of a bag's list from the options screens and checks what reaches the file, the
 * clipboard and the message line. OpenScreen seeds a store, walks the app to the export screen and
 * pins its folder and clock, so offered paths are predictable and stay in a temporary folder. Each
 * screen test then picks a bag or format, taps copy or save and reads the result back, CSV through
 * an independent parser. The two theories at the end call BagExport directly, for recognising an
 * earlier export and for making file names.
 */
using System.Text;
using Haversack.Backups;
using Haversack.Core;
using Haversack.Core.Export;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;
using Microsoft.VisualBasic.FileIO;

namespace Haversack.Tests.Backups;

/// <summary>A bag's printable list, from More Options, to a file and to the clipboard.</summary>
public sealed class ExportBagTests
{
    /// <summary>
    /// Fixed so that offered file names end in 2026-12-24 whatever day the tests run.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    private static void Seed(MemorySettingsStore s)
    {
        s.SetInt("first_run", 3);
        s.SetString("firstrunhelp", "yes");
        s.SetString("BagName", "bag1");
        // The texts are picked to strain the CSV: a comma in a name, quotes in one note and a line
        // break in another. Written without quoting, each would split or garble a row.
        s.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(
        [
            new Item { unique_id = 7, item_name = "Rope, hempen (50 feet)", quantity = 2, weight = 10, value = 1, item_lore = "Has \"2\" hit points" },
            new Item { unique_id = 8, item_name = "Wand", quantity = 1, weight = 1, value = 100, item_lore = "Line one\nline two" },
        ]));
        s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray([new Item { unique_id = 3, item_name = "Torch", quantity = 5, weight = 1 }]));
        // The bar would end a Markdown table cell or heading early if left bare, and neither it
        // nor the apostrophe may reach a file name.
        s.SetString("nickname2", "Mule's | packs");
    }

    private static (AppHarness App, ExportBagScreen Screen) OpenScreen(TempFolder folder, Action<MemorySettingsStore>? more = null)
    {
        var app = new AppHarness(seed: s =>
        {
            // The caller's extra seeding runs after the common one, so it can add to it or
            // overwrite it.
            Seed(s);
            more?.Invoke(s);
        });
        app.Advance(0.5);
        // The app may start on a screen that covers the options button; one step back uncovers it.
        if (!app.IsShown("OptionsScreenButton"))
        {
            app.PressBack();
            app.Advance(0.5);
        }

        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        app.Tap("MoreOptionsButton");
        // The button lies where the one that opened the options was: past the guard against a double tap.
        app.Advance(0.5);
        app.Tap("ExportBagButton");
        var screen = app.Scene.FindOne<ExportBagScreen>()!;
        Assert.NotNull(screen);
        // Set only once the screen exists, so a path offered before this point does not use them.
        // Choosing a bag or format afterwards works out a new path in this folder.
        screen.HomeFolder = folder.Path;
        screen.Now = () => Noon;
        return (app, screen);
    }

    private static List<string[]> ReadCsv(string text)
    {
        // Trimming is off so that spaces inside fields are compared as written, and quoted fields
        // may run over several lines.
        using var parser = new TextFieldParser(new StringReader(text)) { HasFieldsEnclosedInQuotes = true, TrimWhiteSpace = false };
        parser.SetDelimiters(",");
        var rows = new List<string[]>();
        while (!parser.EndOfData)
        {
            rows.Add(parser.ReadFields()!);
        }

        return rows;
    }

    [Fact]
    public void TheCarriedBagSavedAsCsvReadsBackThroughACsvReader()
    {
        using var folder = new TempFolder();
        var (app, _) = OpenScreen(folder);
        var file = folder.File("backpack.csv");
        app.Replace("ExportPathField", file);

        app.Tap("ExportFileButton");

        // No nickname is seeded for bag1, so the message falls back to the default one.
        Assert.Equal($"Saved the list of {BagKeys.DefaultNickname("bag1")} to {file}.", app.Text("ExportMessage"));
        var rows = ReadCsv(File.ReadAllText(file, Encoding.UTF8));
        // Weight and value are for the whole stack: two ropes of 10 lb and 1 gp each give 20 and
        // 2.
        Assert.Equal(
        [
            ["Name", "Count", "Weight (lb)", "Value (gp)", "Notes"],
            ["Rope, hempen (50 feet)", "2", "20", "2", "Has \"2\" hit points"],
            ["Wand", "1", "1", "100", "Line one\nline two"],
        ], rows);
    }

    [Fact]
    public void TheClipboardHoldsTheMarkdownOfTheBagChosen()
    {
        using var folder = new TempFolder();
        var (app, screen) = OpenScreen(folder);

        app.Tap("ExportBagbag2");
        app.Tap("ExportMarkdownButton");
        app.Tap("ExportCopyButton");

        var md = app.Clipboard.GetText();
        // The first check ties the clipboard to the bag and nickname chosen; the literal lines
        // below pin the Markdown itself, so an error in the writer cannot hide on both sides. Five
        // torches of 1 lb weigh 5, and the unset value shows as 0.
        Assert.Equal(InventoryMarkdown.Write("Mule's | packs", [new Item { item_name = "Torch", quantity = 5, weight = 1 }]), md);
        Assert.StartsWith("# Mule's \\| packs\n", md);
        Assert.Contains("| Torch | 5 | 5 | 0 |  |", md);
        // The message shows the nickname as typed; the backslash belongs to the Markdown only.
        Assert.Equal("The Markdown list of Mule's | packs is on the clipboard.", app.Text("ExportMessage"));
        // The offered file follows the bag and the shape, its name kept to letters and digits.
        Assert.Equal(folder.File("haversack-mule-s-packs-2026-12-24.md"), app.Text("ExportPathField"));
        Assert.Equal(ExportFormat.Markdown, screen.Format);
    }

    [Fact]
    public void AFileThatIsNotAnExportIsLeftAloneAndAnEarlierExportIsReplaced()
    {
        using var folder = new TempFolder();
        var (app, _) = OpenScreen(folder);
        var notes = folder.File("notes.csv");
        File.WriteAllText(notes, "my own notes\r\n");
        app.Replace("ExportPathField", notes);

        app.Tap("ExportFileButton");

        Assert.Equal("my own notes\r\n", File.ReadAllText(notes));
        Assert.Contains("it was left alone", app.Text("ExportMessage"));

        // Twice to the same file, in either shape: the earlier list is the app's own, so it is replaced.
        var list = folder.File("list.md");
        // The first save puts CSV into a file named .md, so the name does not decide the format.
        // Choosing Markdown changes the offered path, which is why the field is filled again
        // before the second save.
        app.Replace("ExportPathField", list);
        app.Tap("ExportFileButton");
        app.Tap("ExportMarkdownButton");
        app.Replace("ExportPathField", list);
        app.Tap("ExportFileButton");
        Assert.StartsWith("# ", File.ReadAllText(list));
        Assert.StartsWith("Saved the list", app.Text("ExportMessage"));
    }

    [Fact]
    public void ABagThatCannotBeReadIsSaidSoAndNothingIsWrittenOrCopied()
    {
        using var folder = new TempFolder();
        var (app, _) = OpenScreen(folder, s => s.SetString("bag3", "{not json"));
        // A known text tells a clipboard left alone from one that was emptied or overwritten.
        app.Clipboard.SetText("before");

        app.Tap("ExportBagbag3");
        app.Tap("ExportCopyButton");
        // The path field is left as offered, which lies in the temporary folder, so an empty
        // folder proves that nothing was written.
        app.Tap("ExportFileButton");

        Assert.Equal("before", app.Clipboard.GetText());
        Assert.Equal(ExportBagScreen.UnreadableText, app.Text("ExportMessage"));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void EscapeClosesTheExportAloneAndAnEmptyBagExportsItsHeadLine()
    {
        using var folder = new TempFolder();
        var (app, _) = OpenScreen(folder);
        // bag4 is never seeded: a bag with no stored entry counts as empty, not as unreadable, and
        // yields the heading row alone.
        app.Tap("ExportBagbag4");
        app.Tap("ExportCopyButton");
        Assert.Equal(["Name", "Count", "Weight (lb)", "Value (gp)", "Notes"], Assert.Single(ReadCsv(app.Clipboard.GetText())));

        app.PressBack();

        Assert.Null(app.Scene.FindOne<ExportBagScreen>());
        Assert.True(app.IsShown("ExportBagButton"));
    }

    /// <summary>
    /// Recognition needs the complete heading: all five columns for CSV, and for Markdown a title,
    /// a blank line, the table head and the start of its rule. Four columns, or a table straight
    /// under the title, are not enough, so such a file would not be overwritten.
    /// </summary>
    [Theory]
    [InlineData("Name,Count,Weight (lb),Value (gp),Notes\r\n", true)]
    [InlineData("# Pack\n\n| Name | Count | Weight (lb) | Value (gp) | Notes |\n|---|", true)]
    [InlineData("Name,Count,Weight (lb),Value (gp)\r\n", false)]
    [InlineData("# Pack\n| Name | Count | Weight (lb) | Value (gp) | Notes |\n", false)]
    [InlineData("", false)]
    [InlineData("{\"save\":1}", false)]
    public void OnlyAnEarlierListIsKnownAsAnExport(string text, bool known) => Assert.Equal(known, BagExport.IsExport(text));

    /// <summary>
    /// Runs of other characters become one hyphen and none is left at the ends, so ../../etc/passwd
    /// shrinks to etc-passwd. A nickname with nothing usable left falls back to bag.
    /// </summary>
    [Theory]
    [InlineData("Backpack", "haversack-backpack-2026-12-24.csv")]
    [InlineData("../../etc/passwd", "haversack-etc-passwd-2026-12-24.csv")]
    [InlineData("商店", "haversack-bag-2026-12-24.csv")]
    public void TheOfferedNameNeverMakesAPathOfItsOwn(string nickname, string expected) =>
        Assert.Equal(expected, BagExport.FileName(nickname, Noon, ExportFormat.Csv));
}
