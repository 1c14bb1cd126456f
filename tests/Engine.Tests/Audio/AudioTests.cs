/*
 * Checks audio sources, clips, the per-context registry and the master volume with a headless
 * host, so playback is judged by state and not by sound. Tests start a host, build a source
 * through MakeSource, step frames by hand and read IsPlaying, Time, PlayRequestVersion or the
 * registry's queue. A host has to be running before a source is made, because scene objects need a
 * current context. Starter and TimeReader are small components that depend on the update order:
 * objects made earlier update earlier.
 */
namespace Engine.Tests.Audio;

public class AudioTests
{
    // 0.1 s at 1 kHz: six frames of 1/60 s play it through.
    private static AudioClip Beep() => AudioClip.Synthesize("Beep", 0.1f, 1000, t => MathF.Sin(t * 440f * MathF.Tau));

    /// <summary>
    /// Builds the source through a template so that Clip, PlayOnAwake and Loop are already set when
    /// Awake runs. With a plain AddComponent on an active object they would be set too late for
    /// play-on-awake.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip, bool playOnAwake = true, bool loop = false)
    {
        var template = new Template<AudioSource>("Sound", () =>
        {
            var s = new SceneObject("Sound").AddComponent<AudioSource>();
            s.Clip = clip;
            s.PlayOnAwake = playOnAwake;
            s.Loop = loop;
            return s;
        });
        return EngineObject.Instantiate(template);
    }

    [Fact]
    public void SynthesizedClipHasItsLengthAndClipsItsSamples()
    {
        // 0.5 s at 8000 Hz gives 4000 frames. The first sample, 3, is cut to 1, and the last, past
        // 0.25 s, is NaN and is stored as 0.
        var clip = AudioClip.Synthesize("Loud", 0.5f, 8000, t => t < 0.25f ? 3f : float.NaN);
        Assert.Equal(4000, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 5);
        Assert.Equal(1f, clip.Samples.Span[0]);
        Assert.Equal(0f, clip.Samples.Span[^1]);
        Assert.Equal(0f, AudioClip.Synthesize("Empty", 0f, 8000, _ => 1f).Length);

        // Length counts frames and not samples: 8 samples in 2 channels are 4 frames, which last 1
        // s at 4 Hz.
        var stereo = new AudioClip("Stereo", new float[8], 4, channels: 2);
        Assert.Equal(1f, stereo.Length);
    }

