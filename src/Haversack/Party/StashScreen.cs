/*
 * Shows the party stash above the carried character's current bag and moves entries and gold
 * between them. Build creates the labels, the field and two empty lists; Fill then reads the
 * current values and rebuilds the rows, on opening, on a reload and after a move. Each row's
 * button passes its entry's unique_id to TakeButton or PutButton, which hand the move to
 * StashMoves, as GoldButton does for gold. The screen keeps no copy of the items, so a change
 * becomes visible only through Fill.
 */
using System.Globalization;
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Party;

/// <summary>
/// The party's stash: what it holds, each to be taken into the bag carried now; that bag's entries, each to be put
/// into the stash; and gold in and out of the carried purse. Each move is one commit; the stash weighs for no one.
/// </summary>
public sealed class StashScreen : PopUp, IReloadsFromSave
{
    public const string TemplateName = "StashCanvas";

    private const float ListWidth = 920;
    private const float RowHeight = 110;

    /// <summary>
    /// The lists and labels are null until Build creates them, and Fill writes to them, so Fill
    /// must not run before Build.
    /// </summary>
    private ColumnContainer _stashList = null!;
    private ColumnContainer _bagList = null!;
    private Label _bagLabel = null!;
    private Button _done = null!;

    public TextInput gold_field { get; private set; } = null!;

    public Label gold_text { get; private set; } = null!;

    public override Button? DefaultButton => _done;

    // Where the card stands on the canvas.
    private const float CardTop = 110;

    protected override PopUpFrame Frame => new(TemplateName, "StashShade", PopUpFrame.CentredCard(CardTop, 1000, 1700), "StashCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Stash", new CardHead("Party stash", 150, Theme.Leather, Theme.TitleSize, Theme.OnLeather));
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (25, 40, 40, 12);
        gold_text = body.Add(Widgets.Line("StashGoldText", "", 60, Theme.BodySize, Theme.Ink, bold: true));
        var gold = body.Add(new RowContainer { Name = "StashGoldRow", Height = 110, Spacing = 16 });
        gold_field = gold.AddWeighted(Widgets.Field("StashGoldField", "gold pieces", 0, 0, 0, 110), 1);
        gold_field.CharacterLimit = 10;
        var goldIn = gold.Add(Widgets.TextButton("StashGoldIn", "Put in", 0, 0, 220, 0, ButtonStyle.Gold, Theme.SmallSize));
        // Both gold buttons share one handler; the flag decides the sign of the amount there.
        goldIn.Clicked += () => GoldButton(toStash: true);
        var goldOut = gold.Add(Widgets.TextButton("StashGoldOut", "Take out", 0, 0, 240, 0, ButtonStyle.Primary, Theme.SmallSize));
        goldOut.Clicked += () => GoldButton(toStash: false);

