using System.Globalization;
using Haversack.Core.Charges;

namespace Haversack.Core.Characters;

/// <summary>Every key an item's own data may sit under, in one fixed order: its journal, its tracker, its charges, attunement and roll, its container's settings and contents.</summary>
public static class ItemDataKeys
{
    /// <summary>The keys of the item with this id.</summary>
    public static string[] All(int unique_id)
    {
        var id = unique_id.ToString(CultureInfo.InvariantCulture);
        return [id, .. SpecialKinds.TrackerKeys(id), .. ItemExtraKeys.All(unique_id), .. ItemExtraKeys.ContainerKeys(unique_id)];
    }
}
