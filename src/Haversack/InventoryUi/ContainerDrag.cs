using System.Numerics;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// An entry carried by its picture: a picture follows the pointer, and where it is let go decides the move. Over a
/// container (a row or a line inside one) it goes in; a line let go anywhere else comes out to the bag.
/// </summary>
public sealed class ContainerDrag
{
    private const float GhostSize = 120;

    private readonly Image _ghost;

    private ContainerDrag(Element top, Item item)
    {
        Item = item;
        _ghost = top.Add(new Image
        {
            Name = "ContainerDragGhost",
            Width = GhostSize,
            Height = GhostSize,
            Tint = Theme.Ink.WithAlpha(200),
            Sprite = ItemController.instance?.GetIconByName(item.icon_id),
        });
    }

    /// <summary>The entry carried.</summary>
    public Item Item { get; }

    /// <summary>Lifts the entry's picture over everything on the canvas.</summary>
    public static ContainerDrag Lift(Element from, Item item, Vector2 at)
    {
        var top = from;
        while (top.Parent is { } up)
        {
            top = up;
        }

        var drag = new ContainerDrag(top, item);
        drag.Follow(at);
        return drag;
    }

    public void Follow(Vector2 at) => (_ghost.X, _ghost.Y) = (at.X - GhostSize / 2, at.Y - GhostSize / 2);

    /// <summary>
    /// Lets the entry go at that point: into the container under it, or out to the bag when it was inside one and
    /// lands on no container. Gives the row to tell a refusal on and the reason, or none.
    /// </summary>
    public (InventoryHolder? Row, string? Reason) Drop(Vector2 at, UiEventSystem events, Platform.Settings.ISettingsStore prefs, bool fromInside)
    {
        _ghost.RemoveFromParent();
        var (row, container) = Target(events.HitTest(at));
        var items = ItemController.instance;
        if (items is null || container == Item.unique_id)
        {
            return (null, null);
        }

        string? reason = null;
        var name = Item.item_name;
        if (container is { } into)
        {
            var intoName = Core.Containers.ContainerRules.FindAnywhere(items.inventory_items, into, items.ContainerLookup)?.item_name ?? "";
            UndoHistory.Record(prefs, () =>
                (reason = items.MoveIntoContainer(Item.unique_id, into)) is null ? $"Put {name} into {intoName}." : null);
        }

        else if (fromInside)
        {
            UndoHistory.Record(prefs, () =>
                (reason = items.TakeOutOfContainer(Item.unique_id)) is null ? $"Took {name} out." : null);
        }

        return (row, reason);
    }

    // The container row or line under the point, and the id of the container it shows.
    private static (InventoryHolder? Row, int? Container) Target(Element? hit)
    {
        ContainerContentLine? line = null;
        for (var e = hit; e is not null; e = e.Parent)
        {
            if (e is ContainerContentLine l && line is null)
            {
                line = l;
            }

            if (e is InventoryHolder row)
            {
                var items = ItemController.instance;
                if (line is not null)
                {
                    return (row, items?.IsContainer(line.Item.unique_id) == true ? line.Item.unique_id : null);
                }

                return (row, row.IsContainerRow ? row.item_obj.unique_id : null);
            }
        }

        return (null, null);
    }
}
