using System.Numerics;
using Haversack.Platform.Input;

namespace Haversack.Platform.Ui;

/// <summary>
/// Turns the frame's pointer, wheel and keys into element events: taps, drags, scrolling, text editing, and keys
/// handed up the tree from the element that has them. A tap is a press and release on the same element without a drag.
/// </summary>
public sealed class UiEventSystem(Scene.Scene scene)
{
    /// <summary>How far the pointer moves before a press becomes a drag, in layout units.</summary>
    public const float DragThreshold = 14f;

    /// <summary>How far the pointer moves on a field before the press becomes a selecting drag.</summary>
    public const float SelectThreshold = 4f;

    /// <summary>Presses on a field closer together than this make a double or triple click.</summary>
    public const double MultiClickSeconds = 0.45;

    /// <summary>Layout units scrolled per wheel notch.</summary>
    public const float WheelStep = 120f;

    /// <summary>How long a list's bar stays after it was last scrolled, in seconds.</summary>
    public const double BarLinger = 1.0;

    private readonly List<ScrollView> _barsShown = [];
    private ScrollView? _barDrag;
    private float _barGrab;
    private Element? _pressed;
    private ScrollView? _scrollCandidate;
    private Vector2 _pressPoint;
    private RectF _pressRect;
    private TextInput? _selecting;
    private (TextInput? Field, int Start, int End, string Text) _offered;
    private TextInput? _lastClickField;
    private double _lastClickAt = double.NegativeInfinity;
    private Vector2 _lastClickPoint;
    private int _clicks;
    private Element? _hovered;
    private Vector2 _lastPoint;
    private bool _dragging;

    /// <summary>The element under the pointer that would take a tap, or null.</summary>
    public Element? Hovered => _hovered;

    /// <summary>The pointer's shape over what it rests on: a hand over what can be tapped, an I-beam over text fields.</summary>
    public PointerCursor Cursor => _hovered switch
    {
        TextInput { Interactable: true } => PointerCursor.IBeam,
        Button { Interactable: false } or Toggle { Interactable: false } or TextInput { Interactable: false } or null => PointerCursor.Arrow,
        _ => PointerCursor.Hand,
    };

    /// <summary>The text input that has the keyboard.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>
    /// Raised by a right-click on a field or on what offers <see cref="Element.ContextActions"/>, and by the menu key
    /// on the field with the keyboard: the element, where its menu goes, and whether the keyboard asked.
    /// </summary>
    public event Action<Element, Vector2, bool>? ContextRequested;

    /// <summary>While true, the field with the keyboard keeps it but takes no typing or keys (a menu over it has them).</summary>
    public bool HoldsFieldKeys { get; set; }

    /// <summary>Where a press on a text input puts the caret; the host sets it from its font layout.</summary>
    public Func<TextInput, Vector2, int>? CaretLocator { get; set; }

    private ITextMeasure Measure => scene.Services.TextMeasure;

    /// <summary>The topmost element under a canvas point that takes the pointer.</summary>
    public Element? HitTest(Vector2 point) => HitTest(scene.Root, point, new RectF(0, 0, float.MaxValue, float.MaxValue));

    private static Element? HitTest(Element e, Vector2 point, RectF clip)
    {
        if (!e.Visible || e.Culled || e.Opacity <= 0)
        {
            return null;
        }

        var rect = e.ScreenRect;
        var childClip = e.ClipChildren ? clip.Intersect(rect) : clip;
        if (!e.ClipChildren || childClip.Contains(point))
        {
            var (from, to) = e is ListContainer list ? list.LiveRange : (0, e.Children.Count);
            for (var i = to - 1; i >= from; i--)
            {
                if (HitTest(e.Children[i], point, childClip) is { } hit)
                {
                    return hit;
                }
            }
        }

        return e.BlocksPointer && rect.Contains(point) && clip.Contains(point) ? e : null;
    }

    /// <summary>Moves the keyboard to a text input (or nowhere), ending the edit of the one before.</summary>
    public void SetFocus(TextInput? input)
    {
        if (Focused == input)
        {
            return;
        }

        var previous = Focused;
        Focused = input;
        previous?.Blur();
        input?.Focus();
    }

    internal void Forget(Element? view)
    {
        if (view is null)
        {
            return;
        }

        if (_hovered is not null && IsInside(_hovered, view))
        {
            _hovered.IsHovered = false;
            _hovered = null;
        }

        if (_pressed is not null && IsInside(_pressed, view))
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        if (_scrollCandidate is not null && IsInside(_scrollCandidate, view))
        {
            _scrollCandidate = null;
        }

        if (_selecting is not null && IsInside(_selecting, view))
        {
            _selecting = null;
        }

        if (_barDrag is not null && IsInside(_barDrag, view))
        {
            _barDrag.BarHeld = false;
            _barDrag = null;
        }

        _barsShown.RemoveAll(v => IsInside(v, view));

        if (Focused is not null && IsInside(Focused, view))
        {
            Focused = null;
        }
    }

