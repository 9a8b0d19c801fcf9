using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Party;

/// <summary>
/// The character switcher: the roster with who is carried, a tap on a row to carry that one, and new, rename,
/// duplicate and delete; a find that asks every character and the stash who carries a thing; the way to the stash.
/// </summary>
public sealed class CharactersScreen : PopUp, IReloadsFromSave
{
    public const string TemplateName = "CharactersCanvas";

    /// <summary>What the list's mark says beside the character carried now.</summary>
    public const string CarriedMark = "carried";

    private const float ListWidth = 920;
    private const float RowHeight = 140;

    // As many answers as the box under the find field holds, the last line saying how many more there are.
    private const int FoundLines = 6;

    private ColumnContainer _list = null!;
    private Button _done = null!;

    public TextInput find_field { get; private set; } = null!;

    public Label find_results { get; private set; } = null!;

    public override Button? DefaultButton => _done;

    // Where the card stands on the canvas.
    private const float CardTop = 110;

    protected override PopUpFrame Frame => new(TemplateName, "CharactersShade", PopUpFrame.CentredCard(CardTop, 1000, 1700), "CharactersCard", StartsHidden: false);

    private Platform.Settings.ISettingsStore File => CurrentCharacter.FileOf(Scene.Services.Settings);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Characters", new CardHead("Characters", 150, Theme.Leather, Theme.TitleSize, Theme.OnLeather));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (25, 40, 40, 15);
        body.Add(Widgets.Line("CharactersIntro", "Tap a character to carry them. The stash and the merchants are the whole party's.", 100,
            Theme.SmallSize, Theme.InkSoft));
        var scroll = body.Add(Widgets.Scroll("CharactersScroll", 0, 0, ListWidth, 700));
        _list = scroll.Content.Add(new ColumnContainer { Name = "CharactersList", Width = ListWidth, SizeToContent = SizeToContent.Height, Spacing = 12 });

