namespace Haversack.Core;

/// <summary>
/// Something that holds stored state in memory (a controller's records, a screen's rows, a panel's copy) and must
/// read it again after the stored keys were put back behind its back, by an undo.
/// </summary>
public interface IReloadsFromSave
{
    /// <summary>Reads what is stored again and shows it; called in the order the objects were made.</summary>
    void ReloadFromSave();
}
