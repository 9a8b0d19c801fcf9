using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>
/// Shows the screen the app opens on when the scene starts, after everything made before it has started, so the
/// screen lists what the start-up (the first run's starting items) put in the bag.
/// </summary>
public sealed class OpeningScreen(Behaviour screen) : Behaviour
{
    protected internal override void Start()
    {
        screen.Show();
        Scene.Destroy(this);
    }
}
