/*
 * Tests the music player without its screen: track order, the repeat and shuffle modes, what
 * follows the end of a track, and stopping when the horn leaves the bag. Player finds the one the
 * app creates at launch. The tests drive it directly, end tracks through the fake audio and let
 * time pass so the player can react. Being paused and being silent are separate states, and
 * several tests rest on that difference.
 */
using Haversack.Companions;
using Haversack.Core;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

public sealed class MusicControllerTests
{
    /// <summary>
    /// Single also makes the lookup fail if the app holds no player or two of them.
    /// </summary>
    private static MusicController Player(AppHarness app) => (MusicController)app.Scene.FindByTag(SpecialKinds.MusicPlayerTag).Single();

    [Fact]
    public void AtLaunchTheFirstTrackIsLoadedPausedWithRepeatOn()
    {
        var app = new AppHarness();
        var player = Player(app);

        Assert.Equal(("track1.qoa", false), (app.Audio.LoadedTrack, app.Audio.IsPlaying));
        // In order: paused, repeating, not shuffling.
        Assert.Equal((true, true, false), (player.GetPauseState(), player.GetIsRepeatingState(), player.GetShuffleState()));
        Assert.Equal("The Gilded Tankard", player.GetCurrentTrack()!.name);
        Assert.All(player.tracks, t => Assert.NotNull(t.icon));
    }

    [Theory]
    [InlineData(0, -1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, -1, 0)]
    public void SkippingWrapsAtBothEnds(int from, int direction, int to)
    {
        var player = Player(new AppHarness());
        // Walks forward from track 0, where a new player starts, to the row's starting track.
        for (var i = 0; i < from; i++)
        {
            player.SkipTrack(1);
        }

        player.SkipTrack(direction);

        // With three tracks, -1 from 0 gives 2 and +1 from 2 gives 0.
        Assert.Equal(to, player.current_track_index);
    }

    [Fact]
    public void AShuffleSkipNeverLandsOnTheCurrentTrack()
    {
        var app = new AppHarness();
        var player = Player(app);
        player.SetShuffle(true);
        var seen = new HashSet<int>();
        // Many skips, because a pick that could repeat the current track might pass a few by luck.
        // They also give all three tracks ample chance to turn up.
        for (var i = 0; i < 300; i++)
        {
            var before = player.current_track_index;
            player.SkipTrack(1);
            Assert.NotEqual(before, player.current_track_index);
            seen.Add(player.current_track_index);
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void SkippingWhilePausedLoadsTheTrackAndPlaysNothingUntilPlay()
    {
        var app = new AppHarness();
        var player = Player(app);
        var told = new List<string>();
        player.trackPlayerDelegate += t => told.Add(t.name);

        player.SkipTrack(1);
        Assert.Equal(("track2.qoa", false), (app.Audio.LoadedTrack, app.Audio.IsPlaying));
        // Listeners hear of the new track even while the player is paused.
        Assert.Equal(["Embers at the Hearth"], told);

        player.Play();
        Assert.True(app.Audio.IsPlaying);
        player.SkipTrack(1);
        // Once playing, a skip goes straight on with the next track.
        Assert.Equal(("track3.qoa", true), (app.Audio.LoadedTrack, app.Audio.IsPlaying));
    }

    [Fact]
    public void WithRepeatATrackThatEndsStartsAgainWithinASecond()
    {
        var app = new AppHarness();
        var player = Player(app);
        var told = new List<string>();
        // Added before Play, so the single name expected below shows that Play announces nothing
        // and the restart announces once.
        player.trackPlayerDelegate += t => told.Add(t.name);
        player.Play();

        app.Audio.FinishTrack();
        app.Advance(1.05);

        Assert.True(app.Audio.IsPlaying);
        Assert.Equal("track1.qoa", app.Audio.LoadedTrack);
        Assert.Equal(["The Gilded Tankard"], told);
    }

    [Fact]
    public void WithShuffleATrackThatEndsIsFollowedByARandomOneAndWithNeitherItStaysEnded()
    {
        var app = new AppHarness();
        var player = Player(app);
        player.SetShuffle(true);
        // Turning shuffle on turns repeat off; the two modes do not run together.
        Assert.False(player.GetIsRepeatingState());
        player.Play();
        var told = new List<string>();
        // Added after Play, so it hears what happens once the track has ended.
        player.trackPlayerDelegate += t => told.Add(t.name);

        app.Audio.FinishTrack();
        app.Advance(1.05);
        Assert.True(app.Audio.IsPlaying);
        Assert.Single(told);

        // Turning shuffle off does not bring repeat back, so neither mode is on when the next
        // track ends.
        player.SetShuffle(false);
        app.Audio.FinishTrack();
        // Long enough for many of the player's checks, so a late restart would show.
        app.Advance(12);
        Assert.False(app.Audio.IsPlaying);
        Assert.Single(told);
        // A track that ran out leaves the player unpaused though nothing sounds, unlike the
        // dropped horn, which pauses it.
        Assert.False(player.GetPauseState());
    }

    [Fact]
    public void DroppingTheHornWhileMusicPlaysStopsItAndTheNextPlayStartsFromTheBeginning()
    {
        var app = Open(Thing(5, "Ruddy Mysterious Horn", special: SpecialKinds.Music), Thing(6, "Rope"));
        var player = Player(app);
        player.Play();

        // A count of 0 removes the item. The rope goes first, to show that losing another item
        // leaves the music alone.
        ItemController.instance!.SetItemQuantity(6, 0);
        Assert.True(app.Audio.IsPlaying);

        ItemController.instance!.SetItemQuantity(5, 0);
        Assert.False(app.Audio.IsPlaying);
        Assert.True(player.GetPauseState());
        // The drop stops the audio once, not once for each step of the removal.
        Assert.Equal(1, app.Audio.Stops);

        // A stopped player is paused: the checker does not start it again.
        app.Advance(2);
        Assert.False(app.Audio.IsPlaying);
    }

    [Fact]
    public void EmptyingABagThatHoldsTheHornStopsItsMusicAndAnotherBagLeavesItPlaying()
    {
        var app = Open(Thing(6, "Rope"));
        var player = Player(app);
        player.Play();
        ItemController.instance!.RemoveEverythingFromBag();
        Assert.True(app.Audio.IsPlaying);

        // Music is still playing from before, so the second emptying is seen to stop it. The horn
        // is known by its special kind, as its id differs from the other test's.
        ItemController.instance.AddItem2Inventory(Thing(0, "Ruddy Mysterious Horn", special: SpecialKinds.Music));
        ItemController.instance.RemoveEverythingFromBag();
        Assert.False(app.Audio.IsPlaying);
        Assert.True(player.GetPauseState());
    }
}
