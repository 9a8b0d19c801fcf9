using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>A store as the text players pass to each other.</summary>
public sealed class ShareableStore : IJsonOnDeserialized
{
    public string title = "";
    public int count;
    public string id = "";
    public PublicItem[] store_items = [];

    // Shared texts come from other players: nulls anywhere read as empty.
    void IJsonOnDeserialized.OnDeserialized()
    {
        title ??= "";
        id ??= "";
        store_items = (store_items ?? []).Where(i => i is not null).ToArray();
    }
}
