/*
 * Holds the app's clips as shared fields together with one list of them, which a host can walk to
 * load the whole set. A new clip has to be added in both places.
 */
using Haversack.Platform.Audio;

namespace Haversack.Shell;

/// <summary>The app's sound clips, by their file names under assets/sounds.</summary>
public static class Sounds
{
    /// <summary>
    /// Static initialisers run in the order they are written, so the clips must stay above `All`;
    /// one declared below it would enter the list still unset.
    /// </summary>
    public static readonly SoundClip Click = new("click");
    public static readonly SoundClip Coins = new("coins");
    public static readonly SoundClip AddCoins = new("add_coins");
    public static readonly SoundClip Paper = new("paper");
    public static readonly SoundClip Done = new("done");
    public static readonly SoundClip OpenPaperDoll = new("open_paper_doll");
    public static readonly SoundClip Toggle = new("toggle");
    public static readonly SoundClip Page = new("page");
    public static readonly SoundClip Appear = new("appear");
    public static readonly SoundClip Open = new("open");
    public static readonly SoundClip AddItem = new("add_item");
    public static readonly SoundClip Chomp = new("chomp");
    public static readonly SoundClip Dice = new("dice");

    /// <summary>Every clip, for hosts that load them up front.</summary>
    public static IReadOnlyList<SoundClip> All { get; } = [Click, Coins, AddCoins, Paper, Done, OpenPaperDoll, Toggle, Page, Appear, Open, AddItem, Chomp, Dice];
}
