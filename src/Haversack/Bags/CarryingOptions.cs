using Haversack.Bags.Carrying;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// Carrying by Strength as stored: on or off beside the fixed capacities, the variant's two encumbered steps, the
/// character's Strength and size, each under a key of its own. Missing keys keep today's fixed capacity; a Strength
/// or size out of range reads as the nearest one allowed.
/// </summary>
public sealed record CarryingOptions(bool ByStrength, bool Variant, int Strength, CreatureSize Size)
{
    public const string ByStrengthKey = "carry_by_strength";
    public const string VariantKey = "carry_variant";
    public const string StrengthKey = "carry_strength";
    public const string SizeKey = "carry_size";

    /// <summary>The Strength a character has until one is set: the middle of the usual range.</summary>
    public const int DefaultStrength = 10;

    /// <summary>The options the store holds now.</summary>
    public static CarryingOptions Of(ISettingsStore prefs) => new(
        prefs.GetInt(ByStrengthKey, 0) == 1,
        prefs.GetInt(VariantKey, 0) == 1,
        Math.Clamp(prefs.GetInt(StrengthKey, DefaultStrength), StrengthCarrying.MinStrength, StrengthCarrying.MaxStrength),
        (CreatureSize)Math.Clamp(prefs.GetInt(SizeKey, (int)CreatureSize.Medium), (int)CreatureSize.Tiny, (int)CreatureSize.Gargantuan));

    /// <summary>The state for a load, by these options' Strength and size.</summary>
    public CarryingState Judge(double pounds) => StrengthCarrying.Judge(pounds, Strength, Size, Variant);

    /// <summary>The size as the options write it: "medium".</summary>
    public static string SizeWord(CreatureSize size) => size.ToString().ToLowerInvariant();
}