    /// <summary>
    /// Refused in turn: a sample rate of zero, a channel count of zero, and 3 samples that do not
    /// divide into 2 channels.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 100, 0)]
    [InlineData(3, 100, 2)]
    public void ClipRefusesBadShapes(int samples, int sampleRate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("Bad", new float[samples], sampleRate, channels));
    }

    [Fact]
    public void PlayOnAwakeSourcePlaysEachTimeItsObjectComesOnAndStopsWhenItGoesOff()
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep());
        var registry = AudioRegistry.For(host.Context);
        Assert.True(s.IsPlaying);
        Assert.Equal(1, s.PlayRequestVersion);
        Assert.Same(s, Assert.Single(AudioSource.All(host.Context)));

        // Moves the position off zero, so that the zero read after switching back on proves a
        // fresh start and not a resume.
        host.RunFrames(2);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(registry.Sources);

        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(2, s.PlayRequestVersion);

        EngineObject.Destroy(s.SceneObject);
        // Destroy takes effect within the frame, so the registry is read only after a step.
        host.Step();
        Assert.Empty(registry.Sources);
    }

    /// <summary>
    /// At 1/60 s a frame, 5 frames reach 0.083 s and still play, while 6 reach 0.1 s and end with
    /// Time back at 0. Looping, 7 frames reach 0.117 s and wrap to 0.017 s.
    /// </summary>
    [Theory]
    [InlineData(false, 5, true)]
    [InlineData(false, 6, false)]
    [InlineData(true, 7, true)]
    public void PlaybackRunsOnUnscaledTimeAndEndsOrLoops(bool loop, int frames, bool playing)
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep(), loop: loop);
        Time.TimeScale = 0f; // a paused game keeps its sound
        host.RunFrames(frames);
        Assert.Equal(playing, s.IsPlaying);
        var expected = !playing ? 0f : (frames / 60f) % 0.1f;
        Assert.Equal(expected, s.Time, 4);
    }

    [Fact]
    public void PlayCalledEarlierInTheFrameCountsFromTheNextFrame()
    {
        using var host = HeadlessHost.Start();
        var starter = new SceneObject("Starter").AddComponent<Starter>(); // updates before the source
        var s = MakeSource(Beep(), playOnAwake: false);
        // Lets both components start while Starter has no source yet, so the Play call comes from
        // an ordinary later Update.
        host.Step();
        starter.Source = s;
        host.Step();
        Assert.True(s.IsPlaying);
        // The source updates after Starter in this same frame, yet must not count the frame in
        // which Play was called.
        Assert.Equal(0f, s.Time);
        host.Step();
        Assert.Equal(1f / 60f, s.Time, 4);
    }

    // A source that is not playing sits out the Update pass; started again it must move on from the next frame and
    // keep its place in the update order, so a component updating after it reads the moved position.
    [Theory]
    [InlineData("between frames")]
    [InlineData("stopped and played in one frame")]
    [InlineData("ended and played again")]
    public void AStoppedSourceStartedAgainPlaysFromTheNextFrameInItsPlace(string how)
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep(), playOnAwake: false);
        var reader = new SceneObject("Reader").AddComponent<TimeReader>(); // starts after the source
        reader.Source = s;
        // Frames without playback, so the source is already out of the Update pass when it is
        // started.
        host.RunFrames(3);
        switch (how)
        {
            case "between frames":
                s.Play();
                break;
            case "stopped and played in one frame":
                s.Play();
                host.RunFrames(2);
                s.Stop();
                s.Play();
                break;
            default:
                s.Play();
                // Ten frames are about 0.167 s, well past the end of the clip.
                host.RunFrames(10); // the 0.1 s beep has ended
                Assert.False(s.IsPlaying);
                s.Play();
                break;
        }
        host.Step();
        Assert.Equal(1f / 60f, s.Time, 4);
        // Compared exactly: the reader updates after the source, so it sees this frame's position.
        // Had the source come back at the end of the order, the reader would lag one frame behind.
        Assert.Equal(s.Time, reader.Seen);
        host.Step();
        Assert.Equal(2f / 60f, reader.Seen, 4);
    }

    /// <summary>
    /// Copies the source's position during its own Update, which makes the update order between the
    /// two visible.
    /// </summary>
    private sealed class TimeReader : Component
    {
        public AudioSource? Source;
        public float Seen;
        protected override void Update() => Seen = Source?.Time ?? 0f;
    }

    [Fact]
    public void PauseKeepsThePositionAndUnPauseGoesOn()
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep());
        host.RunFrames(3);
        s.Pause();
        var at = s.Time;
        host.RunFrames(3);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.Time);
        s.UnPause();
        host.Step();
        Assert.True(s.IsPlaying);
        Assert.Equal(at + 1f / 60f, s.Time, 4);
        // UnPause continues the same playback, so it does not raise the play request count as a
        // new Play would.
        Assert.Equal(1, s.PlayRequestVersion);
    }

    [Fact]
    public void OneShotsQueueForTheBackendAndDropTheOldestPastTheCap()
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(null, playOnAwake: false);
        var registry = AudioRegistry.For(host.Context);
        var clip = Beep();
        // The volume marks each shot's number. Six more than the cap are queued, so shots 0 to 5
        // are dropped and the oldest one left carries 0.06.
        for (var i = 0; i < AudioRegistry.MaxPendingOneShots + 6; i++) s.PlayOneShot(clip, i / 100f);

        var drained = new List<AudioOneShot>();
        Assert.Equal(AudioRegistry.MaxPendingOneShots, registry.DrainOneShots(drained));
        Assert.Equal(0.06f, drained[0].VolumeScale, 5);
        Assert.Same(s, drained[0].Source);
        // Draining empties the queue, so a second drain finds nothing.
        Assert.Equal(0, registry.DrainOneShots(drained));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SourceThatCannotPlayWarnsOnceAndQueuesNothing()
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep(), playOnAwake: false);
        s.SceneObject.SetActive(false);
        s.Play();
        s.PlayOneShot(Beep());
        s.PlayOneShot(null);
        var empty = MakeSource(null);
        empty.Play();
        empty.Play();

        // Refused calls were repeated on both sources, yet each warning text is expected only
        // once.
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioRegistry.For(host.Context).PendingOneShots);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "cannot play while disabled or inactive"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "called with no clip"));
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "has no clip to play"));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(Beep());
        host.Step();
        s.Clip = AudioClip.Synthesize("Other", 1f, 100, _ => 0f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Play();
        // The clip is 100 frames at 100 Hz, so a seek to 5 s is held at its end, 1 s.
        s.Time = 5f;
        Assert.Equal(1f, s.Time);
    }

    /// <summary>
    /// Volumes are kept within 0 to 1, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesAreClamped(float set, float expected)
    {
        using var host = HeadlessHost.Start();
        var s = MakeSource(null);
        AudioListener.Volume = set;
        s.Volume = set;
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, s.Volume);
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
    }

    [Fact]
    public void MasterVolumeBelongsToItsContext()
    {
        using var first = HeadlessHost.Start();
        AudioListener.Volume = 0f;
        using var second = HeadlessHost.Start();
        // Starting the second host made its context current, and that one still has the default
        // volume of 1.
        Assert.Equal(1f, AudioListener.Volume);
        first.Activate();
        Assert.Equal(0f, AudioListener.Volume);
    }

    private sealed class Starter : Component
    {
        public AudioSource? Source;
        protected override void Update()
        {
            // Plays only when the source is not playing, so a running clip is not started over
            // each frame; one that has ended would be started again.
            if (Source is { IsPlaying: false }) Source.Play();
        }
    }
}
