using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>The store list: the header keys of all stores, in the order the store list shows them.</summary>
public sealed class METASTORE_IDS : IJsonOnDeserialized
{
    public string[] local_Stores_metas = [];

    void IJsonOnDeserialized.OnDeserialized() =>
        local_Stores_metas = (local_Stores_metas ?? []).Where(k => k is not null).ToArray();
}
