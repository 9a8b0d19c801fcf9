using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// Says why typing stopped for any field whose screen has no <see cref="LimitHint"/> line of its own: when the field
/// with the keyboard refuses text at its limit, a note under it names the limit for a few seconds, or until the field
/// loses the keyboard. Screens to come are covered without a line of their own. A screen that refuses what a field
/// holds says why in the same note (<see cref="Say"/>).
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
    private TextInput? _said;
    private string _saidText = "";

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

    /// <summary>Shows why the field's text was refused, under the field, until it is changed or hidden or the time is up.</summary>
    public void Say(TextInput field, string words)
    {
        Place(field, words);
        _said = field;
        _saidText = field.Text;
        _field = field;
        _seen = field.LimitRefusals;
    }

    /// <summary>The words of the note on show, or null.</summary>
    public string? Words => _note.Visible ? _text.Text : null;

    /// <summary>The running scene's note, if it has one.</summary>
    public static LimitNote? Of(Scene scene) => scene.FindOne<LimitNote>();

    protected internal override void Update()
    {
        var focused = Scene.Events.Focused as TextInput;
        if (_said is { } said)
        {
            // A refusal stays while the field holds what was refused, whichever element has the keyboard; the
            // field's limit, reached while it has the keyboard, says its own words in its place.
            var limitReached = said == focused && said.LimitRefusals != _seen;
            if (!limitReached && said.IsVisibleInTree && string.Equals(said.Text, _saidText, StringComparison.Ordinal) && _note.Visible)
            {
                return;
            }

            if (limitReached)
            {
                _said = null;
            }
            else
            {
                PutAway();
            }
        }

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
                Place(_field, LimitHint.Words(_field.CharacterLimit));
            }
        }
    }

    private void Place(TextInput field, string words)
    {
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
        _said = null;
        _hide?.Cancel();
        _hide = null;
        _note.Visible = false;
    }
}
