/*
 * Stacks four bag pictures, all hidden, in one round well at construction, so only the well shows
 * until Refresh is given a bag name and switches one picture on.
 */
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The picture of the current bag: one of four, the fourth for any name that is not one of the first three.</summary>
public sealed class InventoryBagRoot : Element
{
    /// <summary>
    /// Icon names by position: the index passed to Picture picks the entry, so reordering these
    /// changes what each bag looks like.
    /// </summary>
    private static readonly string[] Pictures = ["Backpack", "Knapsack", "DuffelBag", "ShoulderBag"];

    public InventoryBagRoot(float x, float y, float size)
    {
        Name = "InventoryBagRoot";
        X = x;
        Y = y;
        Width = size;
        Height = size;
        Add(new Panel
        {
            Name = "InventoryBagWell",
            Width = size,
            Height = size,
            CornerRadius = size / 2,
            Background = Theme.ParchmentDark,
            Border = Theme.Gold,
            BorderWidth = 6,
        });
        // The margin on each side: at size 200 it is 32, which leaves a picture 136 wide and high.
        var inset = size * 0.16f;
        bag1 = Picture("bag1", 0, inset, size);
        bag2 = Picture("bag2", 1, inset, size);
        bag3 = Picture("bag3", 2, inset, size);
        bag4 = Picture("bag4", 3, inset, size);
    }

    public Image bag1 { get; }

    public Image bag2 { get; }

    public Image bag3 { get; }

    public Image bag4 { get; }

    /// <summary>Shows exactly the picture of the named bag.</summary>
    public void Refresh(string bagName)
    {
        bag1.Visible = bagName == "bag1";
        bag2.Visible = bagName == "bag2";
        bag3.Visible = bagName == "bag3";
        // Reads the three flags just set, so it must come last; matching is case-sensitive, so
        // "Bag1" lands here.
        bag4.Visible = !bag1.Visible && !bag2.Visible && !bag3.Visible;
    }

    /// <summary>
    /// Looks the sprite up once, at construction; Refresh only changes visibility and does not look
    /// it up again.
    /// </summary>
    private Image Picture(string name, int index, float inset, float size) =>
        Add(new Image
        {
            Name = name,
            X = inset,
            Y = inset,
            Width = size - 2 * inset,
            Height = size - 2 * inset,
            Sprite = ItemController.instance?.GetIconByName(Pictures[index]),
            Tint = Theme.Leather,
            Visible = false,
        });
}