        body.AddSpaced(Widgets.Line("StashListLabel", "In the stash", 60, Theme.BodySize, Theme.Ink, bold: true), 25);
        var stashScroll = body.Add(Widgets.Scroll("StashScroll", 0, 0, ListWidth, 460));
        _stashList = stashScroll.Content.Add(new ColumnContainer { Name = "StashList", Width = ListWidth, SizeToContent = SizeToContent.Height, Spacing = 8 });
        _bagLabel = body.AddSpaced(Widgets.Line("StashBagLabel", "", 60, Theme.BodySize, Theme.Ink, bold: true), 25);
        // The label shows the bag's nickname, so markup in it is not to be read as formatting.
        _bagLabel.Rich = false;
        var bagScroll = body.Add(Widgets.Scroll("StashBagScroll", 0, 0, ListWidth, 460));
        _bagList = bagScroll.Content.Add(new ColumnContainer { Name = "StashBagList", Width = ListWidth, SizeToContent = SizeToContent.Height, Spacing = 8 });

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (40, 40, 30);
        var foot = parts.Foot.Add(new RowContainer { Name = "StashButtons", Height = 120, Justify = HorizontalAlign.Right });
        _done = foot.Add(Widgets.TextButton("StashDoneButton", "Done", 0, 0, 340, 120, ButtonStyle.Secondary));
        _done.Clicked += DoneButton;
    }

    protected override void OnOpened() => Fill();

    protected override void OnBackKey() => DoneButton();

    /// <summary>Reads the stash and the bag again.</summary>
    public void ReloadFromSave() => Fill();

    /// <summary>Lists the stash, the bag carried now and both purses.</summary>
    public void Fill()
    {
        var prefs = Scene.Services.Settings;
        var file = CurrentCharacter.FileOf(prefs);
        // The stash is read from the store FileOf returns, the purse through the settings
        // themselves, so the two are not interchangeable. A negative purse is shown as 0.
        gold_text.Text = $"Stash: {PartyStash.Gold(file)} gp    Your purse: {Math.Max(0, prefs.GetInt(BagKeys.Gold))} gp";
        _bagLabel.Text = "In " + BagKeys.Nickname(prefs, BagKeys.Current(prefs));
        Rows(_stashList, "Stash", PartyStash.Items(file), "Take", "Take into the bag you carry", TakeButton);
        // The bag's rows come from the ItemController's own list, which StashMoves refills after a
        // successful move. Without a controller the list is empty and shows "Nothing here."
        Rows(_bagList, "StashBag", ItemController.instance?.GetListAsArray() ?? [], "To stash", "Put into the party stash", PutButton);
    }

    /// <summary>
    /// Clears one list and builds it anew for either side. The prefix keeps element names apart
    /// when both sides hold the same id: 7 gives "StashRow7" and "StashBagRow7".
    /// </summary>
    private void Rows(ColumnContainer list, string prefix, Item[] items, string verb, string tooltip, Action<int> act)
    {
        // ToList takes a snapshot, because removing a row changes the Children being walked.
        foreach (var row in list.Children.ToList())
        {
            row.RemoveFromParent();
        }

        if (items.Length == 0)
        {
            list.Add(Widgets.Line(prefix + "Empty", "Nothing here.", RowHeight, Theme.SmallSize, Theme.InkSoft));
        }

        foreach (var item in items)
        {
            // The click handler captures this id and not a position, so it still names the same
            // entry whatever order the list is in.
            var id = item.unique_id;
            var row = list.Add(new RowContainer { Name = $"{prefix}Row{id}", Height = RowHeight, Spacing = 14 });
            row.Add(new Image { Name = $"{prefix}Icon{id}", Width = 90, Height = RowHeight, Tint = Theme.Leather, Sprite = ItemController.instance?.GetIconByName(item.icon_id) });
            // The quantity appears only above one: three of an entry end in ×3, a single one shows
            // the bare name.
            var name = row.AddWeighted(Widgets.Line($"{prefix}Name{id}", item.quantity > 1 ? $"{item.item_name} \u00d7{item.quantity}" : item.item_name,
                RowHeight, Theme.SmallSize, Theme.Ink), 1);
            name.Rich = false;
            name.Wrap = false;
            var button = row.Add(Widgets.TextButton($"{prefix}Move{id}", verb, 0, 0, 220, 0, ButtonStyle.Primary, Theme.SmallSize));
            button.Tooltip = tooltip;
            button.Clicked += () => act(id);
        }
    }

    /// <summary>Puts the bag's entry, whole, into the stash.</summary>
    public void PutButton(int unique_id)
    {
        SFXController.PlayClick();
        // With no controller nothing is moved, yet the lists are still read again below.
        if (ItemController.instance is { } items)
        {
            StashMoves.ToStash(Scene.Services.Settings, items, unique_id);
        }

        Fill();
    }

    /// <summary>Takes the stash's entry, whole, into the bag carried now.</summary>
    public void TakeButton(int unique_id)
    {
        SFXController.PlayClick();
        if (ItemController.instance is { } items)
        {
            // The result is not needed: false means the stash had no such entry, and the Fill that
            // follows shows what is really there.
            StashMoves.FromStash(Scene.Services.Settings, items, unique_id);
        }

        Fill();
    }

    /// <summary>Moves the typed gold pieces; a refusal says why beside the field and changes nothing.</summary>
    public void GoldButton(bool toStash)
    {
        SFXController.PlayClick();
        var typed = gold_field.Text.Trim();
        // A minus sign parses but is refused, because the sign is what carries the direction
        // further down. Ten characters also allow 9999999999, which does not fit an int, so
        // TryParse fails and the whole-number note appears. Zero passes and is left to StashMoves.
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) || amount < 0)
        {
            LimitNote.Of(Scene)?.Say(gold_field, typed.Length == 0 ? "Type how many gold pieces to move." : "Type a whole number of gold pieces.");
            return;
        }

        // Positive goes into the stash and negative comes out: 50 typed is sent as 50 by "Put in"
        // and as -50 by "Take out". As the amount is not negative here, negating it cannot
        // overflow.
        if (!StashMoves.Gold(Scene.Services.Settings, toStash ? amount : -amount, out var reason))
        {
            LimitNote.Of(Scene)?.Say(gold_field, reason);
            return;
        }

        // Cleared only after a successful move, so a refused amount stays in the field to be
        // corrected.
        gold_field.SetTextWithoutNotify("");
        Fill();
    }

    /// <summary>Closes the stash.</summary>
    public void DoneButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }
}
