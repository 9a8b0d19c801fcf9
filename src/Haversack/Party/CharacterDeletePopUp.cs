/*
 * Shows a confirmation card for one character record handed in by the caller. Build lays the card
 * out and wires its buttons: Delete runs the roster deletion through UndoHistory.Record, dismisses
 * the card and then calls the callback, while Keep and the back key only dismiss it. The callback
 * therefore runs after a confirmation alone; the switcher passes its Fill there to list the roster
 * again.
 */
using Haversack.Core.Characters;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Party;

/// <summary>Asks before a character is deleted with everything they carry; the deletion can be undone.</summary>
public sealed class CharacterDeletePopUp : PopUp
{
    private readonly CharacterRecord _character;
    private readonly Action _done;
    /// <summary>
    /// Null until Build assigns it, although its type says otherwise; DefaultButton reads it.
    /// </summary>
    private Button _cancel = null!;

    public CharacterDeletePopUp(CharacterRecord character, Action done)
    {
        _character = character;
        _done = done;
    }

    /// <summary>Enter keeps the character: deleting is never the default.</summary>
    public override Button? DefaultButton => _cancel;

    // Where the card stands on the canvas.
    private const float CardTop = 560;

    protected override PopUpFrame Frame => new("CharacterDeletePopUp", "CharacterDeleteShade", PopUpFrame.CentredCard(CardTop, 940, 640), "CharacterDeleteCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "CharacterDelete", new CardHead("Delete " + Isolate.Name(_character.name) + "?", 130, Theme.Danger, Theme.HeadingSize, Theme.OnLeather));
        // The title contains a typed name, so rich text is off and markup in a name shows as plain
        // characters.
        parts.Title!.Rich = false;
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight) = (35, 50, 50);
        var words = body.Add(Widgets.Line("CharacterDeleteText",
            "Their four bags, coins, journal pages, trackers and options go with them. The stash and the merchants stay. You can undo it.",
            250, Theme.BodySize, Theme.Ink));
        words.VerticalAlign = VerticalAlign.Top;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 50, 40);
        _cancel = Widgets.TextButton("CharacterDeleteCancel", "Keep", ButtonStyle.Secondary);
        _cancel.Clicked += CancelButton;
        var delete = Widgets.TextButton("CharacterDeleteConfirm", "Delete", ButtonStyle.Danger);
        delete.Clicked += ConfirmButton;
        parts.ButtonRow("CharacterDeleteButtons", 130, _cancel, delete);
    }

    protected override void OnBackKey() => CancelButton();

    /// <summary>Deletes the character and every key of theirs in one commit, kept for undoing.</summary>
    public void ConfirmButton()
    {
        SFXController.PlayClick();
        var file = CurrentCharacter.FileOf(Scene.Services.Settings);
        var name = _character.name;
        // When Delete answers null, the delegate hands null to Record instead of a "Deleted ..."
        // sentence. The card closes and the callback runs in either case, so the caller's list is
        // read afresh.
        UndoHistory.Record(file, () => CharacterRoster.Delete(file, _character.id) is null ? null : $"Deleted {Isolate.Name(name)}.");
        Dismiss();
        _done();
    }

    /// <summary>Closes, keeping the character.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }
}
