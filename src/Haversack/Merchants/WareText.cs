using System.Globalization;
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>How a merchant writes a ware's price, the receipt of a purchase and the weight of a stack.</summary>
public static class WareText
{
    /// <summary>The price on a row: whole thousands followed by "K" from 1000 up (1999 is 1K), else the value itself.</summary>
    public static string Price(int value) =>
        value >= 1000 ? (value / 1000).ToString(CultureInfo.InvariantCulture) + "K" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A ware's price on its row: whole gold as <see cref="Price(int)"/> writes it, a price in smaller coins a coin
    /// a line ("2 gp" over "5 sp", "1 cp").
    /// </summary>
    public static string Price(Item item, CoinRates rates) =>
        item.value_cp <= 0 ? Price(item.value) : string.Join('\n', SplitCoins(ItemPrice.Text(item, rates)));

    /// <summary>
    /// The receipt of paying for wares out of a purse of five kinds: the cost, the purse, what is handed over and
    /// what comes back. When the purse is short, the shortfall is marked red and nothing is handed over.
    /// </summary>
    public static string CoinReceipt(CoinCounts purse, long priceInCopper, CoinRates rates, PayOrder order)
    {
        var cost = "cost: " + CoinText.Price(priceInCopper, rates) + "\npurse: " + purse;
        if (!CoinPaying.TryPay(purse, priceInCopper, rates, order, out var payment, out _))
        {
            var short_by = priceInCopper - purse.WorthInCopper(rates);
            return cost + "\n<color=RED>short by " + CoinText.Price(short_by, rates) + "</color>";
        }

        var change = payment.Change.IsEmpty ? "none" : payment.Change.ToString();
        return cost + "\npay: " + payment.Paid + ", change: " + change + "\nremaining: " + payment.After;
    }

    // "2 gp 5 sp" as its coins: "2 gp", "5 sp".
    private static IEnumerable<string> SplitCoins(string price)
    {
        var words = price.Split(' ');
        for (var k = 0; k + 1 < words.Length; k += 2)
        {
            yield return words[k] + " " + words[k + 1];
        }
    }

    /// <summary>The four lines of the receipt; a negative remainder is marked red.</summary>
    public static string Receipt(int gold, int value)
    {
        // In 64 bits, so a huge price against a full purse cannot wrap into a false "enough".
        var remaining = (long)gold - value;
        var r = remaining.ToString(CultureInfo.InvariantCulture);
        if (remaining < 0)
        {
            r = "<color=RED>" + r + "</color>";
        }

        var g = NumberText.Whole(gold);
        var v = NumberText.Whole(value);
        return "cost: " + v + "\ngold: " + g + " gp\ntransactions: " + g + " - " + v + "\nremaining: " + r;
    }

    /// <summary>
    /// The receipt of buying several at once: the cost line shows the count times the price and the whole, the
    /// rest is reckoned with the whole. For one it is the plain receipt.
    /// </summary>
    public static string Receipt(int gold, int value, int count)
    {
        if (count == 1)
        {
            return Receipt(gold, value);
        }

        var cost = (long)value * count;
        var remaining = gold - cost;
        var r = remaining.ToString(CultureInfo.InvariantCulture);
        if (remaining < 0)
        {
            r = "<color=RED>" + r + "</color>";
        }

        var g = NumberText.Whole(gold);
        var c = cost.ToString(CultureInfo.InvariantCulture);
        return "cost: " + NumberText.Whole(count) + " × " + NumberText.Whole(value) + " = " + c + "\ngold: " + g + " gp\ntransactions: " + g + " - " + c
            + "\nremaining: " + r;
    }

    /// <summary>The stack line for that many of the ware: every piece they bring, and the weight of them all.</summary>
    public static string StackWeight(Item item, int count)
    {
        if (count == 1)
        {
            return StackWeight(item);
        }

        var pieces = (long)item.quantity * count;
        return "quantity " + pieces.ToString(CultureInfo.InvariantCulture) + "\n" + NumberText.Weight(item.weight * item.quantity * count) + " lbs";
    }

    /// <summary>True when the purse holds at least the price.</summary>
    public static bool CanAfford(int gold, int value) => (long)gold - value >= 0;

    /// <summary>The purse after paying, held inside the 32-bit range.</summary>
    public static int GoldAfter(int gold, int value) => (int)Math.Clamp((long)gold - value, int.MinValue, int.MaxValue);

    /// <summary>The buy panel's stack line: the count, then the whole stack's weight.</summary>
    public static string StackWeight(Item item) =>
        "quantity " + NumberText.Whole(item.quantity) + "\n" + NumberText.Weight(item.weight * item.quantity) + " lbs";
}
