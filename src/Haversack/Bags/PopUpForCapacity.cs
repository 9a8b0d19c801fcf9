using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// The more-options screen's pop-up where one bag's carrying capacity is typed. It has no back key of its own: the
/// back key does nothing while it shows. Enter saves, as the save button does.
/// </summary>
public sealed class PopUpForCapacity : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 560;

    private readonly Element _parent;
    private readonly Action _saved;
    private Button _done = null!;

    public PopUpForCapacity(Element parent, Action saved)
    {
        _parent = parent;
        _saved = saved;
    }

    /// <summary>The bag being edited.</summary>
    public string edit_for_bag { get; private set; } = "";

    public TextInput input_field { get; private set; } = null!;

    /// <summary>The nickname of the bag being edited.</summary>
    public Label bag_name_label { get; private set; } = null!;

    public override Button? DefaultButton => _done;

    protected override PopUpFrame Frame => new("capacity_popup", "CapacityShade", PopUpFrame.CentredCard(CardTop, 900, 640), "CapacityCard");

    protected override Element? Host => _parent;

    protected override bool AnswersBackKey => false;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Capacity", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 50, 50, 5);
        bag_name_label = body.Add(Widgets.Line("bag_name_label", "", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        bag_name_label.Rich = false;
        body.Add(Widgets.Line("CapacityHint", "carries at most, in pounds", 60, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));
        input_field = body.AddSpaced(Widgets.Field("input_field", "100", 0, 0, 600, 140, size: Theme.TitleSize), 35);
        input_field.Anchor = Anchor.CentreAcross;
        input_field.Align = HorizontalAlign.Center;
        input_field.EndEdit += _ => CapacitySetAction();
        // One button, narrower than the card, in its middle.
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (200, 200, 60);
        _done = Widgets.TextButton("DoneButtonAction", "Save", ButtonStyle.Gold, Theme.HeadingSize);
        _done.Clicked += DoneButtonAction;
        parts.ButtonRow("CapacityButtons", 140, _done);
    }

    protected override void SetViewingFlag(bool viewing)
    {
        if (viewing)
        {
            BagPickerScreen.is_viewing_pop_up = true;
        }
    }

    protected override void OnBackKey()
    {
    }

    /// <summary>Fills the pop-up for a bag: its nickname and its capacity now.</summary>
    public void ConfigureScreenStuff(string use_bag_name)
    {
        var prefs = Scene.Services.Settings;
        edit_for_bag = use_bag_name;
        bag_name_label.Text = BagKeys.Nickname(prefs, use_bag_name);
        input_field.Text = NumberText.Whole(BagKeys.Capacity(prefs, use_bag_name));
    }

    /// <summary>Saves the typed capacity by its absolute value; a text that is not a whole number keeps the pop-up open.</summary>
    public void DoneButtonAction()
    {
        if (!NumberText.TryReadAmount(input_field.Text, out var capacity))
        {
            LimitNote.Of(Scene)?.Say(input_field, "Type a whole number of pounds.");
            return;
        }

        var prefs = Scene.Services.Settings;
        prefs.Batch(() =>
        {
            prefs.SetInt(BagKeys.CapacityKey(edit_for_bag), capacity);
            Scene.FindOne<BagPickerScreen>()?.ResetWeightLabelsAfterConfigChange();
        });
        SFXController.PlayClick();
        _saved();
        Hide();
    }

    /// <summary>Bound to the end of editing; the capacity is saved only by the done button.</summary>
    public void CapacitySetAction()
    {
    }
}
