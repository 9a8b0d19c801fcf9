using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Json;
using Haversack.Platform.Services;

namespace Haversack.Promotion;

/// <summary>
/// The current promotion, checked: an http or https address, texts of bounded length, numbers held to what a
/// merchant may stock (as for a shared store), and a special kind the app knows.
/// </summary>
public sealed record PromotionValues(
    string remote_promoted_url,
    string remote_url_descr,
    string remote_item_name,
    string remote_item_lore,
    int remote_quantity,
    int remote_value,
    float remote_weight,
    string remote_icon_id,
    string remote_special)
{
    public const int MaxAddress = 2000;
    public const int MaxDescription = 300;

    private static readonly HashSet<string> KnownSpecials =
    [
        SpecialKinds.Journal, SpecialKinds.Health, SpecialKinds.Music, SpecialKinds.SilverCoins, SpecialKinds.CopperCoins,
        SpecialKinds.PlatinumCoins, SpecialKinds.Egg, SpecialKinds.Prologue, SpecialKinds.Epilogue,
    ];

    /// <summary>The checked promotion in a document, or none: no document, an empty one, no usable address, or text that does not parse.</summary>
    public static PromotionValues? Read(string? document, ILog log)
    {
        if (document is null || document.Trim().Length == 0)
        {
            return null;
        }

        if (!JsonText.TryRead(document, PromotionJsonContext.Default.PromotionDocument, out var doc, out var fault) || doc is null)
        {
            log.Info($"The promotion's values could not be read ({Why(fault)}); there is no promotion.");
            return null;
        }

        var address = doc.remote_promoted_url.Trim();
        if (address.Length == 0)
        {
            return null;
        }

        if (address.Length > MaxAddress || !WebAddress.TryParse(address, out _))
        {
            log.Info("The promotion's address is not an http or https address; there is no promotion.");
            return null;
        }

        // The item goes through the same rule as a shared store's: texts and numbers held to what a merchant may stock.
        var item = new PublicItem
        {
            t = doc.remote_item_name,
            l = doc.remote_item_lore,
            i = doc.remote_icon_id.Trim(),
            n = doc.remote_quantity,
            v = doc.remote_value,
            w = doc.remote_weight,
        }.ToItem();
        return new PromotionValues(
            address,
            ImportCaps.Clamp(ImportText.Lore(doc.remote_url_descr), MaxDescription),
            item.item_name,
            item.item_lore,
            item.quantity,
            item.value,
            item.weight,
            item.icon_id,
            KnownSpecials.Contains(doc.remote_special) ? doc.remote_special : "");
    }

    /// <summary>A new item of the promotion's values; the other fields keep a new item's defaults.</summary>
    public Item ToItem() => new()
    {
        item_name = remote_item_name,
        item_lore = remote_item_lore,
        icon_id = remote_icon_id,
        quantity = remote_quantity,
        special = remote_special,
        value = remote_value,
        weight = remote_weight,
    };

    private static string Why(JsonFault? fault) => fault switch
    {
        { Kind: JsonFaultKind.WrongKind } when fault.Parts() is [var member] => $"\"{member}\" holds a value of the wrong kind",
        { Kind: JsonFaultKind.WrongKind } => "it is not a JSON object",
        { Kind: JsonFaultKind.BadText } => "a text in it is not valid Unicode",
        { Line: > 0 } => $"it is not well-formed JSON at line {fault.Line}, character {fault.Position}",
        _ => "it is not JSON",
    };
}
