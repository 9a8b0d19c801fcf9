using System.Numerics;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>Opens the context menu a right-click or the menu key asks for: a field's editing lines, or what the element offers.</summary>
public sealed class ContextMenus : Behaviour
{
    /// <summary>The name of the line that copies a row's name; Ctrl+C on a chosen row does it too.</summary>
    public const string CopyName = "ContextCopyName";

    /// <summary>The one opener; set when the scene is built.</summary>
    public static ContextMenus? instance { get; private set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        Scene.Events.ContextRequested += Requested;
    }

    protected internal override void OnDestroy()
    {
        Scene.Events.ContextRequested -= Requested;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Opens the menu of a field or of an element that offers actions, at a canvas point; null when it offers none.</summary>
    public ContextMenuPopUp? Open(Element target, Vector2 at, bool byKeyboard)
    {
        var actions = target is TextInput field ? FieldActions(field) : target.ContextActions?.Invoke() ?? [];
        if (actions.Count == 0 || PopUpStack.Of(Scene).Top is ContextMenuPopUp)
        {
            return null;
        }

        return Scene.Instantiate(new ContextMenuPopUp(actions, at, byKeyboard));
    }

    private void Requested(Element target, Vector2 at, bool byKeyboard) => _ = Open(target, at, byKeyboard);

    /// <summary>What a field's menu offers, each greyed when it cannot be done now.</summary>
    public IReadOnlyList<ContextAction> FieldActions(TextInput field)
    {
        var clipboard = Scene.Services.Clipboard;
        var measure = Scene.Services.TextMeasure;
        void Press(EditKey key) => field.Press(key, shift: false, clipboard, measure);
        return
        [
            new ContextAction("ContextCut", "Cut", field.HasSelection && field.Interactable, () => Press(EditKey.Cut)),
            new ContextAction("ContextCopy", "Copy", field.HasSelection, () => Press(EditKey.Copy)),
            new ContextAction("ContextPaste", "Paste", field.Interactable, () => Press(EditKey.Paste)),
            new ContextAction("ContextSelectAll", "Select all", field.Text.Length > 0, field.SelectAll),
            new ContextAction("ContextUndo", "Undo", field.CanUndo && field.Interactable, () => field.Undo()),
            new ContextAction("ContextRedo", "Redo", field.CanRedo && field.Interactable, () => field.Redo()),
        ];
    }
}
