namespace Haversack.InventoryUi;

/// <summary>A screen that opened the icon picker and is told the chosen icon.</summary>
public interface IIconReceiver
{
    /// <summary>Takes the id of the icon the user picked.</summary>
    void ChangeIcon(string icon_Selected);
}
