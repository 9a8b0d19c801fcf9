namespace Haversack.Core.Charges;

/// <summary>
/// The keys an item's charges, attunement and named roll are kept under: a prefix, the item's id, a suffix, as the
/// tracker's counters are. Older copies never read them, so the saved item record stays as it was.
/// </summary>
public static class ItemExtraKeys
{
    /// <summary>The charges left (int).</summary>
    public static string Charges(int unique_id) => "charges" + unique_id;

    /// <summary>The most charges the item holds (int); no key means the item has no charges.</summary>
    public static string MaxCharges(int unique_id) => "charges" + unique_id + "_max";

    /// <summary>The dice rolled to recharge it at dawn, such as "1d6+1" (text).</summary>
    public static string Recharge(int unique_id) => "charges" + unique_id + "_recharge";

    /// <summary>Whether it needs attunement and whether it is attuned (int, see <see cref="AttunementState"/>).</summary>
    public static string Attunement(int unique_id) => "attune" + unique_id;

    /// <summary>The item's own roll, such as "1d4 piercing" (text).</summary>
    public static string Roll(int unique_id) => "roll" + unique_id;

    /// <summary>The capacity in pounds of an item that is a container (int); no key means the item is no container.</summary>
    public static string Container(int unique_id) => "container" + unique_id;

    /// <summary>1 when the container is a bag of holding: its own weight, whatever it holds (int).</summary>
    public static string ContainerHolding(int unique_id) => "container" + unique_id + "_holding";

    /// <summary>What the container holds, as a saved item list (text).</summary>
    public static string Contents(int unique_id) => "contents" + unique_id;

    /// <summary>A container's own keys, to move or delete them with it.</summary>
    public static string[] ContainerKeys(int unique_id) => [Container(unique_id), ContainerHolding(unique_id), Contents(unique_id)];

    /// <summary>Every key an item may have, to move or delete them with it.</summary>
    public static string[] All(int unique_id) =>
        [Charges(unique_id), MaxCharges(unique_id), Recharge(unique_id), Attunement(unique_id), Roll(unique_id)];
}
