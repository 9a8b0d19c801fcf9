/*
 * Checks how LateAudio behaves before and after its device is opened, with a factory that hands it
 * a FakeDevice. Each test acts on the audio first, calls Open, then compares what the fake
 * recorded with what LateAudio reports. The constructor lays out a temporary assets folder with
 * one track, and Dispose removes it after each case.
 */
using Haversack.Desktop.Audio;
using Haversack.Platform.Audio;

namespace Haversack.Desktop.Tests.Audio;

public sealed class LateAudioTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("haversack-late-audio-").FullName;

    public LateAudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "music"));
        // The file lies under "music", while the tests pass Load the bare name "tavern.ogg".
        File.WriteAllBytes(Path.Combine(_assets, "music", "tavern.ogg"), [0]);
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// The third row plays without loading: nothing counts as playing, and the device ends up with
    /// no track.
    /// </summary>
    [Theory]
    // What the music was told before the device opened, and what the device then does.
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheMusicBeforeTheDeviceOpensGoesOnWhereItWas(bool load, bool play, bool playing)
    {
        var device = new FakeDevice();
        using var audio = new LateAudio(_assets, () => device);
        if (load)
        {
            Assert.True(audio.Load("tavern.ogg"));
        }

        if (play)
        {
            audio.Play();
        }

        // IsPlaying is checked on both sides of Open, so the state must be right while there is no
        // device and must not change when one arrives.
        Assert.Equal(playing, audio.IsPlaying);
        audio.Open();
        Assert.Equal(load ? "tavern.ogg" : null, device.LoadedTrack);
        Assert.Equal(playing, device.IsPlaying);
        Assert.Equal(playing, audio.IsPlaying);
    }

    [Fact]
    public void ClipsBeforeTheDeviceAreSilentAndAfterItSoundOnIt()
    {
        var device = new FakeDevice();
        var opened = 0;
        using var audio = new LateAudio(_assets, () =>
        {
            opened++;
            return device;
        });
        audio.PlayOneShot(new SoundClip("click"));
        audio.Open();
        // The second Open must not call the factory again, which the count of 1 below proves.
        audio.Open();
        audio.PlayOneShot(new SoundClip("coins"));
        // "click" was played before Open and must be dropped, not queued, so only "coins" reaches
        // the device.
        Assert.Equal(["coins"], device.Played);
        Assert.Equal(1, opened);
    }

    private sealed class FakeDevice : IHostAudio
    {
        private readonly RecordingAudio _record = new();

        public List<string> Played => _record.Played;

        public string? LoadedTrack => _record.LoadedTrack;

        public bool IsPlaying => _record.IsPlaying;

        public void PlayOneShot(SoundClip clip) => _record.PlayOneShot(clip);

        public bool Load(string trackFile) => _record.Load(trackFile);

        public void Play() => _record.Play();

        public void Pause() => _record.Pause();

        public void Stop() => _record.Stop();

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
