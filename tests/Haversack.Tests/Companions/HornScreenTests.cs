/*
 * Checks the horn's screen against the music player behind it. OpenHorn puts a horn and a rope in
 * the bag and taps the horn's row; the tests then use the buttons or the player itself and compare
 * labels with the audio state. The player outlives the screen: closing leaves the music running,
 * and reopening has to read the player's present track and state.
 */
using Haversack.Companions;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

public sealed class HornScreenTests
{
    private static AppHarness OpenHorn()
    {
        var app = Open(Thing(5, "Ruddy Mysterious Horn", special: SpecialKinds.Music, icon: "HuntingHorn"), Thing(6, "Rope"));
        app.Tap(Row(5));
        app.Frame();
        return app;
    }

    [Fact]
    public void AtLaunchTheHornShowsTheFirstTrackItsCoverAndThePlayLabel()
    {
        var app = OpenHorn();

        Assert.Equal("The Gilded Tankard", app.Text("albumTitleText"));
        Assert.NotNull(app.Find<Image>("album_icon").Sprite);
        Assert.Equal(RuddyMysteriousHornCanvas.play_icon, app.Text("PlayPauseButton"));
        Assert.Equal(RuddyMysteriousHornCanvas.ModeButtonLabel, app.Text("RepeatOrRandomButton"));
        Assert.False(app.Audio.IsPlaying);
    }

    [Fact]
    public void PlayPauseSkipAndTheModeButtonDriveThePlayerWithoutClicks()
    {
        var app = OpenHorn();
        // Taken once the screen is open, so the tap on the row does not count; the five button
        // taps below must add nothing.
        var clicks = app.Clicks;

        app.Tap("PlayPauseButton");
        Assert.True(app.Audio.IsPlaying);
        Assert.Equal(RuddyMysteriousHornCanvas.pause_icon, app.Text("PlayPauseButton"));

        app.Tap("SkipBackButton");
        // Back from the first of three tracks wraps to the third, and playback carries on.
        Assert.Equal(("The Lantern-Lit Road", "track3.qoa", true), (app.Text("albumTitleText"), app.Audio.LoadedTrack, app.Audio.IsPlaying));

        // Repeat is on at launch, so the first tap moves to shuffle and the second returns to
        // repeat.
        app.Tap("RepeatOrRandomButton");
        Assert.Equal(RuddyMysteriousHornCanvas.shuffle_icon, app.Text("RepeatOrRandomButton"));
        app.Tap("RepeatOrRandomButton");
        Assert.Equal(RuddyMysteriousHornCanvas.repeat_icon, app.Text("RepeatOrRandomButton"));

        app.Tap("PlayPauseButton");
        Assert.False(app.Audio.IsPlaying);
        Assert.Equal(clicks, app.Clicks);
    }

    [Fact]
    public void ClosingKeepsTheMusicAndReopeningShowsTheTrackPlayingWithThePauseLabel()
    {
        var app = OpenHorn();
        app.Tap("PlayPauseButton");
        app.Tap("SkipForwardButton");
        var player = app.Scene.FindOne<MusicController>()!;
        var listeners = 0;
        player.trackPlayerDelegate += _ => listeners++;

        app.PressBack();
        Assert.False(app.IsShown(RuddyMysteriousHornCanvas.TemplateName));
        Assert.True(app.Audio.IsPlaying);
        // The closed screen no longer listens: a track change reaches only the test's own listener.
        player.SkipTrack(1);
        Assert.Equal(1, listeners);

        app.Tap(Row(5));
        app.Frame();
        // One skip before closing and one while closed lead from track 1 to track 3, so a screen
        // that kept its last title would show the second track here.
        Assert.Equal(("The Lantern-Lit Road", RuddyMysteriousHornCanvas.pause_icon), (app.Text("albumTitleText"), app.Text("PlayPauseButton")));
    }

    [Fact]
    public void WithRepeatATrackThatEndsStartsAgainAndTheScreenIsRefreshed()
    {
        var app = OpenHorn();
        app.Tap("PlayPauseButton");
        // The same track restarts, so its title would read right even without a refresh. Planting
        // a wrong text makes the refresh visible.
        app.Find<Label>("albumTitleText").Text = "stale";

        app.Audio.FinishTrack();
        // Just over a second, enough for the player to notice that the track has ended.
        app.Advance(1.05);

        Assert.True(app.Audio.IsPlaying);
        Assert.Equal("The Gilded Tankard", app.Text("albumTitleText"));
    }
}
