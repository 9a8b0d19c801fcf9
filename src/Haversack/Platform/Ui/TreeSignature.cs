/*
 * Folds an element tree into one 64-bit number, depth first. Both Of overloads start from the same
 * seed and hand it by reference to Mix, which adds an element's own state, then what its type
 * adds, then its children in order. Every Add overload ends in the same xor-and-multiply step, so
 * the order of the calls is part of the result. Nothing is kept between calls.
 */
namespace Haversack.Platform.Ui;

/// <summary>
/// A hash of everything the renderer reads from the shown part of a tree: places, sizes, colours, texts (by their
/// versions), pictures, toggles and text-field state. Two equal signatures mean the same picture, so a host can
/// leave the last frame on screen instead of drawing it again.
/// </summary>
public static class TreeSignature
{
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Element root)
    {
        var h = 14695981039346656037UL;
        Mix(ref h, root);
        return h;
    }

    /// <summary>The signature of an element as drawn with only its first children: a kept picture, without what is lifted over it.</summary>
    public static ulong Of(Element root, int children)
    {
        var h = 14695981039346656037UL;
        // The limit reaches only the root's own children, and one at or above their count gives
        // the same value as the overload without it.
        Mix(ref h, root, children);
        return h;
    }

    private static void Mix(ref ulong h, Element e, int childLimit = int.MaxValue)
    {
        if (!e.Visible || e.Culled)
        {
            // A hidden or culled element adds this one word in place of its subtree, so changes
            // inside it leave the signature alone while its coming and going still shows.
            Add(ref h, 0x5bd1e995);
            return;
        }

        Add(ref h, e.X);
        Add(ref h, e.Y);
        Add(ref h, e.Width);
        Add(ref h, e.Height);
        Add(ref h, e.Opacity);
        Add(ref h, e.Background);
        Add(ref h, e.Border);
        Add(ref h, e.BorderWidth);
        Add(ref h, e.CornerRadius);
        Add(ref h, (e.ClipChildren ? 1 : 0) | (e.IsPressed ? 2 : 0) | (e.IsHovered ? 4 : 0) | (e.IsSelected ? 8 : 0));
        switch (e)
        {
            case Label label:
                Add(ref h, label.Version);
                Add(ref h, label.FontSize);
                Add(ref h, label.Colour);
                // Each setting has its own bits: bold, Align 2, VerticalAlign 1 and wrap give 1 +
                // 4 + 16 + 128 = 149. Either alignment must stay below 8 or it runs into the next
                // field.
                Add(ref h, (label.Bold ? 1 : 0) | ((int)label.Align << 1) | ((int)label.VerticalAlign << 4) | (label.Wrap ? 128 : 0) | (label.Rich ? 256 : 0));
                break;
            case Image image:
                Add(ref h, image.Sprite?.GetHashCode() ?? 0);
                Add(ref h, image.Tint);
                Add(ref h, image.PreserveAspect ? 1 : 0);
                break;
            case Toggle toggle:
                Add(ref h, (toggle.IsOn ? 1 : 0) | (toggle.Interactable ? 2 : 0));
                // String hashes are seeded per process, so signatures compare only within one run.
                Add(ref h, toggle.Text.GetHashCode(StringComparison.Ordinal));
                Add(ref h, toggle.FontSize);
                Add(ref h, toggle.TextColour);
                break;
            case TextInput field:
                Add(ref h, field.Version);
                Add(ref h, field.Caret);
                Add(ref h, field.SelectionAnchor);
                Add(ref h, (field.IsFocused ? 1 : 0) | (field.Interactable ? 2 : 0) | (field.Multiline ? 4 : 0));
                Add(ref h, field.ScrollOffset);
                Add(ref h, field.Placeholder.GetHashCode(StringComparison.Ordinal));
                Add(ref h, field.FontSize);
                Add(ref h, field.TextColour);
                break;
            case Button button:
                Add(ref h, button.Interactable ? 1 : 0);
                break;
            case ScrollView view:
                Add(ref h, (view.BarShown ? 1 : 0) | (view.BarHeld ? 2 : 0));
                break;
        }

        var children = e.Children;
        var count = Math.Min(children.Count, childLimit);
        Add(ref h, count);
        var (from, to) = e is ListContainer list ? list.LiveRange : (0, children.Count);
        // A live range of 10 to 25 with a limit of 12 mixes children 10 and 11.
        to = Math.Min(to, count);
        Add(ref h, from);
        for (var i = from; i < to; i++)
        {
            Mix(ref h, children[i]);
        }
    }

    /// <summary>
    /// The uint cast stops a negative value from sign-extending over the upper 32 bits.
    /// </summary>
    private static void Add(ref ulong h, int value) => h = (h ^ (uint)value) * Prime;

    /// <summary>
    /// Compares exact bits without rounding, so 0 and -0 differ.
    /// </summary>
    private static void Add(ref ulong h, float value) => Add(ref h, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong h, Rgba c) => Add(ref h, c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static void Add(ref ulong h, Rgba? c) => Add(ref h, c is { } v ? v.R | (v.G << 8) | (v.B << 16) | (v.A << 24) : 0x1234567);
}
