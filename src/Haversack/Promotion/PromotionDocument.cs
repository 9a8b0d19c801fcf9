/*
 * Holds the promotion as the JSON gave it, unchecked; PromotionValues.Read fills it through
 * PromotionJsonContext, whose IncludeFields option lets these public fields be read, and then
 * checks the values.
 */
using System.Text.Json.Serialization;
using Haversack.Merchants;
using Haversack.Platform.Json;

namespace Haversack.Promotion;

/// <summary>The remote configuration's JSON document: the current promotion's values, as sent; numbers read as leniently as a shared store's.</summary>
public sealed class PromotionDocument : IJsonOnDeserialized
{
    public string feed_url = "";
    public string remote_promoted_url = "";
    public string remote_url_descr = "";
    public string remote_item_name = "";
    public string remote_item_lore = "";
    /// <summary>
    /// A document that leaves this member out keeps the initialiser, so its quantity reads as 1,
    /// not 0.
    /// </summary>
    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    public int remote_quantity = 1;

    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    public int remote_value;

    [JsonConverter(typeof(ShareWeightConverter))]
    public float remote_weight;

    public string remote_icon_id = "";
    public string remote_special = "";

    /// <summary>
    /// Runs once the members are set: an explicit JSON null replaces an initialiser, and Read trims
    /// the address and icon id without a null check.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        feed_url ??= "";
        remote_promoted_url ??= "";
        remote_url_descr ??= "";
        remote_item_name ??= "";
        remote_item_lore ??= "";
        remote_icon_id ??= "";
        remote_special ??= "";
    }
}
