using System.Numerics;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>The small label beside the pointer that names what a button does and its shortcut, once the pointer rests on it.</summary>
public sealed class TooltipLayer : Behaviour
{
    /// <summary>How long the pointer rests on a button before its tooltip shows.</summary>
    public const double Delay = 0.6;

    private const float Size = Theme.SmallSize;
    private const float Pad = 18;

    private Panel _tip = null!;
    private Label _text = null!;
    private Button? _over;
    private bool _due;
    private ScheduledCall? _dueCall;

    protected internal override void Awake()
    {
        _tip = new Panel
        {
            Name = "Tooltip",
            Visible = false,
            Background = Theme.LeatherDark.WithAlpha(235),
            CornerRadius = 10,
            Border = Theme.Gold.WithAlpha(200),
            BorderWidth = 2,
        };
        _text = _tip.Add(new Label { Name = "TooltipText", FontSize = Size, Colour = Theme.OnLeather, Wrap = false, Rich = false });
        Scene.Root.Add(_tip);
    }

    protected internal override void Update()
    {
        var over = Scene.Events.Hovered as Button;
        if (over?.Tooltip is null || !over.Interactable || Scene.Input.PointerHeld)
        {
            over = null;
        }

        if (over != _over)
        {
            _over = over;
            _due = false;
            _tip.Visible = false;
            _dueCall?.Cancel();
            _dueCall = over is null ? null : Schedule(TooltipDue, Delay);
        }

        if (_due && _over is { } button && !_tip.Visible)
        {
            Place(button.Tooltip!, Scene.Input.Pointer);
        }
    }

    /// <summary>The pointer has rested long enough.</summary>
    public void TooltipDue() => _due = true;

    private void Place(string text, Vector2 pointer)
    {
        var measure = Scene.Services.TextMeasure;
        _text.Text = text;
        _text.X = Pad;
        _text.Y = Pad / 2;
        _text.Width = TextFit.Width(text, Size, bold: false, measure) + 4;
        _text.Height = measure.LineHeight(Size);
        _tip.Width = MathF.Min(_text.Width + Pad * 2, Canvas.Width - 20);
        _tip.Height = _text.Height + Pad;
        _text.Width = _tip.Width - Pad * 2;
        // Below and right of the pointer, kept on the canvas.
        _tip.X = Math.Clamp(pointer.X + 24, 10, Canvas.Width - _tip.Width - 10);
        _tip.Y = pointer.Y + 56 + _tip.Height > Canvas.Height ? pointer.Y - _tip.Height - 16 : pointer.Y + 56;
        _tip.Visible = true;
    }
}
