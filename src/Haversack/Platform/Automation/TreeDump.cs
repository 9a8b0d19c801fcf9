/*
 * Copies an element and its subtree into DumpNode objects by recursion, for the dump command to
 * write as JSON. Values that don't apply to an element's type stay null, which DumpNode leaves out
 * of the JSON.
 */
using Haversack.Platform.Ui;

namespace Haversack.Platform.Automation;

/// <summary>The element tree as the automation channel's dump: shown elements in full, hidden ones as a stub.</summary>
public static class TreeDump
{
    public static DumpNode Of(Element e)
    {
        var r = e.ScreenRect;
        var node = new DumpNode
        {
            name = e.Name,
            type = e.GetType().Name,
            visible = e.IsVisibleInTree,
            rect = [r.X, r.Y, r.Width, r.Height],
            text = e switch
            {
                Label l => l.PlainText,
                TextInput t => t.Text,
                Toggle t => t.Text,
                _ => null,
            },
            focused = e is TextInput { IsFocused: true } ? true : null,
            interactable = e switch
            {
                Button b => b.Interactable,
                Toggle t => t.Interactable,
                TextInput t => t.Interactable,
                _ => null,
            },
            on = e is Toggle tg ? tg.IsOn : null,
        };
        // Tests the element's own flag, so a hidden element is still listed by its parent but its
        // children are not read.
        if (e.Visible && e.Children.Count > 0)
        {
            node.children = e.Children.Select(Of).ToList();
        }

        return node;
    }
}
