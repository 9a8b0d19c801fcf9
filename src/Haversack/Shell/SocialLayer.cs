using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>
/// The app's small social layer, set up at start-up. When its screens (or, on the desktop, the window being
/// minimized) cover the app, the clock stops; when the app shows again it runs at normal speed.
/// </summary>
public sealed class SocialLayer : Behaviour
{
    private Action? _onInitComplete;
    private Action<bool>? _onShownChanged;

    /// <summary>True once initialised.</summary>
    public bool IsInitialized { get; private set; }

    protected internal override void Start() => Init(() => { }, shown => Scene.Clock.TimeScale = shown ? 1f : 0f);

    /// <summary>Initialises the layer with its two callbacks.</summary>
    public void Init(Action onInitComplete, Action<bool> onShownChanged)
    {
        _onInitComplete = onInitComplete;
        _onShownChanged = onShownChanged;
        IsInitialized = true;
        _onInitComplete();
    }

    /// <summary>Told by the host when the app is covered (false) or shown again (true).</summary>
    public void SetAppShown(bool shown) => _onShownChanged?.Invoke(shown);
}
