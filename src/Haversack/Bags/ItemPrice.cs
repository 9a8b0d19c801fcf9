using Haversack.Bags.Coins;
using Haversack.Core;

namespace Haversack.Bags;

/// <summary>A ware's price in copper pieces: its exact copper price when it has one, else its whole gold.</summary>
public static class ItemPrice
{
    /// <summary>The most copper a price below or beside whole gold may say.</summary>
    public const int MaxCopper = int.MaxValue;

    /// <summary>The price in copper pieces at these rates; a price below nothing is free.</summary>
    public static long InCopper(Item item, CoinRates rates) =>
        item.value_cp > 0 ? item.value_cp : Math.Max(0, item.value) * rates.Gold;

    /// <summary>The price as a player says it: "1 cp", "5 sp", "2 gp 5 sp".</summary>
    public static string Text(Item item, CoinRates rates) => CoinText.Price(InCopper(item, rates), rates);

    /// <summary>
    /// The whole gold an exact copper price is kept as for older copies: rounded up, so that none of them sells the
    /// ware for less than it costs, and a ware of a few coppers reads as today's 1 gp rather than free.
    /// </summary>
    public static int WholeGoldFor(long copper, CoinRates rates) =>
        copper <= 0 ? 0 : (int)Math.Min(int.MaxValue, (copper + rates.Gold - 1) / rates.Gold);

    /// <summary>Gives the ware this price in copper: whole gold alone when it is whole, else both fields.</summary>
    public static void Set(Item item, long copper, CoinRates rates)
    {
        copper = Math.Clamp(copper, 0, MaxCopper);
        item.value = WholeGoldFor(copper, rates);
        item.value_cp = copper % rates.Gold == 0 ? 0 : (int)copper;
    }
}
