using Haversack.Platform.Ui;

namespace Haversack.Core;

/// <summary>The icon registry: the three art packs, the two single icons, and the table from id to picture.</summary>
public sealed partial class ItemController
{
    public const string PenguinId = "Penguin";
    public const string BiographyId = "Biography";

    /// <summary>Art pack "T"; its ids are used as configured.</summary>
    public IconSet[] icons_sets = [];

    /// <summary>Art pack "I"; its ids carry the prefix "I" once the table is built.</summary>
    public IconSet[] icon_set2 = [];

    /// <summary>Art pack "P"; its ids carry the prefix "P" once the table is built.</summary>
    public IconSet[] icon_set3 = [];

    /// <summary>The penguin's picture, found by "Penguin".</summary>
    public IconSet? penguinIconSet;

    /// <summary>The biography's picture, found by "Biography".</summary>
    public IconSet? biographyIconSet;

    private readonly Dictionary<string, Sprite> _name2Icon = new(StringComparer.Ordinal);
    private bool _packsPrefixed;

    /// <summary>Builds the table from the three packs, prefixing the "I" and "P" ids; a second id already taken is refused.</summary>
    public void CreateName2IconHash()
    {
        // The prefix is written into the records themselves, so it must be written only once.
        if (!_packsPrefixed)
        {
            Prefix(icon_set2, "I");
            Prefix(icon_set3, "P");
            _packsPrefixed = true;
        }

        _name2Icon.Clear();
        foreach (var set in icons_sets.Concat(icon_set2).Concat(icon_set3))
        {
            if (!_name2Icon.TryAdd(set.id_name, set.icon))
            {
                Scene.Services.Log.Info($"Icon id \"{set.id_name}\" is configured twice; the first picture is kept.");
            }
        }
    }

    /// <summary>The picture for an item's <c>icon_id</c>, or none.</summary>
    public Sprite? GetIconByName(string id) => id switch
    {
        PenguinId => penguinIconSet?.icon,
        BiographyId => biographyIconSet?.icon,
        _ => id is not null && _name2Icon.TryGetValue(id, out var icon) ? icon : null,
    };

    /// <summary>The records of art pack "T", "I" or "P"; none for any other name.</summary>
    public IconSet[]? GetIconSet(string icon_set_name) => icon_set_name switch
    {
        "T" => icons_sets,
        "I" => icon_set2,
        "P" => icon_set3,
        _ => null,
    };

    private static void Prefix(IconSet[] pack, string prefix)
    {
        foreach (var set in pack)
        {
            set.id_name = prefix + set.id_name;
        }
    }
}
