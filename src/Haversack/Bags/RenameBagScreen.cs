/*
 * Lets the player type a new nickname for the current bag and stores it in the settings. Build
 * makes the card once and fills the fields that the other members use, so they hold null until it
 * has run. Confirming writes the name, has the bag picker redo its labels, then leaves through the
 * same closing method as the cancel button and the back key.
 */
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The bag picker's rename pop-up: a new nickname for the current bag. It is shown and hidden, never made anew.</summary>
public sealed class RenameBagScreen : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 500;

    private readonly Element _parent;
    private BagNameLabel _currentName = null!;
    private Button _confirm = null!;

    public RenameBagScreen(Element parent) => _parent = parent;

    public TextInput name_edit_field { get; private set; } = null!;

    /// <summary>
    /// Enter presses this button, so it renames rather than cancels.
    /// </summary>
    public override Button? DefaultButton => _confirm;

    protected override PopUpFrame Frame => new("RenameBagScreen", "RenameBagShade", PopUpFrame.CentredCard(CardTop, 940, 700), "RenameBagCard");

    protected override Element? Host => _parent;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "RenameBag", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 50, 50, 10);
        body.Add(Widgets.Line("RenameBagTitle", "Rename your bag", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var nameLabel = body.Add(Widgets.Line("RenameBagCurrentName", "", 70, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        // Kept in a field because the line starts empty and OnOpened fills it.
        _currentName = Scene.Add(new BagNameLabel(nameLabel));
        body.AddSpaced(Widgets.Line("RenameBagHint", "Only the bag you carry can be renamed.", 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center), 5);
        name_edit_field = body.AddSpaced(Widgets.Field("name_edit_field", "a new name", 0, 0, 0, 130), 35);
        name_edit_field.CharacterLimit = 40;
        LimitHint.Attach(name_edit_field, body.Add(LimitHint.Line("RenameBagLimitHint", 0, 0, 0, 56)));
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 60, 40);
        var cancel = Widgets.TextButton("CancelButtonAction", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += CancelButtonAction;
        _confirm = Widgets.TextButton("ConfirmButtonAction", "Rename", ButtonStyle.Gold);
        _confirm.Clicked += ConfirmButtonAction;
        parts.ButtonRow("RenameBagButtons", 130, cancel, _confirm);
    }

    /// <summary>
    /// The card outlives a change of bag or nickname, so the name shown is refreshed at each
    /// opening.
    /// </summary>
    protected override void OnOpened() => _currentName.Show();

    protected override void OnBackKey() => CancelButtonAction();

    /// <summary>Saves the trimmed name as the current bag's nickname, even when nothing is left of it.</summary>
    public void ConfirmButtonAction()
    {
        var prefs = Scene.Services.Settings;
        // The bag is looked up at the press, not at opening. The write comes before the label
        // refresh because WeightRule.PickerLabel reads the nickname from the settings.
        prefs.SetString(BagKeys.NicknameKey(BagKeys.Current(prefs)), BagKeys.TrimNickname(name_edit_field.Text));
        Scene.FindOne<BagPickerScreen>()?.SetWeightLabels();
        // Undoes nothing: it only plays the click, clears the flag and hides.
        CancelButtonAction();
    }

    /// <summary>Closes the pop-up.</summary>
    public void CancelButtonAction()
    {
        SFXController.PlayClick();
        // The flag is static and shared with the picker's screen, so it must be cleared on both
        // ways out.
        BagPickerScreen.is_viewing_pop_up = false;
        Hide();
    }
}
