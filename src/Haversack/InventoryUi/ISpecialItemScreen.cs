using Haversack.Core;

namespace Haversack.InventoryUi;

/// <summary>A companion screen that a special item opens, filled from the tapped record right after it is made.</summary>
public interface ISpecialItemScreen
{
    /// <summary>Takes the item controller's own record of the tapped item.</summary>
    void SetSpecialItem(Item record);
}
