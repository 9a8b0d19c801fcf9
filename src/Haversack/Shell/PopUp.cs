using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// A pop-up or form over the screens: a full-canvas root that keeps taps from what lies beneath, a shade, and a card
/// the content goes on (a form without a card fills the root itself). While it is the topmost one open the scene
/// hands it the keys, and its root takes the back key (what its Cancel or close does), Enter (its
/// <see cref="DefaultButton"/>) and Tab (its fields, in turn), so nothing beneath sees them; its first field has
/// the keyboard when it opens.
/// </summary>
public abstract class PopUp : Behaviour
{
    /// <summary>The full-canvas root: the pop-up's view.</summary>
    protected Element Root { get; private set; } = null!;

    private Element? _clickGuard;

    /// <summary>The shade over the screens beneath; none for a form.</summary>
    protected Panel? Shade { get; private set; }

    /// <summary>Where the content goes: the card, or the root of a form.</summary>
    protected Element Card { get; private set; } = null!;

    /// <summary>Names, card and start of the frame.</summary>
    protected abstract PopUpFrame Frame { get; }

    /// <summary>The button Enter presses while this pop-up is the topmost; none by default.</summary>
    public virtual Button? DefaultButton => null;

    /// <summary>False for a pop-up the back key leaves alone; then the key does nothing at all.</summary>
    protected virtual bool AnswersBackKey => true;

    /// <summary>Where the root goes when built; none when the scene places it (pop-ups made from a template).</summary>
    protected virtual Element? Host => null;

    /// <summary>Builds the content on the card (or on the root of a form).</summary>
    protected abstract void Build(Element card);

    /// <summary>The back key's answer: what Cancel or close does.</summary>
    protected abstract void OnBackKey();

    /// <summary>Called each frame the back key stays down after the frame it went down in; nothing by default.</summary>
    protected virtual void OnBackHeld()
    {
    }

    /// <summary>Called each time the pop-up opens, after it has become the topmost.</summary>
    protected virtual void OnOpened()
    {
    }

    /// <summary>Called each time the pop-up closes.</summary>
    protected virtual void OnClosed()
    {
    }

    /// <summary>Sets or clears the flag by which the screen beneath knows a panel is over it.</summary>
    protected virtual void SetViewingFlag(bool viewing)
    {
    }

    /// <summary>Closes a pop-up made for one use by destroying it; a second press in the same frame does nothing.</summary>
    protected void Dismiss()
    {
        if (!IsDestroyed)
        {
            Scene.Destroy(this);
        }
    }

    /// <summary>The field that gets the keyboard on opening: by default the first usable one.</summary>
    protected virtual TextInput? FirstField =>
        Root.Descendants().OfType<TextInput>().FirstOrDefault(f => f.Interactable && f.IsVisibleInTree);

    /// <summary>Runs each frame after the keys have been answered, while the pop-up is still open.</summary>
    protected virtual void Tick()
    {
    }

    protected internal sealed override void Awake()
    {
        var frame = Frame;
        Root = frame.Card is null && frame.RootBackground is { } fill
            ? new Panel { Name = frame.Root, Width = Canvas.Width, Height = Canvas.Height, Background = fill }
            : new Element { Name = frame.Root, Width = Canvas.Width, Height = Canvas.Height };
        Root.BlocksPointer = true;
        // What sizes itself to its text measures it so.
        Root.TextMeasure = Scene.Services.TextMeasure;
        Root.Visible = !frame.StartsHidden;
        if (frame.Shade is { } shade)
        {
            Shade = Root.Add(Widgets.Backdrop(shade));
        }

        Card = frame.Card is { } card ? Root.Add(Widgets.Card(frame.CardName ?? frame.Root + "Card", card.X, card.Y, card.Width, card.Height)) : Root;
        View = Root;
        Host?.Add(Root);
        Build(Card);
        Root.KeyDown += AnswerKey;
        // Known from the start, so one made visible without being shown still counts.
        PopUpStack.Of(Scene).Opened(this);
    }

    protected internal sealed override void OnShow()
    {
        PopUpStack.Of(Scene).Opened(this);
        SetViewingFlag(true);
        GuardOpeningClick();
        if (FirstField is { } field)
        {
            // Its text selected, so typing replaces a value the pop-up filled in, as Tab into a field does.
            Scene.Events.SetFocus(field);
            field.SelectAll();
        }

        OnOpened();
    }

    protected internal sealed override void OnHide()
    {
        SetViewingFlag(false);
        if (Scene.Events.Focused is { } focused && IsInside(focused))
        {
            Scene.Events.SetFocus(null);
        }

        OnClosed();
    }

    protected internal override void OnDestroy() => PopUpStack.Of(Scene).Closed(this);

    protected internal sealed override void Update()
    {
        if (IsActive)
        {
            Tick();
        }
    }

    // The keys that reach the root are this pop-up's own: the scene hands them to the topmost one.
    private void AnswerKey(KeyEvent e)
    {
        if (e.Back)
        {
            e.Handled = true;
            if (AnswersBackKey)
            {
                OnBackKey();
            }
        }
        else if (e.BackHeld)
        {
            e.Handled = true;
            OnBackHeld();
        }
        else if (e.Edit == EditKey.Enter)
        {
            e.Handled = true;
            if (DefaultButton is { } button && button.IsVisibleInTree && button.Interactable)
            {
                button.Click();
            }
        }
        else if (e.Chord is { Key: Key.Tab, Ctrl: false } tab)
        {
            e.Handled = true;
            FocusWalk.Move(Scene, Root, tab.Shift);
        }
    }

    // The click that opened the pop-up may be the first of a double click. The second, landing where the first did
    // while it still counts as one, is taken by a clear patch there and goes to nothing the pop-up shows.
    private void GuardOpeningClick()
    {
        var input = Scene.Input;
        if (!input.PointerReleased || !Root.IsVisibleInTree)
        {
            return;
        }

        const float reach = 2 * UiEventSystem.DragThreshold;
        var at = input.Pointer - new System.Numerics.Vector2(Root.ScreenRect.X, Root.ScreenRect.Y);
        _clickGuard?.RemoveFromParent();
        var guard = Root.Add(new Element { Name = Root.Name + "ClickGuard", X = at.X - reach, Y = at.Y - reach, Width = 2 * reach, Height = 2 * reach, BlocksPointer = true });
        _clickGuard = guard;
        Schedule(() =>
        {
            guard.RemoveFromParent();
            if (_clickGuard == guard)
            {
                _clickGuard = null;
            }
        }, UiEventSystem.MultiClickSeconds);
    }

    private bool IsInside(Element e)
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            if (p == Root)
            {
                return true;
            }
        }

        return false;
    }
}
