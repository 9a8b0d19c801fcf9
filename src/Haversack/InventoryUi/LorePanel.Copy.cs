using Haversack.Platform.Input;
using Haversack.Platform.Ui;

namespace Haversack.InventoryUi;

/// <summary>The name and lore copied while the panel is only viewed: a right-click on either, or Ctrl+C for the name.</summary>
public sealed partial class LorePanel
{
    private static readonly KeyChord CopyChord = new(Key.C, Ctrl: true);

    // Viewing, the texts are labels, not fields: these give them a way to the clipboard without editing.
    private void OfferCopies()
    {
        name_view_label.BlocksPointer = true;
        name_view_label.ContextActions = CopyActions;
        lore_view.ContextActions = CopyActions;
    }

    private IReadOnlyList<ContextAction> CopyActions() =>
    [
        new ContextAction("ContextCopyName", "Copy name", item_cache.item_name.Length > 0, () => Scene.Services.Clipboard.SetText(item_cache.item_name)),
        new ContextAction("ContextCopyLore", "Copy lore", item_cache.item_lore.Length > 0, () => Scene.Services.Clipboard.SetText(item_cache.item_lore)),
    ];

    protected override void Tick()
    {
        if (!isEditing && Scene.Events.Focused is null && Scene.Input.Chords.Contains(CopyChord))
        {
            Scene.Services.Clipboard.SetText(item_cache.item_name);
        }
    }
}
