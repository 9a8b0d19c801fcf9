using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Scene;

/// <summary>
/// A piece of the scene with a lifecycle: created, started before its first frame, shown and hidden,
/// updated each frame while active, and destroyed. A behaviour with a view is active while its view shows.
/// </summary>
// Invoke and InvokeRepeating find a behaviour's method by name: a trimmed build keeps the methods of every behaviour.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private Scene? _scene;

    /// <summary>The scene this behaviour lives in.</summary>
    public Scene Scene => _scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    /// <summary>The element subtree this behaviour owns and shows, if any.</summary>
    public Element? View { get; protected set; }

    /// <summary>A tag to find this behaviour by.</summary>
    public string Tag { get; set; } = "";

    /// <summary>True once the behaviour has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    internal long Order { get; set; }

    /// <summary>Active: in a scene, not destroyed, and its view (if any) visible in the tree.</summary>
    public bool IsActive => _scene is not null && !IsDestroyed && (View is null || View.IsVisibleInTree);

    internal void Attach(Scene scene) => _scene = scene;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once when the behaviour is added to the scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once before the behaviour's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called each time the view is shown.</summary>
    protected internal virtual void OnShow()
    {
    }

    /// <summary>Called each time the view is hidden.</summary>
    protected internal virtual void OnHide()
    {
    }

    /// <summary>Whether the update may be left out while the view is culled in a long list (checked before anything else).</summary>
    protected internal virtual bool RestsWhileCulled => false;

    /// <summary>Called once a frame while active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called when the behaviour is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Shows the view and runs <see cref="OnShow"/>.</summary>
    public void Show()
    {
        if (View is null || IsDestroyed)
        {
            return;
        }

        View.Visible = true;
        OnShow();
    }

    /// <summary>Hides the view, stops this behaviour's routines and runs <see cref="OnHide"/>.</summary>
    public void Hide()
    {
        if (View is null || IsDestroyed)
        {
            return;
        }

        View.Visible = false;
        Scene.StopRoutines(this);
        OnHide();
    }

    /// <summary>Runs the action after the delay in scaled seconds, unless it is cancelled or this behaviour is destroyed first.</summary>
    public ScheduledCall Schedule(Action action, double delay) => Scene.Schedule(this, action, delay);

    /// <summary>Runs the parameterless method of this name after the delay in scaled seconds; for calls whose name others ask about.</summary>
    public void Invoke(string methodName, double delay) => Scene.Invoke(this, methodName, delay);

    /// <summary>Runs the method of this name after the delay and then every period.</summary>
    public void InvokeRepeating(string methodName, double delay, double period) => Scene.Invoke(this, methodName, delay, period);

    /// <summary>Whether a delayed call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => Scene.IsInvoking(this, methodName);

    /// <summary>Cancels pending delayed calls of that name.</summary>
    public void CancelInvoke(string methodName) => Scene.CancelInvoke(this, methodName);

    /// <summary>Starts a stepwise routine owned by this behaviour; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.StartRoutine(this, steps);

    /// <summary>Stops one of this behaviour's routines.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();
}
