using Haversack.Platform.Ui;

namespace Haversack.Shell.Finding;

/// <summary>
/// A find field for a list: a magnifier button that puts the keyboard in the field, the field itself, and a clear
/// button while something is typed. Every change of the words is told at once, so the list filters as one types.
/// </summary>
public sealed class FindField : Element
{
    private const float Gap = 14;
    private long _submittedIn = -1;

    public FindField(string name, float x, float y, float width, float height, Sprite? magnifier, string placeholder)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;

        find_button = Add(new Button
        {
            Name = name + "Button",
            Width = height,
            Height = height,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 3,
        });
        find_button.Add(new Image { Name = name + "ButtonIcon", X = height * 0.14f, Y = height * 0.14f, Width = height * 0.72f, Height = height * 0.72f, Sprite = magnifier, Tint = Theme.Leather });
        find_button.Clicked += FocusField;

        // One field to the eye: the box spans the text and the clear button, the text stops short of the button.
        var fieldX = height + Gap;
        field_box = Add(new Panel
        {
            Name = name + "Box",
            X = fieldX,
            Width = width - fieldX,
            Height = height,
            Background = Rgba.White.WithAlpha(235),
            CornerRadius = 14,
            Border = Theme.InkSoft,
            BorderWidth = 3,
        });
        input = Add(Widgets.Field(name + "Input", placeholder, fieldX, 0, width - fieldX - height, height, size: Theme.SmallSize + 2));
        input.Background = null;
        input.Border = null;
        input.CharacterLimit = 80;
        input.ValueChanged += Changed;
        input.Submitted += _ => _submittedIn = Platform.Scene.Scene.Current?.Clock.Frame ?? -1;

        clear_button = Add(Widgets.TextButton(name + "Clear", "\u00d7", width - height, 0, height, height, ButtonStyle.Secondary, Theme.HeadingSize));
        clear_button.Background = null;
        clear_button.Border = null;
        clear_button.Caption!.Colour = Theme.InkSoft;
        clear_button.Clicked += Clear;
        clear_button.Visible = false;
    }

    /// <summary>Raised with the words after every change of the field.</summary>
    public event Action<string>? QueryChanged;

    /// <summary>The magnifier: a tap puts the keyboard in the field.</summary>
    public Button find_button { get; }

    public TextInput input { get; }

    /// <summary>The field's box, drawn round the text and the clear button.</summary>
    public Panel field_box { get; }

    public Button clear_button { get; }

    /// <summary>True in the frame Enter ended typing in the field, so a pop-up's default button leaves that Enter alone.</summary>
    public bool JustSubmitted => Platform.Scene.Scene.Current?.Clock.Frame == _submittedIn;

    /// <summary>The words typed.</summary>
    public string Query => input.Text;

    /// <summary>Whether any word is typed.</summary>
    public bool HasQuery => input.Text.Trim().Length > 0;

    /// <summary>The keyboard goes to the field, its words selected so the next ones replace them.</summary>
    public void FocusField()
    {
        if (FindScene() is { } scene)
        {
            scene.Events.SetFocus(input);
        }

        input.SelectAll();
    }

    /// <summary>
    /// The back key while the keyboard is in the field: empties it and lets the keyboard go, so the next back key
    /// is the screen's again. False, and nothing done, while the keyboard is elsewhere.
    /// </summary>
    public bool LetGo(UiEventSystem events)
    {
        if (events.Focused != input)
        {
            return false;
        }

        Clear();
        events.SetFocus(null);
        return true;
    }

    /// <summary>Empties the field; the list shows everything again.</summary>
    public void Clear() => input.Text = "";

    /// <summary>Empties the field without telling, for a list that is being rebuilt anyway.</summary>
    public void Reset()
    {
        input.SetTextWithoutNotify("");
        clear_button.Visible = false;
    }

    private void Changed(string text)
    {
        clear_button.Visible = text.Length > 0;
        QueryChanged?.Invoke(text);
    }

    private static Platform.Scene.Scene? FindScene() => Platform.Scene.Scene.Current;
}
