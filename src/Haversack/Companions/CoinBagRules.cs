using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>The coin bag's rules: the kinds' colours, the count after an entry, and what its weight label says.</summary>
public static class CoinBagRules
{
    /// <summary>What one coin of a coin bag weighs once its coins weigh: the same as one of the purse's coins.</summary>
    public const float WeightPerCoin = 0.02f;

    public static readonly Rgba Silver = new(206, 212, 222);
    public static readonly Rgba Copper = new(204, 120, 64);
    public static readonly Rgba Platinum = new(170, 224, 232);

    /// <summary>
    /// The count after an entry: the amount is read by its absolute value; subtracting stops at 0 and adding at
    /// the largest count. False, and nothing to apply, when the text is not a whole number in the 32-bit range.
    /// </summary>
    public static bool TryApply(int count, string text, bool subtracting, out int newCount)
    {
        newCount = count;
        if (!NumberText.TryReadAmount(text, out var amount))
        {
            return false;
        }

        newCount = subtracting ? Math.Max(0, NumberText.SaturatingAdd(count, -amount)) : NumberText.SaturatingAdd(count, amount);
        return true;
    }

    /// <summary>The weight label: the coins' total weight while they weigh.</summary>
    public static string WeightText(Item bag) => bag.weight > 0
        ? "Currently using weight\n weight total:\n " + NumberText.Weight(TotalWeight(bag)) + " lbs"
        : "Currently NOT using weight";

    /// <summary>What the coins add to the bag's weight: the weight of one coin times the count, as the bag counts every entry.</summary>
    public static float TotalWeight(Item bag) => bag.weight * Math.Max(0, bag.quantity);
}
