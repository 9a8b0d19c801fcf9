namespace Haversack.Core;

/// <summary>The settings keys that belong to a bag, and the bag the app has open.</summary>
public static class BagKeys
{
    public const string BagName = "BagName";
    public const string DefaultBag = "bag1";
    public const string Gold = "gold";
    public const string GoldWeighs = "gold_weighs";
    public const string CarryCapacity = "CarryCapacity";
    public const string SingleClick = "single_click";
    public const string AutoInventory = "auto_inventory";
    public const string QuickDrop = "QuickDrop";
    public const int DefaultCapacity = 100;

    /// <summary>The four bags' names, in order.</summary>
    public static IReadOnlyList<string> Bags { get; } = ["bag1", "bag2", "bag3", "bag4"];

    /// <summary>
    /// The bag whose coins "gold" holds, written with "BagName" on every switch. Older copies ignore it, so it is
    /// asked only when "BagName" itself cannot be read: then it still says whose coins the purse holds.
    /// </summary>
    public const string PurseBag = "PurseBag";

    /// <summary>
    /// The current bag's name: "BagName", or when that is missing (a file that never switched) the first bag.
    /// A damaged "BagName" is kept aside and the bag the purse belongs to opens; when no one knows whose coins the
    /// purse holds, they are kept aside too and the first bag opens with its own, so no bag's coins are written
    /// under another's name.
    /// </summary>
    public static string Current(Platform.Settings.ISettingsStore prefs)
    {
        var stored = prefs.GetEntry(BagName)?.Value;
        if (stored is null)
        {
            return DefaultBag;
        }

        if (stored is string name && Bags.Contains(name))
        {
            return name;
        }

        var owner = prefs.GetEntry(PurseBag)?.Value as string;
        var current = owner is not null && Bags.Contains(owner) ? owner : DefaultBag;
        prefs.Batch(() =>
        {
            Platform.Settings.UnreadableValues.Keep(prefs, BagName, stored);
            if (current != owner)
            {
                var purse = prefs.GetEntry(Gold)?.Value;
                var own = prefs.GetEntry(GoldKey(DefaultBag))?.Value;
                if (purse is not null && !Platform.Settings.StoredEntry.SameValue(purse, own))
                {
                    Platform.Settings.UnreadableValues.Keep(prefs, Gold, purse);
                }

                prefs.SetInt(Gold, Math.Max(0, prefs.GetInt(GoldKey(DefaultBag), 0)));
                prefs.SetString(PurseBag, DefaultBag);
            }

            prefs.SetString(BagName, current);
        });
        return current;
    }

    public static string WeightKey(string bag) => bag + "weight";

    public static string ItemCountKey(string bag) => bag + "itemcount";

    public static string GoldKey(string bag) => bag + "gold";

    /// <summary>"bag1" to "bag3" have their own capacity key; any other name is the fourth bag's.</summary>
    public static string CapacityKey(string bag) => bag switch
    {
        "bag1" => "Capacity1",
        "bag2" => "Capacity2",
        "bag3" => "Capacity3",
        _ => "Capacity4",
    };

    /// <summary>A bag's capacity in pounds.</summary>
    public static int Capacity(Platform.Settings.ISettingsStore prefs, string bag) => prefs.GetInt(CapacityKey(bag), DefaultCapacity);

    /// <summary>"bag1" to "bag3" have their own nickname key; any other name is the fourth bag's.</summary>
    public static string NicknameKey(string bag) => bag switch
    {
        "bag1" => "nickname1",
        "bag2" => "nickname2",
        "bag3" => "nickname3",
        _ => "nickname4",
    };

    /// <summary>The name a bag has until it is renamed.</summary>
    public static string DefaultNickname(string bag) => bag switch
    {
        "bag1" => "Bag McBagface",
        "bag2" => "Baggy Baggins",
        "bag3" => "Yelk's Bag",
        _ => "Mystery Bag",
    };

    /// <summary>A bag's nickname; an empty one stays empty, the default is not brought back.</summary>
    public static string Nickname(Platform.Settings.ISettingsStore prefs, string bag) =>
        prefs.GetString(NicknameKey(bag), DefaultNickname(bag));

    /// <summary>A typed nickname with spaces, line breaks and tabs taken off both ends; what lies inside stays.</summary>
    public static string TrimNickname(string? typed) => (typed ?? "").Trim(' ', '\n', '\t');
}
