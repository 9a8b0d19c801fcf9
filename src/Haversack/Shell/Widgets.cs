/*
 * Builds UI elements whose colours, corners and text sizes come mostly from `Theme`, and returns
 * them unattached, so the caller adds them to a parent and wires their events. The class keeps no
 * state. Overloads without a position pass zeros to the full version and leave placing to the
 * container. Buttons come back with their caption or icon already inside.
 */
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>Makes the themed elements every screen is built from, so the screens look of a piece.</summary>
public static class Widgets
{
    /// <summary>
    /// The default for an optional parameter must be a compile-time constant, so `colour` defaults
    /// to null and is turned into `Theme.Ink` in the body.
    /// </summary>
    public static Label Text(string name, string text, float x, float y, float w, float h, float size = Theme.BodySize,
        Rgba? colour = null, HorizontalAlign align = HorizontalAlign.Left, bool bold = false) =>
        new()
        {
            Name = name,
            Text = text,
            X = x,
            Y = y,
            Width = w,
            Height = h,
            FontSize = size,
            Colour = colour ?? Theme.Ink,
            Align = align,
            Bold = bold,
        };

    /// <summary>A label of this height whose place and width its container decides.</summary>
    public static Label Line(string name, string text, float h, float size = Theme.BodySize, Rgba? colour = null,
        HorizontalAlign align = HorizontalAlign.Left, bool bold = false) => Text(name, text, 0, 0, 0, h, size, colour, align, bold);

    /// <summary>A button whose place and size its row decides.</summary>
    public static Button TextButton(string name, string text, ButtonStyle style, float size = Theme.BodySize) => TextButton(name, text, 0, 0, 0, 0, style, size);

    public static Button TextButton(string name, string text, float x, float y, float w, float h, ButtonStyle style = ButtonStyle.Primary, float size = Theme.BodySize)
    {
        var (fill, ink) = Colours(style);
        var button = new Button
        {
            Name = name,
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Background = fill,
            CornerRadius = Theme.Radius,
            Border = Theme.LeatherDark.WithAlpha(160),
            BorderWidth = 3,
        };
        // The overload for rows makes the button 0 by 0 and its row sizes it later, so the caption
        // is anchored to fill the button instead of relying on the width and height set here.
        button.Caption = button.Add(new Label
        {
            Name = name + "Text",
            Text = text,
            Width = w,
            Height = h,
            FontSize = size,
            Colour = ink,
            Align = HorizontalAlign.Center,
            Bold = true,
            Wrap = false,
            Anchor = Anchor.Fill(),
        });
        return button;
    }

    /// <summary>
    /// A null `tint` means `Theme.Ink`, not an untinted picture, while a null `fill` leaves the
    /// button without a background. The icon takes the button's size once and gets no anchor here,
    /// so code that resizes the button later must see to the icon too.
    /// </summary>
    public static Button IconButton(string name, Sprite? sprite, float x, float y, float w, float h, Rgba? tint = null, Rgba? fill = null)
    {
        var button = new Button { Name = name, X = x, Y = y, Width = w, Height = h, Background = fill, CornerRadius = Theme.Radius };
        button.Add(new Image { Name = name + "Icon", Sprite = sprite, Width = w, Height = h, Tint = tint ?? Theme.Ink });
        return button;
    }

    /// <summary>
    /// Blocks the pointer so that a tap on an empty part of the card does not reach the elements
    /// beneath it.
    /// </summary>
    public static Panel Card(string name, float x, float y, float w, float h) =>
        new()
        {
            Name = name,
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 4,
            BlocksPointer = true,
        };

    /// <summary>The coloured band across the top of a card that its title stands on.</summary>
    public static Panel Banner(string name, float w, float h, Rgba background) =>
        new() { Name = name, Width = w, Height = h, Background = background, CornerRadius = Theme.Radius };

    /// <summary>A shade over the whole canvas that keeps taps from reaching what lies beneath.</summary>
    public static Panel Backdrop(string name) =>
        new() { Name = name, Width = Canvas.Width, Height = Canvas.Height, Background = Theme.Shade, BlocksPointer = true };

    public static TextInput Field(string name, string placeholder, float x, float y, float w, float h, bool multiline = false, float size = Theme.BodySize) =>
        new()
        {
            Name = name,
            Placeholder = placeholder,
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Multiline = multiline,
            FontSize = size,
            Background = Rgba.White.WithAlpha(235),
            CornerRadius = 14,
            Border = Theme.InkSoft,
            BorderWidth = 3,
            TextColour = Theme.Ink,
        };

    public static Toggle Switch(string name, string text, float x, float y, float w, float h) =>
        new() { Name = name, Text = text, X = x, Y = y, Width = w, Height = h, FontSize = Theme.BodySize, TextColour = Theme.Ink };

    public static ScrollView Scroll(string name, float x, float y, float w, float h)
    {
        var scroll = new ScrollView { Name = name, X = x, Y = y, Width = w, Height = h };
        // The content is an element with its own width, so it is matched to the view here; its
        // height is left to whoever fills the list.
        scroll.Content.Width = w;
        return scroll;
    }

    /// <summary>
    /// Pairs each fill with an ink that stands out on it. Primary has no arm of its own and takes
    /// the last one, so a style added to the enum looks like Primary until it gets an arm here.
    /// </summary>
    private static (Rgba Fill, Rgba Ink) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (Theme.Parchment, Theme.Ink),
        ButtonStyle.Danger => (Theme.Danger, Theme.OnLeather),
        ButtonStyle.Gold => (Theme.Gold, Theme.LeatherDark),
        _ => (Theme.Leather, Theme.OnLeather),
    };
}
