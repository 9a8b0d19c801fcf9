using System.Collections;
using System.Reflection;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Scene;

/// <summary>
/// The one scene: its behaviours, element tree, clock, delayed calls and routines, all run on one thread
/// by <see cref="RunFrame"/>.
/// </summary>
public sealed class Scene
{
    /// <summary>Width of the reference canvas; <see cref="Canvas.Width"/> is the name to use.</summary>
    public const float CanvasWidth = Canvas.Width;

    /// <summary>Height of the reference canvas; <see cref="Canvas.Height"/> is the name to use.</summary>
    public const float CanvasHeight = Canvas.Height;

    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updating = [];
    private readonly Dictionary<string, Func<Behaviour>> _templates = new(StringComparer.Ordinal);
    private readonly List<ScheduledCall> _calls = [];
    private readonly List<Routine> _routines = [];
    private readonly Dictionary<Type, object> _sceneWide = [];
    private long _nextOrder;

    private Scene(AppServices services)
    {
        Services = services;
        Root = new Element { Name = "Canvas", Width = Canvas.Width, Height = Canvas.Height };
        ScreenLayer = Root.Add(new Element { Name = "Screens", Width = Canvas.Width, Height = Canvas.Height });
        MenuLayer = Root.Add(new Element { Name = "MenuLayer", Width = Canvas.Width, Height = Canvas.Height });
        PopupLayer = Root.Add(new Element { Name = "Popups", Width = Canvas.Width, Height = Canvas.Height });
        Events = new UiEventSystem(this);
    }

    /// <summary>Clears every class-wide field of the app and makes a new, empty scene.</summary>
    public static Scene Boot(AppServices services)
    {
        ClassWideState.ResetAll();
        Current = new Scene(services);
        return Current;
    }

    /// <summary>The scene booted last: how class-wide operations such as the click sound find the scene.</summary>
    public static Scene? Current { get; private set; }

    /// <summary>The platform services every screen uses.</summary>
    public AppServices Services { get; }

    /// <summary>The app clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>This frame's input, filled by the host or a test before <see cref="RunFrame"/>.</summary>
    public InputState Input => Services.Input;

    /// <summary>The canvas: the root of the element tree.</summary>
    public Element Root { get; }

    /// <summary>Where the main screens live.</summary>
    public Element ScreenLayer { get; }

    /// <summary>The menu's layer, above the main screens.</summary>
    public Element MenuLayer { get; }

    /// <summary>Where screens made from templates go, above everything else.</summary>
    public Element PopupLayer { get; }

    /// <summary>Pointer, focus and keyboard handling for the element tree.</summary>
    public UiEventSystem Events { get; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Raised once when the app is about to end, so that what is kept in memory for a while is written now.</summary>
    public event Action? Ending;

    /// <summary>Tells the scene the app ends; the host calls it once after its last frame.</summary>
    public void End()
    {
        // The field being typed in ends its edit first, as a tap elsewhere would: a screen that saves at the end of
        // an edit (a journal's page) keeps what was typed when the window closes.
        Events.SetFocus(null);
        var ending = Ending;
        Ending = null;
        ending?.Invoke();
    }

    /// <summary>
    /// The scene's own object of that type, made the first time it is asked for: state that belongs to one scene, where
    /// a class-wide field would be shared by every scene in the process.
    /// </summary>
    public T SceneWide<T>(Func<T> make) where T : class
    {
        if (!_sceneWide.TryGetValue(typeof(T), out var kept))
        {
            _sceneWide[typeof(T)] = kept = make();
        }

        return (T)kept;
    }

    /// <summary>Adds a behaviour to the scene and runs its <see cref="Behaviour.Awake"/>.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        behaviour.Order = _nextOrder++;
        _behaviours.Add(behaviour);
        behaviour.Awake();
        return behaviour;
    }

    /// <summary>Registers a screen template under a name.</summary>
    public void RegisterTemplate(string name, Func<Behaviour> factory) => _templates[name] = factory;

    /// <summary>Whether a template of that name exists.</summary>
    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Creates a screen from its template, puts its view on the pop-up layer (or the given parent) and shows it.</summary>
    public Behaviour Instantiate(string templateName, Element? parent = null)
    {
        if (!_templates.TryGetValue(templateName, out var factory))
        {
            throw new ArgumentException($"No screen template named '{templateName}'.", nameof(templateName));
        }

        return Instantiate(factory(), parent);
    }

    /// <summary>Adds a freshly made screen to the pop-up layer (or the given parent) and shows it.</summary>
    public T Instantiate<T>(T screen, Element? parent = null) where T : Behaviour
    {
        Add(screen);
        if (screen.View is not null)
        {
            (parent ?? PopupLayer).Add(screen.View);
            if (screen.View.Visible)
            {
                screen.OnShow();
            }
        }

        return screen;
    }

    /// <summary>Destroys a behaviour and its whole view.</summary>
    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        var wasActive = behaviour.IsActive && behaviour.View is not null;
        StopRoutines(behaviour);
        _calls.RemoveAll(c => c.Owner == behaviour);
        behaviour.MarkDestroyed();
        if (wasActive)
        {
            behaviour.OnHide();
        }

