/*
 * Offers two changes to one item: making it a container, or saving new container settings, and
 * moving it into another container. The constructor gathers the permitted targets first, because
 * the card's height and the buttons made in Build both depend on them. MakeButton and PutInto run
 * their change on the ItemController inside UndoHistory.Record and pass the refusal text, or null
 * for success, to Finish. Finish either shows the refusal and leaves the pop-up open, or closes it
 * and calls back.
 */
using Haversack.Core;
using Haversack.Core.Containers;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// From the detail panel: makes a bag item a container (its capacity, whether it holds weightless), or puts it into
/// one of the bag's containers. Each is one change, undone as one.
/// </summary>
public sealed class ContainerPopUp : PopUp
{
    // Where the card stands on the canvas, and how many containers it lists.
    private const float CardTop = 200;
    private const float CardWidth = 940;
    /// <summary>
    /// Containers past the sixth are left out without notice, which also bounds the card's height.
    /// </summary>
    private const int MostListed = 6;
    private const float ChoiceHeight = 110;
    private const int DefaultCapacity = 30;

    // The width inside the card's sides.
    private const float Inside = CardWidth - 100;

    private readonly Item _item;
    /// <summary>
    /// Called only after a change succeeded: false when the item was made a container or its
    /// settings were saved, true when it moved into one. Closing the pop-up or being refused calls
    /// nothing.
    /// </summary>
    private readonly Action<bool> _done;
    private readonly List<Item> _targets = [];
    private Button _make = null!;
    /// <summary>
    /// Null until Build has run; MakeButton and PutInto report refusals here, so neither may be
    /// called earlier.
    /// </summary>
    private Label _problem = null!;

    /// <summary>A pop-up for the current bag's entry; <paramref name="done"/> hears true when the item left the bag for a container.</summary>
    public ContainerPopUp(Item item, Action<bool> done)
    {
        _item = item;
        _done = done;
        if (ItemController.instance is { } items)
        {
            var lookup = items.ContainerLookup;
            // Nowhere inside itself: the containers it holds are left out.
            foreach (var (container, _) in items.ContainersInBag())
            {
                // The containers around this one, ending with the one directly holding it. No path
                // is treated like an empty one, as for a container lying loose in the bag.
                var path = ContainerRules.PathTo(items.inventory_items, container.unique_id, lookup) ?? [];
                // If the item is a Backpack holding a Belt Pouch, the Backpack fails the first
                // test and the Pouch the second, since its path contains the Backpack. Offering
                // either would let the item end up inside itself.
                if (container.unique_id != item.unique_id && path.All(p => p.unique_id != item.unique_id) && _targets.Count < MostListed)
                {
                    _targets.Add(container);
                }
            }
        }
    }

    public TextInput capacity_field { get; private set; } = null!;

    public Toggle holding_toggle { get; private set; } = null!;

    /// <summary>The containers listed, in the order shown.</summary>
    public IReadOnlyList<Item> Targets => _targets;

    public override Button? DefaultButton => _make;

    protected override TextInput? FirstField => null;

    protected override PopUpFrame Frame => new("ContainerPopUp", "ContainerShade", PopUpFrame.CentredCard(CardTop, CardWidth, CardHeight), "ContainerCard", StartsHidden: false);

    /// <summary>
    /// Follows the number of targets, so the list must be complete before Frame is read. Three
    /// targets give 900 + 80 + 3 × 124 = 1352, and the full six give 1724.
    /// </summary>
    private float CardHeight => 900 + (_targets.Count == 0 ? 0 : 80 + _targets.Count * (ChoiceHeight + 14));

