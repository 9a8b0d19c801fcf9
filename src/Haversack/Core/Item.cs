using System.Text.Json.Serialization;

namespace Haversack.Core;

/// <summary>One thing an adventurer carries or a merchant sells. Field names are the JSON keys, in their stored order.</summary>
public sealed class Item : IJsonOnDeserialized
{
    public string item_name = "";
    public string item_lore = "";
    public int quantity;
    public int value;
    public float weight;
    public string icon_id = "";
    public string special = "";
    public int unique_id;
    public bool eq;
    public float x;
    public float y;

    /// <summary>
    /// The exact price in copper pieces of a ware that does not cost whole gold (a torch, 1 cp); 0 when
    /// <see cref="value"/> says it all. Written only when set, so other records read and write as before.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int value_cp;

    /// <summary>A field-by-field copy; records are shared by reference, so copies are always made on purpose.</summary>
    public Item Clone() => (Item)MemberwiseClone();

    // Outside texts may carry nulls; the rest of the app relies on texts never being null.
    void IJsonOnDeserialized.OnDeserialized()
    {
        item_name ??= "";
        item_lore ??= "";
        icon_id ??= "";
        special ??= "";
    }
}
