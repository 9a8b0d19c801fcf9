using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>The few pieces the merchant screens share beyond the common widgets.</summary>
public static class CounterWidgets
{
    /// <summary>A themed button with a glyph from the icon atlas before its caption.</summary>
    public static Button IconTextButton(string name, string caption, string iconId, float x, float y, float w, float h,
        ButtonStyle style = ButtonStyle.Primary, float size = Theme.BodySize)
    {
        var button = Widgets.TextButton(name, caption, x, y, w, h, style, size);
        var glyph = h * 0.56f;
        var ink = button.Caption!.Colour;
        button.Add(new Image { Name = name + "Icon", Width = glyph, Height = glyph, Tint = ink, Sprite = Icon(iconId), Anchor = new Anchor { Left = 26, CentreY = 0 } });
        button.Caption.Anchor = Anchor.Across(26 + glyph, 14);
        return button;
    }

    /// <summary>A leather title bar with a gold trim, for the screens that sit over the main screens.</summary>
    public static Panel Header(string name, string title)
    {
        var header = FormHeader.Bar(name, Canvas.Width);
        FormHeader.Title(header, name + "Title", title, FormHeader.NarrowTitleInsetX);
        return header;
    }

    /// <summary>A small clipped box for a panel's running messages, so a long history never spills over the panel.</summary>
    public static Label MessageBox(Element page, string name, float y)
    {
        var box = page.Add(new Panel
        {
            Name = name + "Box",
            X = Theme.Margin,
            Y = y,
            Width = 1000,
            Height = page.Height - y - 30,
            ClipChildren = true,
            Background = Theme.ParchmentDark.WithAlpha(110),
            CornerRadius = 12,
        });
        var label = box.Add(Widgets.Text(name, "", 24, 12, 952, box.Height - 24, Theme.SmallSize, Theme.InkSoft));
        label.VerticalAlign = VerticalAlign.Top;
        return label;
    }

    /// <summary>A picture of the icon atlas by id, or none.</summary>
    public static Sprite? Icon(string id) => ItemController.instance?.GetIconByName(id);

    /// <summary>A colour part of the way from one to another.</summary>
    public static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
