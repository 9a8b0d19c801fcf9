using System.Text.Json.Serialization;
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Json;

namespace Haversack.Merchants;

/// <summary>
/// An item as shared: name, lore, quantity, value, weight and icon under one-letter keys. `v` is always whole gold
/// pieces; a ware that costs other than whole gold also carries its exact price in copper under `c`, which older
/// copies skip (they read `v`, rounded up so they never sell it for less).
/// </summary>
public sealed class PublicItem : IJsonOnDeserialized
{
    public const int MaxQuantity = 1000;
    public const float MaxWeight = 1000;
    public const int MaxValue = 999999;

    public string t = "";
    public string l = "";

    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    public int n;

    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    public int v;

    [JsonConverter(typeof(ShareWeightConverter))]
    public float w;

    public string i = "";

    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int c;

    /// <summary>The most copper a shared price may say: the largest whole-gold price, in copper.</summary>
    public const int MaxCopper = MaxValue * 100;

    /// <summary>The shared part of an item; its special kind, id, equipped flag and doll position stay behind.</summary>
    public static PublicItem From(Item item) => new()
    {
        t = item.item_name,
        l = item.item_lore,
        n = item.quantity,
        v = item.value,
        w = item.weight,
        i = item.icon_id,
        c = item.value_cp > 0 ? item.value_cp : 0,
    };

    /// <summary>
    /// A new plain item from a shared one, its texts made safe and its numbers held to what a merchant may stock. A
    /// copper price, when there is one, is the price; `v` then follows from it.
    /// </summary>
    public Item ToItem()
    {
        var item = new Item
        {
            item_name = ImportCaps.Clamp(ImportText.Name(t), ImportCaps.Name),
            item_lore = ImportCaps.Clamp(ImportText.Lore(l), ImportCaps.Lore),
            icon_id = ImportCaps.Clamp(ImportText.Id(i), ImportCaps.IconId),
            quantity = Math.Clamp(n, 1, MaxQuantity),
            weight = ClampWeight(w),
            value = Math.Clamp(v, 0, MaxValue),
        };
        if (c > 0)
        {
            ItemPrice.Set(item, Math.Min(c, MaxCopper), CoinRates.Standard);
        }

        return item;
    }

    private static float ClampWeight(float weight) =>
        float.IsNaN(weight) || weight <= 0 ? 0 : Math.Min(weight, MaxWeight);

    void IJsonOnDeserialized.OnDeserialized()
    {
        t ??= "";
        l ??= "";
        i ??= "";
    }
}
