namespace Haversack.Core;

/// <summary>The inventory list as the screens over it see it: a record changed in place is shown again on request.</summary>
public interface IInventoryView
{
    /// <summary>Rebuilds the list from the bag, when the list is shown.</summary>
    void TriggerInventoryRepopulate();
}
