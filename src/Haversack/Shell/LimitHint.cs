using Haversack.Core;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The line that says a field refused what was typed or pasted because it would not fit. It shows on the refusal
/// and gives the label back its own text once the field takes text again or its edit ends.
/// </summary>
public static class LimitHint
{
    public static string Words(int limit) => "That does not fit: at most " + NumberText.Whole(limit) + " characters.";

    /// <summary>A one-line label, empty until a field it is attached to refuses text.</summary>
    public static Label Line(string name, float x, float y, float w, float h, float size = Theme.SmallSize) =>
        new() { Name = name, X = x, Y = y, Width = w, Height = h, FontSize = size, Colour = Theme.Danger, Align = HorizontalAlign.Center, Bold = true, Wrap = false };

    /// <summary>Shows the words on the label when the field refuses text, in the colour given (the danger colour by default).</summary>
    public static void Attach(TextInput field, Label label, Rgba? colour = null)
    {
        string? ownText = null;
        var ownColour = label.Colour;
        field.LimitRefused += () =>
        {
            if (ownText is null)
            {
                ownText = label.Text;
                ownColour = label.Colour;
            }

            label.Text = Words(field.CharacterLimit);
            label.Colour = colour ?? Theme.Danger;
        };

        void Restore()
        {
            if (ownText is not null)
            {
                label.Text = ownText;
                label.Colour = ownColour;
                ownText = null;
            }
        }

        field.ValueChanged += _ => Restore();
        field.EndEdit += _ => Restore();
    }
}
