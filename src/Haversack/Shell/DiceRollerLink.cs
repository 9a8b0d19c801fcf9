using Haversack.Platform.Input;
using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>
/// The dice roller, reached from every screen by its template name: the shortcut and the menu's button open it, and
/// close it again while it is the topmost window.
/// </summary>
public static class DiceRollerLink
{
    /// <summary>The roller's template.</summary>
    public const string Template = "DiceCanvas";

    /// <summary>The keyboard's way to the roller.</summary>
    public static readonly KeyChord Chord = new(Key.D, Ctrl: true);

    /// <summary>The roller that is open, if any.</summary>
    public static PopUp? Open(Scene scene) =>
        scene.FindAll<PopUp>().FirstOrDefault(p => !p.IsDestroyed && p.View?.Name == Template);

    /// <summary>Opens the roller (or brings the open one its roll) and rolls this roll there.</summary>
    public static void Roll(Scene scene, string roll)
    {
        if (!scene.HasTemplate(Template))
        {
            return;
        }

        var roller = Open(scene) ?? scene.Instantiate(Template);
        (roller as IRollsDice)?.RollText(roll);
    }

    /// <summary>Opens the roller; closes it when it is the window on top; does nothing while another window covers it.</summary>
    public static void Toggle(Scene scene)
    {
        if (!scene.HasTemplate(Template))
        {
            return;
        }

        var open = Open(scene);
        if (open is null)
        {
            SFXController.PlayClick();
            scene.Instantiate(Template);
        }
        else if (PopUpStack.Of(scene).Top == open)
        {
            SFXController.PlayClick();
            scene.Destroy(open);
        }
    }
}
