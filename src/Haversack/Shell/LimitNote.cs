using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// Says why typing stopped for any field whose screen has no <see cref="LimitHint"/> line of its own: when the field
/// with the keyboard refuses text at its limit, a note under it names the limit for a few seconds, or until the field
/// loses the keyboard. Screens to come are covered without a line of their own.
/// </summary>
public sealed class LimitNote : Behaviour
{
    /// <summary>How long the note stays.</summary>
    public const double ShowSeconds = 4;

    private const float Size = Theme.SmallSize;
    private const float Pad = 18;

    private Panel _note = null!;
    private Label _text = null!;
    private TextInput? _field;
    private int _seen;
    private ScheduledCall? _hide;

    /// <summary>Whether the note shows.</summary>
    public bool IsShowing => _note.Visible;

    protected internal override void Awake()
    {
        _note = new Panel
        {
            Name = "LimitNote",
            Visible = false,
            Background = Theme.Danger,
            CornerRadius = 10,
            Border = Theme.LeatherDark,
            BorderWidth = 2,
        };
        _text = _note.Add(new Label { Name = "LimitNoteText", FontSize = Size, Colour = Theme.OnLeather, Wrap = false, Rich = false });
        Scene.Root.Add(_note);
    }

    protected internal override void Update()
    {
        var focused = Scene.Events.Focused as TextInput;
        if (focused != _field)
        {
            PutAway();
            _field = focused;
            _seen = focused?.LimitRefusals ?? 0;
        }

        if (_field is null)
        {
            return;
        }

        if (!_field.IsVisibleInTree)
        {
            PutAway();
            return;
        }

        if (_field.LimitRefusals != _seen)
        {
            _seen = _field.LimitRefusals;
            if (!_field.HintsOwnLimit && _field.CharacterLimit > 0)
            {
                Place(_field);
            }
        }
    }

    private void Place(TextInput field)
    {
        var words = LimitHint.Words(field.CharacterLimit);
        var measure = Scene.Services.TextMeasure;
        var width = TextFit.Width(words, Size, bold: false, measure);

        _text.Text = words;
        _text.X = Pad;
        _text.Y = Pad / 2;
        _note.Width = MathF.Min(width + 4 + Pad * 2, Canvas.Width - 20);
        _text.Width = _note.Width - Pad * 2;
        _text.Height = measure.LineHeight(Size);
        _note.Height = _text.Height + Pad;
        // Under the field, or over it near the foot of the canvas; kept on the canvas.
        var r = field.ScreenRect;
        _note.X = Math.Clamp(r.X + (r.Width - _note.Width) / 2, 10, Canvas.Width - _note.Width - 10);
        _note.Y = r.Y + r.Height + 12 + _note.Height > Canvas.Height ? r.Y - _note.Height - 12 : r.Y + r.Height + 12;
        _note.SetSiblingIndex(int.MaxValue);
        _note.Visible = true;
        _hide?.Cancel();
        _hide = Schedule(PutAway, ShowSeconds);
    }

    private void PutAway()
    {
        _hide?.Cancel();
        _hide = null;
        _note.Visible = false;
    }
}
