using System.Globalization;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>What the undo notice says each undoable action did; each name is set apart from the sentence around it.</summary>
public static class UndoWords
{
    /// <summary>A drop that leaves <paramref name="left"/> of <paramref name="had"/>; none left is the whole entry.</summary>
    public static string Dropped(string name, int had, int left) => DroppedAs(Isolate.Name(name), had, left);

    private static string DroppedAs(string name, int had, int left) =>
        left <= 0
            ? had == 1 ? $"Dropped {name}." : $"Dropped {name} ×{W(had)}."
            : $"Dropped {name} ×{W((long)had - left)} ({W(left)} left).";

    /// <summary>A sale of that many units for that much gold in all.</summary>
    public static string Sold(string name, int units, long gold) => SoldAs(Isolate.Name(name), units, gold);

    private static string SoldAs(string name, int units, long gold) =>
        units == 1 ? $"Sold {name} for {W(gold)} gp." : $"Sold {name} ×{W(units)} for {W(gold)} gp.";

    /// <summary>A sale priced in coins as written: "Sold Torch for 1 cp."</summary>
    public static string SoldFor(string name, int units, string price) =>
        units == 1 ? $"Sold {Isolate.Name(name)} for {price}." : $"Sold {Isolate.Name(name)} ×{W(units)} for {price}.";

    public static string Emptied(string nickname) => $"Emptied {Isolate.Name(nickname)}.";

    public static string DeletedStore(string title) => $"Deleted the store {Isolate.Name(title)}.";

    public static string RemovedWare(string name) => $"Took {Isolate.Name(name)} off the counter.";

    private static string W(long n) => n.ToString(CultureInfo.InvariantCulture);
}
