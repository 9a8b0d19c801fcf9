/*
 * Serves two jobs with one card: a null record makes a new character, a given one is renamed.
 * Build fills in the name and the row of portraits, and a tap there changes just the choice held
 * in memory and its highlight. The roster is written only in ConfirmButton, once the name has been
 * accepted; the card is then dismissed and the callback runs. Cancel and the back key dismiss it
 * without calling back.
 */
using Haversack.Core.Characters;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Party;

/// <summary>A name and a portrait: for a new character, or for one already on the roster.</summary>
public sealed class CharacterNamePopUp : PopUp
{
    private readonly CharacterRecord? _character;
    private readonly Action _done;
    /// <summary>
    /// Kept in the order of CharacterPortraits.Ids: the button at index i stands for Ids[i], and
    /// MarkPortrait relies on that.
    /// </summary>
    private readonly List<Button> _portraits = [];
    private Button _confirm = null!;
    private string _portrait;

    /// <summary>Names a new character when none is given, else renames that one; then calls back.</summary>
    public CharacterNamePopUp(CharacterRecord? character, Action done)
    {
        _character = character;
        _done = done;
        // Shown turns an empty or unoffered id into the first of Ids, so a button is highlighted
        // from the start, and confirming without a tap passes that id on to the roster.
        _portrait = CharacterPortraits.Shown(character?.portrait ?? "");
    }

    public TextInput name_field { get; private set; } = null!;

    /// <summary>The portrait chosen now.</summary>
    public string Portrait => _portrait;

    public override Button? DefaultButton => _confirm;

    // Where the card stands on the canvas.
    private const float CardTop = 480;

    protected override PopUpFrame Frame => new("CharacterNamePopUp", "CharacterNameShade", PopUpFrame.CentredCard(CardTop, 940, 760), "CharacterNameCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "CharacterName", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 50, 50, 15);
        body.Add(Widgets.Line("CharacterNameTitle", _character is null ? "A new character" : "Rename " + _character.name, 80, Theme.HeadingSize,
            Theme.Ink, HorizontalAlign.Center, bold: true)).Rich = false;
        name_field = body.Add(Widgets.Field("CharacterNameField", "their name", 0, 0, 0, 120));
        name_field.CharacterLimit = CharacterRoster.MaxNameLength;
        name_field.SetTextWithoutNotify(_character?.name ?? "");
        body.AddSpaced(Widgets.Line("CharacterPortraitLabel", "Portrait", 60, Theme.BodySize, Theme.Ink, bold: true), 20);
        var row = body.Add(new RowContainer { Name = "CharacterPortraits", Height = 130, Spacing = 14 });
        foreach (var id in CharacterPortraits.Ids)
        {
            // Equal weights share the row's width, so the row adapts when Ids grows or shrinks.
            // Without an ItemController the icon is null.
            var pick = row.AddWeighted(Widgets.IconButton("CharacterPortrait" + id, Core.ItemController.instance?.GetIconByName(id), 0, 0, 0, 130, Theme.Leather), 1);
            pick.Children[0].Anchor = Anchor.Fill(12);
            pick.Tooltip = id.TrimStart('I');
            pick.Clicked += () => PortraitButton(id);
            _portraits.Add(pick);
        }

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 50, 40);
        var cancel = Widgets.TextButton("CharacterNameCancel", "Cancel", ButtonStyle.Secondary);
        cancel.Clicked += CancelButton;
        _confirm = Widgets.TextButton("CharacterNameConfirm", _character is null ? "Make" : "Rename", ButtonStyle.Gold);
        _confirm.Clicked += ConfirmButton;
        parts.ButtonRow("CharacterNameButtons", 130, cancel, _confirm);
        // Has to come after the loop above, since it colours the buttons collected there.
        MarkPortrait();
    }

    protected override void OnBackKey() => CancelButton();

    /// <summary>Chooses the portrait.</summary>
    public void PortraitButton(string id)
    {
        SFXController.PlayClick();
        _portrait = id;
        MarkPortrait();
    }

    /// <summary>Makes or renames the character; a name the roster refuses keeps the pop-up open and says why.</summary>
    public void ConfirmButton()
    {
        SFXController.PlayClick();
        // What gets stored is the name handed back by TryName, not the raw text of the field.
        if (!CharacterRoster.TryName(name_field.Text, out var name, out var reason))
        {
            LimitNote.Of(Scene)?.Say(name_field, reason);
            return;
        }

        var file = CurrentCharacter.FileOf(Scene.Services.Settings);
        if (_character is null)
        {
            CharacterRoster.Create(file, name, _portrait);
        }
        else
        {
            // Name and portrait are both passed, even when the user altered only one of them.
            CharacterRoster.Change(file, _character.id, name, _portrait);
        }

        Dismiss();
        _done();
    }

    /// <summary>Closes without a change.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }

    /// <summary>
    /// Repaints every button, so the earlier choice loses its gold without being remembered. With
    /// "Crown" chosen, index 5 turns gold and 0 to 4 turn parchment.
    /// </summary>
    private void MarkPortrait()
    {
        for (var i = 0; i < _portraits.Count; i++)
        {
            _portraits[i].Background = CharacterPortraits.Ids[i] == _portrait ? Theme.GoldLight : Theme.Parchment;
        }
    }
}
