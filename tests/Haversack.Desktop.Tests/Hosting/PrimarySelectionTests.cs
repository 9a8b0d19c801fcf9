/*
 * Starts an app of its own on the test display, selects text in its find box and checks what X's
 * PRIMARY selection holds by running xclip as a separate program. Control alternates between the
 * two sides: commands sent to the app change its selection, and Xclip either reads the selection
 * or claims it with other text. The shared app is asked only whether window tests can run here.
 */
using System.Diagnostics;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Hosting;

/// <summary>
/// Text selected in the app is X's PRIMARY selection, as other programs on the display read it; another program's
/// selection takes its place, and selecting in the app again takes it back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PrimarySelectionTests(RunningApp shared)
{
    [SkippableFact]
    public void SelectedTextIsThePrimarySelectionUntilAnotherProgramSelects()
    {
        // Both skips come before the folder is made, so a skipped run leaves nothing on disk.
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Skip.If(!Tools.OnPath("xclip"), "xclip is needed to read the selection from outside (apt-get install xclip)");
        var dataDir = Directory.CreateTempSubdirectory("haversack-primary-").FullName;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            app.Do("tap InventoryScreenButton");
            Settle(app, 0.6);
            app.Do("type InventoryFindInput Hempen rope");
            app.Do("key ctrl+a");
            Settle(app, 0.2);
            Assert.Equal("Hempen rope", Xclip("-o", "-selection", "primary"));

            Xclip("-i", "-selection", "primary", input: "from another program");
            Assert.Equal("from another program", Xclip("-o", "-selection", "primary"));

            // End drops the selection and puts the caret after the text, so the next typing adds
            // to it. The second space after InventoryFindInput is part of what is typed, giving
            // "Hempen rope (50 feet)".
            app.Do("key end");
            app.Do("type InventoryFindInput  (50 feet)");
            app.Do("key ctrl+a");
            Settle(app, 0.2);
            Assert.Equal("Hempen rope (50 feet)", Xclip("-o", "-selection", "primary"));
            app.Do("quit");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // xclip on the test display; "-i" leaves a process of its own serving the text until another program selects.
    private static string Xclip(string mode, string flag, string selection, string? input = null)
    {
        var start = new ProcessStartInfo("xclip")
        {
            RedirectStandardOutput = input is null,
            RedirectStandardInput = input is not null,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { mode, flag, selection })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = TestDisplay.Name;
        using var xclip = Process.Start(start)!;
        if (input is not null)
        {
            xclip.StandardInput.Write(input);
            // xclip reads its input up to the end of the stream, so without this close it would go
            // on waiting and the check below would time out.
            xclip.StandardInput.Close();
            Assert.True(xclip.WaitForExit(20_000), "xclip did not take the selection");
            return "";
        }

        // The read starts before the wait and runs beside it, so the 20 seconds bound the whole
        // exchange; a blocking read here could hang for good if the selection's owner gave no
        // answer.
        var output = xclip.StandardOutput.ReadToEndAsync();
        Assert.True(xclip.WaitForExit(20_000), "xclip got no answer for the selection");
        return output.Result;
    }
}
