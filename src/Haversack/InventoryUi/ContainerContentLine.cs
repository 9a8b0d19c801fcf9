using Haversack.Core;
using Haversack.Core.Containers;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>One entry inside an unfolded container, indented by how deep it lies, with a button to take it out to the bag.</summary>
public sealed class ContainerContentLine : Element
{
    public const float LineHeight = 104;
    private const float Indent = 56;
    private const float IconSize = 76;
    private const float IconTop = (LineHeight - IconSize) / 2;
    private const float TakeOutWidth = 210;

    // The picture starts this far in at the first depth; the texts follow it after a gap.
    private const float LeftMargin = 14;
    private const float IconGap = 16;

    // The name above the count line, both stopping this far short of the Take out button.
    private const float NameTop = 6;
    private const float NameHeight = 50;
    private const float NameSize = 36;
    private const float SubtextTop = 56;
    private const float SubtextHeight = 42;
    private const float SubtextSize = 30;
    private const float TextGap = 30;

    // The Take out button keeps this margin from the line's right, top and bottom.
    private const float ButtonMargin = 12;

    // The take-out button stands clear of the strip at the list's right side that takes presses for its scroll bar.
    private const float TakeOutGap = ScrollBar.GripWidth + 4;
    private const float BackRadius = 16;

    public ContainerContentLine(Item item, int depth, float width, Func<int, ContainerState?> lookup, ITextMeasure measure, Action<Item> takeOut)
    {
        Name = "ContentLine" + NumberText.Whole(item.unique_id);
        Width = width;
        Height = LineHeight;
        Item = item;
        Add(new Panel { Name = "content_back", Width = width, Height = LineHeight, CornerRadius = BackRadius, Background = Theme.Parchment, Border = Theme.Leather.WithAlpha(120), BorderWidth = 2, BlocksPointer = true });

        var x = LeftMargin + Indent * (depth - 1);
        Icon = Add(new Image { Name = "content_icon", X = x, Y = IconTop, Width = IconSize, Height = IconSize, Tint = Theme.Ink, Sprite = ItemController.instance?.GetIconByName(item.icon_id) });
        var textX = x + IconSize + IconGap;
        var textWidth = width - textX - TakeOutWidth - TakeOutGap - (TextGap - ButtonMargin);
        var name = Add(new Label { Name = "content_name", X = textX, Y = NameTop, Width = textWidth, Height = NameHeight, FontSize = NameSize, Colour = Theme.Ink, Bold = true, Wrap = false });
        name.Text = TextFit.Ellipsize(item.item_name, textWidth, NameSize, true, measure);
        var line = lookup(item.unique_id) is { } state ? ItemText.ContainerLine(item, state, lookup) : ItemText.CountLine(item);
        var sub = Add(new Label { Name = "content_subtext", X = textX, Y = SubtextTop, Width = textWidth, Height = SubtextHeight, FontSize = SubtextSize, Colour = Theme.InkSoft, Wrap = false });
        sub.Text = TextFit.Ellipsize(line, textWidth, SubtextSize, false, measure);
        var take = Add(Widgets.TextButton("TakeOutButton", "Take out", width - TakeOutWidth - TakeOutGap, ButtonMargin, TakeOutWidth, LineHeight - 2 * ButtonMargin, ButtonStyle.Secondary, Theme.SmallSize));
        take.Clicked += () => takeOut(item);
    }

    /// <summary>The picture, by which the entry is carried.</summary>
    public Image Icon { get; }

    /// <summary>The entry this line shows.</summary>
    public Item Item { get; }
}
