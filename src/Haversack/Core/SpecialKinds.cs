namespace Haversack.Core;

/// <summary>The <c>special</c> texts that give an item behaviour of its own, and the settings keys they own.</summary>
public static class SpecialKinds
{
    public const string Journal = "J";
    public const string Health = "HEALTH";
    public const string Music = "Music";
    public const string SilverCoins = "Silver coins";
    public const string CopperCoins = "Copper coins";
    public const string PlatinumCoins = "Platinum coins";
    public const string Egg = "Egg";
    public const string Prologue = "Prologue";
    public const string Epilogue = "Epilogue";

    /// <summary>The tag of the scene object that carries the music player.</summary>
    public const string MusicPlayerTag = "BoomBox";

    /// <summary>Whether the kind is one of the three coin bags.</summary>
    public static bool IsCoinBag(string special) => special is SilverCoins or CopperCoins or PlatinumCoins;

    /// <summary>A life tracker's four counters: "top" and "bottom" followed by its id, without and with "_life".</summary>
    public static string[] TrackerKeys(string unique_id) =>
        ["top" + unique_id, "top" + unique_id + "_life", "bottom" + unique_id, "bottom" + unique_id + "_life"];
}
