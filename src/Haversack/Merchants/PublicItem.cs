using System.Text.Json.Serialization;
using Haversack.Core;
using Haversack.Platform.Json;

namespace Haversack.Merchants;

/// <summary>An item as shared: name, lore, quantity, value, weight and icon under one-letter keys.</summary>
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

    /// <summary>The shared part of an item; its special kind, id, equipped flag and doll position stay behind.</summary>
    public static PublicItem From(Item item) => new()
    {
        t = item.item_name,
        l = item.item_lore,
        n = item.quantity,
        v = item.value,
        w = item.weight,
        i = item.icon_id,
    };

    /// <summary>A new plain item from a shared one, its texts made safe and its numbers held to what a merchant may stock.</summary>
    public Item ToItem() => new()
    {
        item_name = ImportCaps.Clamp(ImportText.Name(t), ImportCaps.Name),
        item_lore = ImportCaps.Clamp(ImportText.Lore(l), ImportCaps.Lore),
        icon_id = ImportCaps.Clamp(ImportText.Id(i), ImportCaps.IconId),
        quantity = Math.Clamp(n, 1, MaxQuantity),
        weight = ClampWeight(w),
        value = Math.Clamp(v, 0, MaxValue),
    };

    private static float ClampWeight(float weight) =>
        float.IsNaN(weight) || weight <= 0 ? 0 : Math.Min(weight, MaxWeight);

    void IJsonOnDeserialized.OnDeserialized()
    {
        t ??= "";
        l ??= "";
        i ??= "";
    }
}
