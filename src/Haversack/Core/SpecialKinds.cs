namespace Haversack.Core;

/// <summary>The <c>special</c> texts that give an item behaviour of its own, and the settings keys they own.</summary>
public static class SpecialKinds
{
    public const string Journal = "J";
    public const string Health = "HEALTH";
    public const string Music = "Music";

    /// <summary>The tag of the scene object that carries the music player.</summary>
    public const string MusicPlayerTag = "BoomBox";

    /// <summary>A life tracker's four counters: "top" and "bottom" followed by its id, without and with "_life".</summary>
    public static string[] TrackerKeys(string unique_id) =>
        ["top" + unique_id, "top" + unique_id + "_life", "bottom" + unique_id, "bottom" + unique_id + "_life"];
}