        behaviour.OnDestroy();
        behaviour.View?.RemoveFromParent();
        Events.Forget(behaviour.View);
        _behaviours.Remove(behaviour);
    }

    /// <summary>Destroys many behaviours at once, as <see cref="Destroy"/> would one by one, in one pass over the scene's list.</summary>
    public void DestroyAll(IReadOnlyCollection<Behaviour> behaviours)
    {
        var gone = new HashSet<Behaviour>();
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsDestroyed || !gone.Add(behaviour))
            {
                continue;
            }

            var wasActive = behaviour.IsActive && behaviour.View is not null;
            StopRoutines(behaviour);
            behaviour.MarkDestroyed();
            if (wasActive)
            {
                behaviour.OnHide();
            }

            behaviour.OnDestroy();
            Events.Forget(behaviour.View);
        }

        Element.RemoveAllFromParents(gone.Select(b => b.View).OfType<Element>());
        _calls.RemoveAll(c => gone.Contains(c.Owner));
        _behaviours.RemoveAll(gone.Contains);
    }

    /// <summary>The first live behaviour of that type, or none.</summary>
    public T? FindOne<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every live behaviour of that type, in creation order.</summary>
    public IReadOnlyList<T> FindAll<T>() where T : class =>
        _behaviours.Where(b => !b.IsDestroyed).OfType<T>().ToList();

    /// <summary>Every live behaviour with that tag.</summary>
    public IReadOnlyList<Behaviour> FindByTag(string tag) =>
        _behaviours.Where(b => !b.IsDestroyed && b.Tag == tag).ToList();

    /// <summary>Runs <see cref="Behaviour.Start"/> of everything created so far: the scene's start, before the first frame.</summary>
    public void Start()
    {
        IsStarted = true;
        StartPending();
    }

    private void StartPending()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started && !b.IsDestroyed)
            {
                b.Started = true;
                b.Start();
            }
        }
    }

    /// <summary>One frame: advance the clock, run due calls and routine steps, update active behaviours, lay out the tree.</summary>
    public void RunFrame(double seconds)
    {
        if (!IsStarted)
        {
            Start();
        }

        Clock.Advance(seconds);
        Events.Process(Input);
        RunDueCalls();
        RunRoutines();
        StartPending();
        // A copy, as updates may add and destroy behaviours; kept from frame to frame, as long lists have thousands.
        _updating.Clear();
        _updating.AddRange(_behaviours);
        foreach (var b in _updating)
        {
            if (b.View is { Culled: true } && b.RestsWhileCulled)
            {
                continue;
            }

            if (b.IsActive)
            {
                b.Update();
            }
        }

        _updating.Clear();

        Root.LayoutTree();
    }

    /// <summary>
    /// Unscaled seconds until the next delayed call or routine step is due: 0 when one runs in the next frame,
    /// null when none waits (or the time scale holds them all). A host that idles sleeps at most this long.
    /// </summary>
    public double? NextDueIn()
    {
        double? soonest = null;
        foreach (var r in _routines)
        {
            if (!r.IsDone)
            {
                soonest = Soonest(soonest, r.ResumeAt);
            }
        }

        foreach (var c in _calls)
        {
            soonest = Soonest(soonest, c.DueAt);
        }

        if (soonest is not { } due)
        {
            return null;
        }

        var wait = due - Clock.Time;
        if (wait <= 0)
        {
            return 0;
        }

        return Clock.TimeScale > 0 ? wait / Clock.TimeScale : null;
    }

    private static double? Soonest(double? a, double b) => a is { } v && v <= b ? v : b;

    /// <summary>Moves the clock over time the host spent waiting with nothing to do, so timers keep to the wall clock.</summary>
    public void PassIdleTime(double seconds) => Clock.Advance(seconds);

    internal void Invoke(Behaviour owner, string methodName, double delay, double period = 0)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no method '{methodName}'.", nameof(methodName));
        _calls.Add(new ScheduledCall(owner, methodName, () => method.Invoke(owner, null), Clock.Time + Math.Max(0, delay), Clock.Frame, period));
    }

    internal ScheduledCall Schedule(Behaviour owner, Action action, double delay)
    {
        var call = new ScheduledCall(owner, null, action, Clock.Time + Math.Max(0, delay), Clock.Frame, 0);
        _calls.Add(call);
        return call;
    }

    internal bool IsPending(ScheduledCall call) => _calls.Contains(call);

    internal void Cancel(ScheduledCall call) => _calls.Remove(call);

    internal bool IsInvoking(Behaviour owner, string methodName) =>
        _calls.Any(c => c.Owner == owner && c.Name == methodName);

    internal void CancelInvoke(Behaviour owner, string methodName) =>
        _calls.RemoveAll(c => c.Owner == owner && c.Name == methodName);

    private void RunDueCalls()
    {
        foreach (var call in _calls.ToArray())
        {
            if (call.DueAt > Clock.Time || call.MadeInFrame >= Clock.Frame || !_calls.Contains(call))
            {
                continue;
            }

            if (call.Period > 0)
            {
                call.DueAt += call.Period;
                call.MadeInFrame = Clock.Frame;
            }
            else
            {
                _calls.Remove(call);
            }

            if (!call.Owner.IsDestroyed)
            {
                call.Run();
            }
        }
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        Step(routine);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    private void RunRoutines()
    {
        foreach (var routine in _routines.ToArray())
        {
            if (!routine.IsDone && routine.ResumeFrame <= Clock.Frame && routine.ResumeAt <= Clock.Time)
            {
                Step(routine);
            }
        }

        _routines.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        if (routine.Owner.IsDestroyed || !routine.Steps.MoveNext())
        {
            routine.IsDone = true;
            return;
        }

        // Every wait lasts at least until the next frame, also a wait of zero seconds.
        routine.ResumeFrame = Clock.Frame + 1;
        routine.ResumeAt = routine.Steps.Current is WaitForSeconds w ? Clock.Time + Math.Max(0, w.Seconds) : Clock.Time;
    }

}
