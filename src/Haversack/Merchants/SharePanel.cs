using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>Writes the loaded store as shared text into a field and onto the clipboard.</summary>
public sealed class SharePanel(StorePickMain owner, Element parent) : StoreListSubPanel(owner, parent)
{
    public const string CopiedCaption = "The store is on your clipboard. Paste it to a fellow adventurer.";
    public const string NotCopiedCaption = "The clipboard would not take it. Select the text below and copy it by hand.";
    public const string EmptyCaption = "This store has no wares yet: there is nothing to share. Add some on the merchant screen first.";

    /// <summary>The whole shared text, uncut.</summary>
    public TextInput store_copy_field { get; private set; } = null!;

    /// <summary>The panel's running messages, newest on top.</summary>
    public Label on_screen_text { get; private set; } = null!;

    /// <summary>Says whether the text reached the clipboard.</summary>
    public Label caption_text { get; private set; } = null!;

    protected override string PanelName => "SharePanel";

    protected override string Title => "Share Store";

    protected override void BuildPage(Element page)
    {
        // The envelope a little lower than the words beside it.
        page.Add(new Image { Name = "ShareIcon", Width = 120, Height = 120, Tint = Theme.Leather, Sprite = CounterWidgets.Icon("Envelope"), Anchor = new Anchor { Left = Theme.Margin, Top = 30 } });
        caption_text = page.Add(Widgets.Line("ShareCaption", "", 140, Theme.BodySize, Theme.Ink));
        caption_text.Anchor = new Anchor(190, 20, Theme.Margin, null);
        store_copy_field = page.Add(Widgets.Field("store_copy_field", "", 0, 0, 0, 1180, multiline: true, size: Theme.SmallSize));
        store_copy_field.Anchor = new Anchor(Theme.Margin, 190, Theme.Margin, null);
        on_screen_text = CounterWidgets.MessageBox(page, "ShareMessages", 1400);
    }

    // The field shows the text that was put on the clipboard; nothing is asked for, so Enter stays with Done.
    protected override TextInput? FirstField => null;

    protected override void OnOpened()
    {
        SetStoreCopyFieldContent(StoreController.instance?.ConvertCurrentAndShareCurrentStoreToPublicJSON() ?? "");
        // Only this showing's attempt is told: earlier ones would pile up a line per opening.
        on_screen_text.Text = "";
        OnScreenDebug("attempting UniClipboard.SetText ");
        try
        {
            UniClipboard.SetText(store_copy_field.Text);
            // An empty store is told as such, not as a store a fellow adventurer could paste.
            caption_text.Text = store_copy_field.Text == StoreController.NothingToShare ? EmptyCaption : CopiedCaption;
        }
        catch (Exception e)
        {
            OnScreenDebug(e.Message);
            caption_text.Text = NotCopiedCaption;
        }
    }

    /// <summary>Puts the shared text into the field.</summary>
    public void SetStoreCopyFieldContent(string text)
    {
        store_copy_field.Text = text;
        store_copy_field.ScrollOffset = 0;
    }

    /// <summary>Puts a line on top of the panel's messages.</summary>
    public void OnScreenDebug(string s) => on_screen_text.Text = s + "\n" + on_screen_text.Text;

    public override void DoneButtonAction()
    {
        SFXController.PlayClick();
        if (Scene.Events.Focused == store_copy_field)
        {
            Scene.Events.SetFocus(null);
        }

        ReturnToList();
    }
}