    private static bool IsInside(Element e, Element ancestor)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void Process(InputState input)
    {
        if (Focused is not null && !Focused.IsVisibleInTree)
        {
            SetFocus(null);
        }

        var under = input.PointerInWindow ? HitTest(input.Pointer) : null;
        // While a bar's thumb is held, the rows it passes over are not the pointer's.
        Hover(_barDrag is null ? under : null);

        if (input.Wheel != 0)
        {
            var hit = HitTest(input.Pointer);
            // A page of text longer than its field scrolls inside the field before the list around it moves.
            if (!(hit is TextInput { Multiline: true } page && page.ScrollBy(-input.Wheel * WheelStep, Measure)) && FindScroll(hit) is { } wheelTarget)
            {
                wheelTarget.ScrollBy(-input.Wheel * WheelStep);
                Scrolled(wheelTarget);
            }
        }

        if (input.PointerPressed)
        {
            Press(input.Pointer, input.Shift);
        }
        else if (_barDrag is not null && input.PointerHeld)
        {
            DragBar(input.Pointer);
        }
        else if (_pressed is not null && input.PointerHeld)
        {
            Move(input.Pointer);
        }

        if (input.PointerReleased)
        {
            if (_barDrag is not null)
            {
                DragBar(input.Pointer);
                _barDrag.BarHeld = false;
                _barDrag = null;
            }

            Release(input.Pointer);
        }

        ShowBars(FindScroll(under));

        if (input.SecondaryPressed)
        {
            SecondaryPress(input.Pointer);
        }

        var unused = new List<EditKey>();
        if (Focused is { } field && !HoldsFieldKeys)
        {
            if (input.Chords.Any(c => c.OpensMenu))
            {
                ContextRequested?.Invoke(field, CaretPoint(field), true);
            }

            foreach (var cp in input.Typed)
            {
                field.Type(cp);
            }

            foreach (var key in input.Keys)
            {
                if (!field.IsFocused)
                {
                    unused.Add(key);
                    continue;
                }

                field.Press(key, input.Shift, scene.Services.Clipboard, Measure);
                // Enter ends a single line's edit and goes on, to press the default button of the pop-up around it.
                if (key == EditKey.Enter && !field.Multiline)
                {
                    unused.Add(key);
                }
            }

            if (!field.IsFocused)
            {
                // Unless what the field's end of edit did gave the keyboard to another.
                if (Focused == field)
                {
                    Focused = null;
                }
            }
            else
            {
                field.FollowCaret(Measure);
                OfferSelection(field);
            }
        }
        else
        {
            unused.AddRange(input.Keys);
        }

        RouteKeys(input, unused);
    }

    /// <summary>The element whose subtree has the keys (the topmost pop-up's), or none when the screen in front has them.</summary>
    public Func<Element?>? KeyScope { get; set; }

    private void RouteKeys(InputState input, List<EditKey> unused)
    {
        if (input.BackPressed)
        {
            Route(KeyEvent.BackPressed());
        }
        else if (input.BackHeld)
        {
            Route(KeyEvent.BackStillHeld());
        }

        foreach (var key in unused)
        {
            Route(KeyEvent.For(key));
        }

        foreach (var chord in input.Chords.ToArray())
        {
            Route(KeyEvent.For(chord));
        }
    }

    /// <summary>
    /// Hands a key to the element that has the keys and on up through its parents until one takes it; the canvas is
    /// the last to be asked, also for a pop-up not (yet) placed in the tree.
    /// </summary>
    public void Route(KeyEvent e)
    {
        Element? last = null;
        for (var el = KeyStart(); el is not null && !e.Handled; el = el.Parent)
        {
            el.RaiseKeyDown(e);
            last = el;
        }

        if (!e.Handled && last != scene.Root)
        {
            scene.Root.RaiseKeyDown(e);
        }
    }