        body.AddSpaced(Widgets.Line("CharactersFindLabel", "Who carries it?", 60, Theme.BodySize, Theme.Ink, bold: true), 25);
        find_field = body.Add(Widgets.Field("CharactersFindField", "a name or a word of its lore", 0, 0, 0, 110, size: Theme.SmallSize));
        find_field.CharacterLimit = 80;
        find_field.ValueChanged += ShowFound;
        find_results = body.Add(Widgets.Line("CharactersFindResults", "", 260, Theme.SmallSize, Theme.Ink));
        find_results.Rich = false;
        find_results.VerticalAlign = VerticalAlign.Top;

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (40, 40, 30, 20);
        var add = Widgets.TextButton("CharactersNewButton", "New", ButtonStyle.Gold);
        add.Clicked += NewButton;
        var stash = Widgets.TextButton("CharactersStashButton", "Party stash", ButtonStyle.Primary);
        stash.Clicked += StashButton;
        _done = Widgets.TextButton("CharactersDoneButton", "Done", ButtonStyle.Secondary);
        _done.Clicked += DoneButton;
        parts.ButtonRow("CharactersButtons", 120, add, stash, _done);
    }

    protected override void OnOpened() => Fill();

    protected override void OnBackKey() => DoneButton();

    /// <summary>Lists the roster again.</summary>
    public void ReloadFromSave() => Fill();

    /// <summary>One row a character: portrait, name and the carried mark, and its own buttons.</summary>
    public void Fill()
    {
        foreach (var row in _list.Children.ToList())
        {
            row.RemoveFromParent();
        }

        var roster = CharacterRoster.List(File);
        var carried = CurrentCharacter.IdOf(Scene.Services.Settings);
        foreach (var character in roster)
        {
            _list.Add(Row(character, character.id == carried, roster.Count > 1));
        }

        ShowFound(find_field.Text);
        Scene.FindOne<CarriedBadge>()?.Refresh();
    }

    private RowContainer Row(CharacterRecord character, bool isCarried, bool canDelete)
    {
        var id = character.id;
        var row = new RowContainer { Name = $"CharacterRow{id}", Height = RowHeight, Spacing = 12 };
        var pick = row.AddWeighted(new Button
        {
            Name = $"CharacterPick{id}",
            Background = isCarried ? Theme.GoldLight : Theme.Parchment,
            CornerRadius = Theme.Radius,
            Border = Theme.LeatherDark.WithAlpha(160),
            BorderWidth = 3,
            Tooltip = isCarried ? "Carried now" : "Carry " + character.name,
        }, 1);
        var picture = pick.Add(new Image { Name = $"CharacterPortrait{id}", Width = 100, Height = 100, Tint = Theme.Leather, Sprite = CharacterPortraits.Picture(character) });
        picture.Anchor = new Anchor(14, null, null, null) { CentreY = 0 };
        var name = pick.Add(Widgets.Line($"CharacterName{id}", character.name, 0, Theme.BodySize, Theme.Ink, bold: isCarried));
        name.Rich = false;
        name.Wrap = false;
        // The carried mark goes under the name, so a long name keeps the row's width.
        name.Anchor = isCarried ? new Anchor(128, 12, 16, 62) : new Anchor(128, 0, 16, 0);
        if (isCarried)
        {
            var mark = pick.Add(Widgets.Line($"CharacterCarried{id}", CarriedMark, 0, Theme.SmallSize, Theme.InkSoft));
            mark.Anchor = new Anchor(128, null, 16, 14);
            mark.Height = 44;
        }

        pick.Clicked += () => PickButton(id);
        var rename = row.Add(Widgets.TextButton($"CharacterRename{id}", "Rename", 0, 0, 150, 0, ButtonStyle.Secondary, Theme.SmallSize));
        rename.Clicked += () => RenameButton(id);
        var copy = row.Add(Widgets.TextButton($"CharacterDuplicate{id}", "Copy", 0, 0, 115, 0, ButtonStyle.Secondary, Theme.SmallSize));
        copy.Tooltip = "Duplicate " + character.name;
        copy.Clicked += () => DuplicateButton(id);
        var delete = row.Add(Widgets.TextButton($"CharacterDelete{id}", "Delete", 0, 0, 135, 0, ButtonStyle.Danger, Theme.SmallSize));
        delete.Interactable = canDelete && !isCarried;
        delete.Tooltip = isCarried ? "Carry another character to delete this one" : "Delete " + character.name;
        delete.Clicked += () => DeleteButton(id);
        return row;
    }

    /// <summary>A tap on a row: carry that character (the scene starts again on it); the carried one just closes.</summary>
    public void PickButton(int characterId)
    {
        SFXController.PlayClick();
        if (!CharacterSwitch.To(Scene, characterId))
        {
            Dismiss();
        }
    }

    /// <summary>Asks a name and portrait for a new character.</summary>
    public void NewButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new CharacterNamePopUp(null, Fill));
    }

    /// <summary>Asks a new name and portrait for the character.</summary>
    public void RenameButton(int characterId)
    {
        SFXController.PlayClick();
        Scene.Instantiate(new CharacterNamePopUp(CharacterRoster.List(File).FirstOrDefault(c => c.id == characterId), Fill));
    }

    /// <summary>Makes a copy of the character, bags, coins, pages and options, under "(copy)" after its name.</summary>
    public void DuplicateButton(int characterId)
    {
        SFXController.PlayClick();
        if (CharacterRoster.List(File).FirstOrDefault(c => c.id == characterId) is not { } source)
        {
            return;
        }

        const string suffix = " (copy)";
        var name = source.name.Length + suffix.Length > CharacterRoster.MaxNameLength
            ? source.name[..(CharacterRoster.MaxNameLength - suffix.Length)] + suffix
            : source.name + suffix;
        CharacterRoster.Duplicate(File, characterId, name);
        Fill();
    }

    /// <summary>Asks before deleting the character.</summary>
    public void DeleteButton(int characterId)
    {
        SFXController.PlayClick();
        if (CharacterRoster.List(File).FirstOrDefault(c => c.id == characterId) is { } character)
        {
            Scene.Instantiate(new CharacterDeletePopUp(character, Fill));
        }
    }

    /// <summary>Opens the party's stash over the switcher.</summary>
    public void StashButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(StashScreen.TemplateName);
    }

    /// <summary>Closes the switcher.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }

    private void ShowFound(string query)
    {
        var found = CarrierFinder.Find(File, query);
        find_results.Text = query.Trim().Length == 0 ? ""
            : found.Count == 0 ? "No one carries that."
            : found.Count <= FoundLines ? string.Join("\n", found.Select(Describe))
            : string.Join("\n", found.Take(FoundLines - 1).Select(Describe)) + $"\n\u2026and {found.Count - FoundLines + 1} more";
    }

    private string Describe(CarrierMatch m)
    {
        var what = m.Item.quantity > 1 ? $"{m.Item.item_name} \u00d7{m.Item.quantity}" : m.Item.item_name;
        if (m.Character is not { } who)
        {
            return $"{what}: in the party stash";
        }

        var nickname = new CharacterScopedStore(File, who.id);
        try
        {
            return $"{what}: {who.name}, {BagKeys.Nickname(nickname, m.Bag)}";
        }
        finally
        {
            nickname.Detach();
        }
    }
}