    protected override void Build(Element card)
    {
        // The constructor copes without an ItemController, but building the card requires one.
        var items = ItemController.instance!;
        // Null means the item is not a container yet; the title, the button's text and the
        // starting values below all turn on this.
        var state = items.ContainerLookup(_item.unique_id);
        var parts = CardParts.On(card, "Container", null);
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (36, 50, 50, 16);
        body.Add(Widgets.Line("ContainerTitle", state is null ? "Make it a container" : "Container", 80, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        var measure = Scene.Services.TextMeasure;
        // Flattened to one line before it is measured, then cut to the 840 between the side
        // paddings, because the label does not wrap.
        var name = body.Add(Widgets.Line("ContainerName", TextFit.Ellipsize(OneLineText.Flatten(_item.item_name), Inside, Theme.BodySize, false, measure), 60, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        name.Wrap = false;

        var capacity = body.AddSpaced(new RowContainer { Name = "ContainerCapacityRow", Height = 110, Spacing = 20 }, 10);
        capacity.AddWeighted(Widgets.Line("ContainerCapacityCaption", "capacity, lb", 110, Theme.BodySize, Theme.Ink, bold: true), 1.4f);
        capacity_field = capacity.AddWeighted(Widgets.Field("capacity_field", "lb", 0, 0, 0, 110, size: Theme.HeadingSize), 1);
        capacity_field.Align = HorizontalAlign.Center;
        // Six digits reach 999999 at most, so what is typed here cannot overflow the whole number
        // MakeButton parses.
        capacity_field.CharacterLimit = 6;
        capacity_field.SetTextWithoutNotify(NumberText.Whole(state?.Capacity ?? DefaultCapacity));
        holding_toggle = body.Add(Widgets.Switch("holding_toggle", "Holds weightless (bag of holding)", 0, 0, CardWidth - 100, 100));
        holding_toggle.SetIsOnWithoutNotify(state?.Holding ?? false);
        body.Add(Widgets.Line("ContainerHoldingHint", "A bag of holding weighs its own weight, whatever it holds.", 60, Theme.SmallSize, Theme.InkSoft));
        _make = body.AddSpaced(Widgets.TextButton("MakeContainerButton", state is null ? "Make it a container" : "Save container", ButtonStyle.Gold), 10);
        _make.Height = 120;
        _make.Clicked += MakeButton;

        if (_targets.Count > 0)
        {
            body.AddSpaced(Widgets.Line("PutIntoCaption", "Put into\u2026", 70, Theme.BodySize, Theme.Ink, bold: true), 20);
            foreach (var target in _targets)
            {
                // The id in the name tells apart the buttons of containers that share a caption.
                // The text is cut 40 short of the inner width to leave room at the button's sides.
                var choice = body.Add(Widgets.TextButton("PutInto" + NumberText.Whole(target.unique_id), TextFit.Ellipsize(Caption(items, target), Inside - 40, Theme.BodySize, true, measure), ButtonStyle.Secondary));
                choice.Height = ChoiceHeight;
                var id = target.unique_id;
                choice.Clicked += () => PutInto(id);
            }
        }

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 40, 14);
        _problem = parts.Foot.Add(Widgets.Line("ContainerProblem", "", 110, Theme.SmallSize, Theme.Danger, HorizontalAlign.Center));
        var close = Widgets.TextButton("ContainerCloseButton", "Close", ButtonStyle.Secondary);
        close.Clicked += Dismiss;
        parts.ButtonRow("ContainerButtons", 130, close);
    }

    protected override void OnBackKey() => Dismiss();

    /// <summary>Makes the item a container with the capacity typed, or saves its new settings.</summary>
    public void MakeButton()
    {
        SFXController.PlayClick();
        // With no number styles allowed, only digits pass: "-5", "2.5", "1,000" and an empty field
        // are all refused here, before an undo step is begun. "0" does parse and is left for
        // MakeContainer to judge.
        if (!int.TryParse(capacity_field.Text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var capacity))
        {
            _problem.Text = ContainerRefusal.BadCapacity;
            return;
        }

        // Set inside the recorded action and read after it, so the one result serves both sides:
        // Record gets a description on success or null on a refusal, and Finish gets the reason.
        string? reason = null;
        UndoHistory.Record(Scene.Services.Settings, () =>
        {
            reason = ItemController.instance?.MakeContainer(_item.unique_id, capacity, holding_toggle.IsOn);
            return reason is null ? $"Made {_item.item_name} a container." : null;
        });
        Finish(reason, leftTheBag: false);
    }

    /// <summary>Puts the item, whole, into the container with that id.</summary>
    public void PutInto(int container_id)
    {
        SFXController.PlayClick();
        string? reason = null;
        // Needed only for the undo text. An id that is not among the targets gives an empty name,
        // and the move is still left to PutIntoContainer to accept or refuse.
        var into = _targets.Find(t => t.unique_id == container_id)?.item_name ?? "";
        UndoHistory.Record(Scene.Services.Settings, () =>
        {
            reason = ItemController.instance?.PutIntoContainer(_item.unique_id, container_id);
            return reason is null ? $"Put {_item.item_name} into {into}." : null;
        });
        Finish(reason, leftTheBag: true);
    }

    private void Finish(string? reason, bool leftTheBag)
    {
        // On a refusal the pop-up stays open with the typed values in place, so the user can
        // correct them or choose another container.
        if (reason is not null)
        {
            _problem.Text = reason;
            return;
        }

        // Dismissed before the callback, so the opener hears of the change only after the pop-up
        // has been told to close.
        Dismiss();
        _done(leftTheBag);
    }

    // A container inside another says where it is: "Belt Pouch (in Backpack)".
    private static string Caption(ItemController items, Item target)
    {
        var name = OneLineText.Flatten(target.item_name);
        var path = ContainerRules.PathTo(items.inventory_items, target.unique_id, items.ContainerLookup) ?? [];
        // Only the nearest container is named: a pouch in a sack in a backpack reads as in the
        // sack. This tells apart containers with equal names that lie in different places.
        return path.Count == 0 ? name : name + " (in " + OneLineText.Flatten(path[^1].item_name) + ")";
    }
}
