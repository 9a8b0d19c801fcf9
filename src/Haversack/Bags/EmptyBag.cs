using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The confirmation before the current bag loses all its items and coins; made from "EmptyEntireBagCanvas".</summary>
public sealed class EmptyBag : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 520;

    public const string TemplateName = "EmptyEntireBagCanvas";

    private Button _keep = null!;

    /// <summary>What is about to be lost.</summary>
    public Label small_subtext { get; private set; } = null!;

    /// <summary>Enter keeps the bag: a press that cannot be undone is never the default.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame => new(TemplateName, "EmptyBagShade", PopUpFrame.CentredCard(CardTop, 940, 720), "EmptyBagCard", StartsHidden: false);

    /// <summary>The text for a bag of that nickname.</summary>
    public static string WarningText(string nickname) => "This will drop all items & gold from: \n" + nickname + "\nThis cannot be undone.";

    protected override void Build(Element card)
    {
        card.Add(new Panel { Name = "EmptyBagStripe", Height = 20, Background = Theme.Danger, CornerRadius = 10, Anchor = new Anchor(0, 0, 0, null) });
        var parts = CardParts.On(card, "EmptyBag", null);
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight, parts.Body.Spacing) = (50, 50, 50, 20);
        parts.Body.Add(Widgets.Line("EmptyBagTitle", "Empty this bag?", 90, Theme.HeadingSize, Theme.Danger, HorizontalAlign.Center, bold: true));
        small_subtext = parts.Body.Add(Widgets.Line("small_subtext", "", 320, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        small_subtext.Rich = false;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 60, 40);
        _keep = Widgets.TextButton("CancelButton", "Keep it", ButtonStyle.Secondary);
        _keep.Clicked += CancelButton;
        var confirm = Widgets.TextButton("ConfirmButton", "Empty it", ButtonStyle.Danger);
        confirm.Clicked += ConfirmButton;
        parts.ButtonRow("EmptyBagButtons", 130, _keep, confirm);
    }

    protected override void OnOpened()
    {
        var prefs = Scene.Services.Settings;
        small_subtext.Text = WarningText(BagKeys.Nickname(prefs, BagKeys.Current(prefs)));
    }

    protected override void OnBackKey() => CancelButton();

    /// <summary>Drops everything in the current bag, its coins too, and closes.</summary>
    public void ConfirmButton()
    {
        var prefs = Scene.Services.Settings;
        UndoHistory.Record(prefs, () =>
        {
            ItemController.instance?.RemoveEverythingFromBag();
            new Purse(prefs).Set(0);
            return UndoWords.Emptied(BagKeys.Nickname(prefs, BagKeys.Current(prefs)));
        });
        BagPickerScreen.is_viewing_pop_up = false;
        Scene.FindOne<BagPickerScreen>()?.ConfirmEmptiedBagForTextUpdate();
        Scene.Destroy(this);
    }

    /// <summary>Closes without changing anything.</summary>
    public void CancelButton()
    {
        BagPickerScreen.is_viewing_pop_up = false;
        Scene.Destroy(this);
    }
}