    // The field with the keyboard when it lies in the scope that has the keys; else that scope; else the screen in front.
    private Element KeyStart()
    {
        var scope = KeyScope?.Invoke();
        if (Focused is { } field && (scope is null || IsInside(field, scope)))
        {
            return field;
        }

        if (scope is not null)
        {
            return scope;
        }

        var screens = scene.ScreenLayer.Children;
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].Visible)
            {
                return screens[i];
            }
        }

        return scene.Root;
    }

    // A right-click: on a field it gives the field the keyboard (keeping a selection clicked inside), and asks for
    // the field's menu or that of the nearest element around the point that offers one.
    private void SecondaryPress(Vector2 point)
    {
        var hit = HitTest(point);
        Element? target = null;
        for (var e = hit; e is not null; e = e.Parent)
        {
            if (e is TextInput || e.ContextActions is not null)
            {
                target = e;
                break;
            }
        }

        if (target is TextInput field)
        {
            if (Focused != field)
            {
                SetFocus(field);
            }

            var index = CaretLocator?.Invoke(field, point) ?? field.Caret;
            if (index < field.SelectionStart || index > field.SelectionEnd || !field.HasSelection)
            {
                field.PlaceCaret(index);
            }
        }
        else if (hit is not null && !KeepsKeyboard(hit))
        {
            SetFocus(null);
        }

        if (target is not null)
        {
            ContextRequested?.Invoke(target, point, false);
        }
    }

    // Under the caret of a field, on the canvas: where the menu key puts the field's menu.
    private Vector2 CaretPoint(TextInput field)
    {
        var inner = TextInput.Inner(field.ScreenRect);
        var layout = field.Lines(Measure);
        var line = layout.LineOf(field.Caret);
        var x = inner.X + layout.XOf(line, field.Caret) - (field.Multiline ? 0 : field.ScrollOffset);
        var y = inner.Y + (line + 1) * Measure.LineHeight(field.FontSize) - (field.Multiline ? field.ScrollOffset : 0);
        return new Vector2(Math.Clamp(x, field.ScreenRect.X, field.ScreenRect.Right), Math.Min(y, field.ScreenRect.Bottom));
    }

    private static bool KeepsKeyboard(Element e)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (p.KeepsKeyboard)
            {
                return true;
            }
        }

        return false;
    }

    // Selected text is offered as the system's selection (X's PRIMARY), once for each new selection.
    private void OfferSelection(TextInput field)
    {
        if (!field.HasSelection || (field, field.SelectionStart, field.SelectionEnd, field.Text) == _offered)
        {
            return;
        }

        _offered = (field, field.SelectionStart, field.SelectionEnd, field.Text);
        scene.Services.Clipboard.SetSelection(field.Text[field.SelectionStart..field.SelectionEnd]);
    }

    // The control under the pointer: the element hit or the nearest control around it. Backdrops that close
    // on a tap are not controls and show no hover.
    private void Hover(Element? hit)
    {
        Element? target = null;
        for (var e = hit; e is not null; e = e.Parent)
        {
            if (e is Button or Toggle or TextInput)
            {
                target = e;
                break;
            }
        }

        if (target == _hovered)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
        }

        _hovered = target;
        if (target is not null)
        {
            target.IsHovered = true;
        }
    }

    private void Press(Vector2 point, bool shift)
    {
        var hit = HitTest(point);
        if (FindScroll(hit) is { ShowsBar: true } bar && bar.Bar.Needed && bar.BarGrip.Contains(point))
        {
            PressBar(bar, point);
            return;
        }

        _pressed = hit;
        _pressRect = hit?.ScreenRect ?? default;
        _scrollCandidate = FindScroll(hit);
        _pressPoint = _lastPoint = point;
        _dragging = false;
        if (hit is null)
        {
            SetFocus(null);
            return;
        }

        if (KeepsKeyboard(hit) && Focused is not null)
        {
            _selecting = null;
            _lastClickField = null;
            hit.IsPressed = true;
            hit.RaisePointerDown(new PointerEvent(point, Vector2.Zero));
            return;
        }

        hit.IsPressed = true;
        _selecting = null;
        if (hit is TextInput field && field.Interactable)
        {
            var wasFocused = Focused == field;
            SetFocus(field);
            var index = CaretLocator?.Invoke(field, point) ?? field.Text.Length;
            var now = scene.Clock.UnscaledTime;
            _clicks = field == _lastClickField && now - _lastClickAt <= MultiClickSeconds && Vector2.Distance(point, _lastClickPoint) < DragThreshold
                ? _clicks % 3 + 1
                : 1;
            (_lastClickField, _lastClickAt, _lastClickPoint) = (field, now, point);
            switch (_clicks)
            {
                case 2:
                    field.SelectWord(index);
                    break;
                case 3:
                    field.SelectLine(index);
                    break;
                default:
                    if (wasFocused || CaretLocator is not null)
                    {
                        // Shift and a click on the field with the keyboard stretch the selection to the click.
                        field.PlaceCaret(index, extend: wasFocused && shift);
                    }

                    break;
            }

            // Dragging on a field selects its text, from where the press put the caret.
            _selecting = CaretLocator is not null ? field : null;
        }
        else
        {
            _lastClickField = null;
            SetFocus(null);
        }

        var down = new PointerEvent(point, Vector2.Zero);
        for (var e = hit; e is not null && !down.Handled; e = e.Parent)
        {
            e.RaisePointerDown(down);
        }
    }

    private void Move(Vector2 point)
    {
        if (_selecting is { IsFocused: true } field && CaretLocator is { } locate)
        {
            if (_dragging || Vector2.Distance(point, _pressPoint) >= SelectThreshold)
            {
                _dragging = true;
                field.IsPressed = false;
                field.PlaceCaret(locate(field, point), extend: true);
            }

            _lastPoint = point;
            return;
        }

        var delta = point - _lastPoint;
        if (!_dragging && Vector2.Distance(point, _pressPoint) >= DragThreshold)
        {
            _dragging = true;
            _pressed!.IsPressed = _pressed.HandlesDrag;
            if (_pressed.HandlesDrag)
            {
                _pressed.RaiseBeginDrag(new PointerEvent(point, point - _pressPoint));
                delta = Vector2.Zero;
            }
            else
            {
                delta = point - _pressPoint;
            }
        }

        if (_dragging && delta != Vector2.Zero)
        {
            if (_pressed!.HandlesDrag)
            {
                _pressed.RaiseDragged(new PointerEvent(point, delta));
            }
            else if (_scrollCandidate is not null)
            {
                _scrollCandidate.ScrollBy(-delta.Y);
                Scrolled(_scrollCandidate);
            }
        }

        _lastPoint = point;
    }

    private void Release(Vector2 point)
    {
        if (_pressed is null)
        {
            return;
        }

        if (point != _lastPoint)
        {
            Move(point);
        }

        var target = _pressed;
        _pressed = null;
        _selecting = null;
        target.IsPressed = false;
        var e = new PointerEvent(point, point - _lastPoint);
        if (_dragging)
        {
            if (target.HandlesDrag)
            {
                target.RaiseEndDrag(e);
            }
        }
        // An element that moved while held (a sliding drawer) still takes the tap made where it was pressed.
        else if (target.IsVisibleInTree && (target.ScreenRect.Contains(point) || _pressRect.Contains(point)))
        {
            target.Click();
        }

        for (var up = target; up is not null && !e.Handled; up = up.Parent)
        {
            up.RaisePointerUp(e);
        }

        _dragging = false;
    }

    // A press on a list's bar: above or below the thumb it pages, on the thumb it takes it.
    private void PressBar(ScrollView view, Vector2 point)
    {
        _pressed = null;
        var y = point.Y - view.ScreenRect.Y;
        var bar = view.Bar;
        switch (bar.PageAt(y))
        {
            case < 0:
                view.ScrollBy(-view.Height * ScrollBar.PageShare);
                break;
            case > 0:
                view.ScrollBy(view.Height * ScrollBar.PageShare);
                break;
            default:
                _barDrag = view;
                _barGrab = y - bar.ThumbTop;
                view.BarHeld = true;
                break;
        }

        Scrolled(view);
    }

    private void DragBar(Vector2 point)
    {
        var view = _barDrag!;
        view.Offset = view.Bar.OffsetFor(point.Y - view.ScreenRect.Y - _barGrab);
        Scrolled(view);
    }

    private void Scrolled(ScrollView view)
    {
        view.LastScrolledAt = scene.Clock.UnscaledTime;
        if (!_barsShown.Contains(view))
        {
            _barsShown.Add(view);
        }
    }

    // A bar shows while its list is hovered, held, or was scrolled a moment ago; a list with nothing to scroll shows none.
    private void ShowBars(ScrollView? over)
    {
        if (over is not null && !_barsShown.Contains(over))
        {
            _barsShown.Add(over);
        }

        var now = scene.Clock.UnscaledTime;
        for (var i = _barsShown.Count - 1; i >= 0; i--)
        {
            var view = _barsShown[i];
            var shown = view.ShowsBar && view.IsVisibleInTree && view.Bar.Needed && (view == over || view.BarHeld || now - view.LastScrolledAt < BarLinger);
            view.BarShown = shown;
            if (!shown)
            {
                _barsShown.RemoveAt(i);
            }
        }
    }

    private static ScrollView? FindScroll(Element? e)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (p is ScrollView s)
            {
                return s;
            }
        }

        return null;
    }
}
