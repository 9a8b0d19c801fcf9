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
    private const float TakeOutWidth = 210;
    private const float TakeOutGap = ScrollBar.GripWidth + 4;

    public ContainerContentLine(Item item, int depth, float width, Func<int, ContainerState?> lookup, ITextMeasure measure, Action<Item> takeOut)
    {
        Name = "ContentLine" + NumberText.Whole(item.unique_id);
        Width = width;
        Height = LineHeight;
        Item = item;
        Add(new Panel { Name = "content_back", Width = width, Height = LineHeight, CornerRadius = 16, Background = Theme.Parchment, Border = Theme.Leather.WithAlpha(120), BorderWidth = 2, BlocksPointer = true });

        var x = 14 + Indent * (depth - 1);
        Icon = Add(new Image { Name = "content_icon", X = x, Y = (LineHeight - IconSize) / 2, Width = IconSize, Height = IconSize, Tint = Theme.Ink, Sprite = ItemController.instance?.GetIconByName(item.icon_id) });
        var textX = x + IconSize + 16;
        var textWidth = width - textX - TakeOutWidth - TakeOutGap - 18;
        var name = Add(new Label { Name = "content_name", X = textX, Y = 6, Width = textWidth, Height = 50, FontSize = 36, Colour = Theme.Ink, Bold = true, Wrap = false });
        name.Text = TextFit.Ellipsize(item.item_name, textWidth, 36, true, measure);
        var line = lookup(item.unique_id) is { } state ? ItemText.ContainerLine(item, state, lookup) : ItemText.CountLine(item);
        var sub = Add(new Label { Name = "content_subtext", X = textX, Y = 56, Width = textWidth, Height = 42, FontSize = 30, Colour = Theme.InkSoft, Wrap = false });
        sub.Text = TextFit.Ellipsize(line, textWidth, 30, false, measure);
        // Clear of the strip at the list's right side that takes presses for its scroll bar.
        var take = Add(Widgets.TextButton("TakeOutButton", "Take out", width - TakeOutWidth - TakeOutGap, 12, TakeOutWidth, LineHeight - 24, ButtonStyle.Secondary, Theme.SmallSize));
        take.Clicked += () => takeOut(item);
    }

    /// <summary>The picture, by which the entry is carried.</summary>
    public Image Icon { get; }

    /// <summary>The entry this line shows.</summary>
    public Item Item { get; }
}
