/*
 * Checks that the share and import panels survive a clipboard that throws on every call. The app
 * is built from hand-made services so that the failing clipboard can be put in, then the store
 * list opens each panel and the shown texts are compared.
 */
using Haversack.Merchants;
using Haversack.Platform;
using Haversack.Platform.Audio;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Merchants.Screens;

public sealed class BrokenClipboardTests
{
    /// <summary>
    /// Both calls throw the same message, so the line after it on the panel tells whether reading
    /// or writing failed.
    /// </summary>
    private sealed class RefusingClipboard : IClipboard
    {
        public string GetText() => throw new InvalidOperationException("clipboard is locked by another program");

        public void SetText(string text) => throw new InvalidOperationException("clipboard is locked by another program");
    }

    [Fact]
    public void AFailingClipboardIsReportedOnThePanelsOnceAndTheTextStaysInTheField()
    {
        var audio = new RecordingAudio();
        var services = new AppServices(new MemorySettingsStore(), audio, audio, new RecordingBrowser(), new RefusingClipboard(), new RecordingLog(),
            new SeededRandom(1), new AppLifetime(), new FixedWidthMeasure(), AppHarness.AssetsFolder);
        var scene = HaversackApp.Build(services);
        scene.Start();
        var list = (StorePickMain)scene.Instantiate(StoreScreen.StorePickTemplate);
        scene.RunFrame(0.016);

        list.ShareButtonAction();
        Assert.Equal("clipboard is locked by another program\nattempting UniClipboard.SetText \n", list.share_panel.on_screen_text.Text);
        Assert.Equal(SharePanel.NotCopiedCaption, list.share_panel.caption_text.Text);
        // The store text must still be in the field although copying failed, so that the player
        // can copy it by hand.
        Assert.StartsWith("{\"title\":\"Zandle's Store\"", list.share_panel.store_copy_field.Text);
        list.share_panel.DoneButtonAction();
        list.ShareButtonAction();
        // Equality on the second opening shows that the report is set afresh and not appended to
        // the earlier one.
        Assert.Equal("clipboard is locked by another program\nattempting UniClipboard.SetText \n", list.share_panel.on_screen_text.Text);
        list.share_panel.DoneButtonAction();

        // Repeats the opening, since a report that grew each time would pass on the first.
        for (var opening = 0; opening < 3; opening++)
        {
            list.ImportButtonAction();
            Assert.Equal("clipboard is locked by another program\nattempting UniClipboard.GetText() \n", list.import_panel.on_screen_text.Text);
            list.import_panel.DoneButtonAction();
        }

        list.ImportButtonAction();
        Assert.Equal("", list.import_panel.store_input_field.Text);
        // With nothing pasted the field is empty, so there is nothing to preview and the button
        // stays off; the error text must not land in the field.
        Assert.False(list.import_panel.preview_button.Interactable);
    }
}
