using System.Text.Json.Serialization;
using Haversack.Platform.Json;

namespace Haversack.Merchants;

/// <summary>A store as the text players pass to each other.</summary>
public sealed class ShareableStore : IJsonOnDeserialized
{
    public string title = "";

    [JsonConverter(typeof(ClampedWholeNumberConverter))]
    public int count;
    public string id = "";
    public PublicItem[] store_items = [];

    // Shared texts come from other players: nulls anywhere read as empty, and the title is made safe to show.
    void IJsonOnDeserialized.OnDeserialized()
    {
        title = ImportText.Name(title);
        id ??= "";
        store_items = (store_items ?? []).Where(i => i is not null).ToArray();
    }
}
