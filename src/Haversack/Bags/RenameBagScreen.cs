/*
 * Lets the player type a nickname and stores it in the settings for whichever bag is current when
 * Rename is pressed. Build makes the widgets, and OnOpened refreshes the name line at each
 * showing. Confirming saves, refreshes the bag picker and then leaves through the cancel path, so
 * both buttons and the back key close the pop-up the same way.
 */
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The bag picker's rename pop-up: a new nickname for the current bag. It is shown and hidden, never made anew.</summary>
public sealed class RenameBagScreen : PopUp
{
    private readonly Element _parent;
    private BagNameLabel _currentName = null!;
    private Button _confirm = null!;

    public RenameBagScreen(Element parent) => _parent = parent;

    public TextInput name_edit_field { get; private set; } = null!;

    public override Button? DefaultButton => _confirm;

    protected override PopUpFrame Frame => new("RenameBagScreen", "RenameBagShade", new RectF(70, 500, 940, 700), "RenameBagCard");

    protected override Element? Host => _parent;

    protected override void Build(Element card)
    {
        card.Add(Widgets.Text("RenameBagTitle", "Rename your bag", 50, 40, 840, 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var nameLabel = card.Add(Widgets.Text("RenameBagCurrentName", "", 50, 130, 840, 70, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _currentName = Scene.Add(new BagNameLabel(nameLabel));
        card.Add(Widgets.Text("RenameBagHint", "Only the bag you carry can be renamed.", 50, 205, 840, 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        name_edit_field = card.Add(Widgets.Field("name_edit_field", "a new name", 50, 300, 840, 130));
        name_edit_field.CharacterLimit = 40;
        LimitHint.Attach(name_edit_field, card.Add(LimitHint.Line("RenameBagLimitHint", 50, 440, 840, 56)));
        var cancel = card.Add(Widgets.TextButton("CancelButtonAction", "Cancel", 50, 510, 400, 130, ButtonStyle.Secondary));
        cancel.Clicked += CancelButtonAction;
        _confirm = card.Add(Widgets.TextButton("ConfirmButtonAction", "Rename", 490, 510, 400, 130, ButtonStyle.Gold));
        _confirm.Clicked += ConfirmButtonAction;
    }

    /// <summary>
    /// The pop-up is reused, so the name is shown afresh here; text set only in Build would go
    /// stale after a rename or a bag switch.
    /// </summary>
    protected override void OnOpened() => _currentName.Show();

    protected override void OnBackKey() => CancelButtonAction();

    /// <summary>Saves the trimmed name as the current bag's nickname, even when nothing is left of it.</summary>
    public void ConfirmButtonAction()
    {
        var prefs = Scene.Services.Settings;
        // Only the nickname changes: the bag's own name, from which its coin, weight and count
        // keys are made, stays as it is.
        prefs.SetString(BagKeys.NicknameKey(BagKeys.Current(prefs)), BagKeys.TrimNickname(name_edit_field.Text));
        // Runs after the save because picker lines take the nickname from the settings; with no
        // picker in the scene it is skipped.
        Scene.FindOne<BagPickerScreen>()?.SetWeightLabels();
        CancelButtonAction();
    }

    /// <summary>Closes the pop-up.</summary>
    public void CancelButtonAction()
    {
        SFXController.PlayClick();
        // Cleared here because confirm, cancel and back all pass through this method.
        BagPickerScreen.is_viewing_pop_up = false;
        Hide();
    }
}
