using Haversack.Platform.Scene;

namespace Haversack.InventoryUi;

/// <summary>Which containers the list shows unfolded, by id; a fresh start shows them all folded.</summary>
public static class ContainerFolds
{
    private static readonly HashSet<int> Unfolded = [];

    [ResetsOnBoot]
    internal static void ResetClassState() => Unfolded.Clear();

    public static bool IsUnfolded(int unique_id) => Unfolded.Contains(unique_id);

    /// <summary>Folds an unfolded container, unfolds a folded one.</summary>
    public static void Toggle(int unique_id)
    {
        if (!Unfolded.Remove(unique_id))
        {
            Unfolded.Add(unique_id);
        }
    }
}
