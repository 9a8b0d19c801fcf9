using System.Numerics;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// A right-click menu: a short list of what can be done with the thing clicked, placed at the pointer and kept
/// inside the window. Up and Down choose, Enter does the chosen line, Escape or a tap elsewhere closes it. A field
/// under it keeps the keyboard (and its selection) while the menu is open, but the menu has the keys.
/// </summary>
public sealed class ContextMenuPopUp : PopUp
{
    /// <summary>The menu's width, in layout units.</summary>
    public const float MenuWidth = 480;

    /// <summary>One line's height.</summary>
    public const float LineHeight = 100;

    private const float Pad = 10;
    private const float Margin = 12;

    private readonly IReadOnlyList<ContextAction> _actions;
    private readonly RectF _place;
    private readonly bool _byKeyboard;
    private readonly List<Button> _lines = [];
    private int _chosen = -1;
    private long _openedFrame = -1;

    /// <summary>A menu of these actions with its corner at a canvas point, moved in as far as the window needs.</summary>
    public ContextMenuPopUp(IReadOnlyList<ContextAction> actions, Vector2 at, bool byKeyboard)
    {
        _actions = actions;
        _byKeyboard = byKeyboard;
        _place = Place(at, actions.Count);
    }

    /// <summary>Where a menu of so many lines goes for a point: right and below it when there is room, else left or above, never outside.</summary>
    public static RectF Place(Vector2 at, int lines)
    {
        var height = lines * LineHeight + 2 * Pad;
        var x = at.X + MenuWidth <= Canvas.Width - Margin ? at.X : at.X - MenuWidth;
        var y = at.Y + height <= Canvas.Height - Margin ? at.Y : at.Y - height;
        x = Math.Clamp(x, Margin, Math.Max(Margin, Canvas.Width - Margin - MenuWidth));
        y = Math.Clamp(y, Margin, Math.Max(Margin, Canvas.Height - Margin - height));
        return new RectF(x, y, MenuWidth, height);
    }

    /// <summary>The line Enter does: the one chosen by the arrows.</summary>
    public override Button? DefaultButton => _chosen >= 0 ? _lines[_chosen] : null;

    /// <summary>The lines as shown, top to bottom.</summary>
    public IReadOnlyList<Button> Lines => _lines;

    protected override PopUpFrame Frame => new("ContextMenu", null, _place, "ContextMenuCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        Root.KeepsKeyboard = true;
        Root.Clicked += Dismiss;
        Root.KeyDown += AnswerArrows;
        var column = card.Add(new ColumnContainer { Name = "ContextMenuLines", X = Pad, Y = Pad, Width = MenuWidth - 2 * Pad, Height = card.Height - 2 * Pad });
        foreach (var action in _actions)
        {
            var line = column.Add(Widgets.TextButton(action.Name, action.Caption, 0, 0, MenuWidth - 2 * Pad, LineHeight, ButtonStyle.Secondary, Theme.SmallSize));
            line.Background = Theme.ParchmentLight;
            line.BorderWidth = 0;
            line.Caption!.Align = HorizontalAlign.Left;
            line.Caption.Anchor = new Anchor(28, 0, 28, 0);
            line.Interactable = action.Enabled;
            var run = action.Run;
            line.Clicked += () => Choose(run);
            _lines.Add(line);
        }
    }

    protected override void OnOpened()
    {
        _openedFrame = Scene.Clock.Frame;
        Scene.Events.HoldsFieldKeys = true;
        if (_byKeyboard)
        {
            Step(1);
        }
    }

    protected override void OnClosed() => Scene.Events.HoldsFieldKeys = false;

    protected internal override void OnDestroy()
    {
        Scene.Events.HoldsFieldKeys = false;
        base.OnDestroy();
    }

    protected override void OnBackKey() => Dismiss();

    protected override void Tick()
    {
        // A right-click elsewhere closes the menu, as a tap there does; the one that opened it does not.
        var input = Scene.Input;
        if (input.SecondaryPressed && Scene.Clock.Frame != _openedFrame && !Card.ScreenRect.Contains(input.Pointer))
        {
            Dismiss();
        }
    }

    // The arrows, Home and End reach the menu's root as keys no field took: the scene routes them to the topmost pop-up.
    private void AnswerArrows(KeyEvent e)
    {
        switch (e.Edit)
        {
            case EditKey.Down:
                Step(1);
                break;
            case EditKey.Up:
                Step(-1);
                break;
            case EditKey.Home:
                _chosen = -1;
                Step(1);
                break;
            case EditKey.End:
                _chosen = _lines.Count;
                Step(-1);
                break;
            default:
                return;
        }

        e.Handled = true;
    }

    // The next usable line the way the arrow goes, round past either end.
    private void Step(int by)
    {
        for (var tries = 0; tries < _lines.Count; tries++)
        {
            var next = _chosen < 0 && by < 0 ? _lines.Count - 1 : ((_chosen + by) % _lines.Count + _lines.Count) % _lines.Count;
            _chosen = next;
            if (_lines[next].Interactable)
            {
                break;
            }
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            _lines[i].IsSelected = i == _chosen;
        }
    }

    // The menu goes first, so what the line opens (a pop-up of its own) is on top and the field has its keys back.
    private void Choose(Action run)
    {
        SFXController.PlayClick();
        Scene.Events.HoldsFieldKeys = false;
        Dismiss();
        run();
    }
}
