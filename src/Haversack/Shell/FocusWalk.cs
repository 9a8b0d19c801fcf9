using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>Tab order: the usable fields shown inside a scope, in the order they are laid out in the tree.</summary>
public static class FocusWalk
{
    /// <summary>The usable, shown fields of the scope in tree order.</summary>
    public static List<TextInput> Fields(Element scope) =>
        scope.Descendants().OfType<TextInput>().Where(f => f.Interactable && f.IsVisibleInTree).ToList();

    /// <summary>The field after (or before) the current one, going round; the first (or last) when none of them has the keyboard.</summary>
    public static TextInput? Next(Element scope, TextInput? current, bool backwards)
    {
        var fields = Fields(scope);
        if (fields.Count == 0)
        {
            return null;
        }

        var at = current is null ? -1 : fields.IndexOf(current);
        if (at < 0)
        {
            return backwards ? fields[^1] : fields[0];
        }

        var step = backwards ? -1 : 1;
        return fields[(at + step + fields.Count) % fields.Count];
    }

    /// <summary>Gives the keyboard to the next (or previous) field of the scope, its text selected, as Tab does.</summary>
    public static void Move(Platform.Scene.Scene scene, Element scope, bool backwards)
    {
        if (Next(scope, scene.Events.Focused, backwards) is { } next)
        {
            scene.Events.SetFocus(next);
            next.SelectAll();
        }
    }
}
