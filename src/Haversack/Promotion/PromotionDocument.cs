/*
 * Receives the promotion's JSON as sent, before PromotionValues.Read checks it and builds the
 * values the screen uses.
 */
using System.Text.Json.Serialization;

namespace Haversack.Promotion;

/// <summary>The remote configuration's JSON document: the current promotion's values, as sent.</summary>
public sealed class PromotionDocument : IJsonOnDeserialized
{
    /// <summary>
    /// The field names are the JSON keys, so renaming one stops it from being filled.
    /// </summary>
    public string feed_url = "";
    public string remote_promoted_url = "";
    public string remote_url_descr = "";
    public string remote_item_name = "";
    public string remote_item_lore = "";
    /// <summary>
    /// Stays 1 when the document leaves the quantity out.
    /// </summary>
    public int remote_quantity = 1;
    public int remote_value;
    public float remote_weight;
    public string remote_icon_id = "";
    public string remote_special = "";

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An explicit null in the JSON overwrites the initial "", and PromotionValues.Read calls
        // Trim on some of these texts without a null check.
        feed_url ??= "";
        remote_promoted_url ??= "";
        remote_url_descr ??= "";
        remote_item_name ??= "";
        remote_item_lore ??= "";
        remote_icon_id ??= "";
        remote_special ??= "";
    }
}
