using System.Globalization;

namespace Haversack.Shell;

/// <summary>What the undo notice says each undoable action did.</summary>
public static class UndoWords
{
    /// <summary>A drop that leaves <paramref name="left"/> of <paramref name="had"/>; none left is the whole entry.</summary>
    public static string Dropped(string name, int had, int left) =>
        left <= 0
            ? had == 1 ? $"Dropped {name}." : $"Dropped {name} ×{W(had)}."
            : $"Dropped {name} ×{W((long)had - left)} ({W(left)} left).";

    /// <summary>A sale of that many units for that much gold in all.</summary>
    public static string Sold(string name, int units, long gold) =>
        units == 1 ? $"Sold {name} for {W(gold)} gp." : $"Sold {name} ×{W(units)} for {W(gold)} gp.";

    /// <summary>A sale priced in coins as written: "Sold Torch for 1 cp."</summary>
    public static string SoldFor(string name, int units, string price) =>
        units == 1 ? $"Sold {name} for {price}." : $"Sold {name} ×{W(units)} for {price}.";

    public static string Emptied(string nickname) => $"Emptied {nickname}.";

    public static string DeletedStore(string title) => $"Deleted the store {title}.";

    public static string RemovedWare(string name) => $"Took {name} off the counter.";

    private static string W(long n) => n.ToString(CultureInfo.InvariantCulture);
}
