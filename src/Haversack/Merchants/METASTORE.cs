using System.Text.Json.Serialization;

namespace Haversack.Merchants;

/// <summary>A store's header: its title, its item count and the settings keys of its item list and of itself.</summary>
public sealed class METASTORE : IJsonOnDeserialized
{
    public string title = "";
    public int count;
    public string id = "";
    public string meta_id = "";

    // Headers can be edited by hand in the settings file; the rest of the app relies on texts never being null.
    void IJsonOnDeserialized.OnDeserialized()
    {
        title ??= "";
        id ??= "";
        meta_id ??= "";
    }
}
