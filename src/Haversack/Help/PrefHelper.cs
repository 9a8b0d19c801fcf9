using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>
/// Erasing all saved data. The player confirms first; then every key goes and the scene starts again as on a
/// first run, so what the screens hold in memory can never write old state back into the emptied file.
/// </summary>
public sealed class PrefHelper : Behaviour
{
    private readonly Button _button;

    public PrefHelper(Button button)
    {
        _button = button;
    }

    protected internal override void Awake() => _button.Clicked += DeletePrefButon;

    /// <summary>Asks whether to erase everything.</summary>
    public void DeletePrefButon()
    {
        if (Scene.FindOne<EraseAllPopUp>() is not null)
        {
            return;
        }

        SFXController.PlayClick();
        Scene.Instantiate(new EraseAllPopUp(this));
    }

    /// <summary>Deletes every key and restarts the scene after this frame.</summary>
    public void EraseEverything()
    {
        var services = Scene.Services;
        services.Settings.DeleteAll();
        services.Music.Stop();
        services.Log.Info("All saved data was erased; starting again as on a first run.");
        services.Lifetime.Restart();
    }
}
