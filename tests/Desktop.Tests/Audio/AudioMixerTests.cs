/*
 * Drives the mixer against a recording fake device and checks what that device was told. Source
 * puts an audio source on a new scene object, and Frame steps the host and then updates the mixer,
 * so a test changes a source, calls Frame, and only then reads the fake's handles. Handles with
 * AliasOf of zero or more are voices; the others are loaded clips. xUnit builds a new instance for
 * each test, so host, device and mixer start fresh, while the two clips are shared.
 */
using Desktop.Audio;
using Engine;

namespace Desktop.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly FakeSoundBackend _device = new();
    private readonly AudioMixer _mixer;
    private static readonly AudioClip Beep = AudioClip.Synthesize("Beep", 0.5f, 8000, t => MathF.Sin(t * 2000f));
    private static readonly AudioClip Hum = AudioClip.Synthesize("Hum", 2f, 8000, t => MathF.Sin(t * 600f));

    public AudioMixerTests() => _mixer = new AudioMixer(_device);

    /// <summary>
    /// The mixer goes before the host. One test has already disposed the mixer by the time this
    /// runs, so its Dispose must bear a second call.
    /// </summary>
    public void Dispose()
    {
        _mixer.Dispose();
        _host.Dispose();
    }

    private AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false, bool playOnAwake = true)
    {
        var o = new SceneObject("Speaker");
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Loop = loop;
        s.Volume = volume;
        s.Clip = clip;
        if (playOnAwake) s.Play();
        return s;
    }

    /// <summary>
    /// The host steps first, so the mixer sees the sources as this frame left them.
    /// </summary>
    private void Frame()
    {
        _host.Step();
        _mixer.Update(_host.Context);
    }

    [Fact]
    public void SourcesOfTheSameClipMixAsSeparateVoicesWithTheirOwnVolume()
    {
        Source(Beep, 0.25f);
        Source(Beep, 0.75f);
        Source(Hum, 0.5f);
        AudioListener.Volume = 0.6f;

        Frame();

        // Two sources share Beep, so it is loaded once and Hum once: two loads for three voices.
        Assert.Equal(2, _device.Loads);
        var playing = _device.PlayingVoices.ToList();
        Assert.Equal(3, playing.Count);
        // The two beeps started in the same frame share their loudness (each by 1/√2); the hum is alone.
        var share = 1f / MathF.Sqrt(2f);
        // Sorting makes the check independent of the order in which voices start: about 0.177, 0.5
        // and 0.530.
        Assert.Equal([0.25f * share, 0.5f, 0.75f * share], playing.Select(v => v.Volume).Order());
        // The listener's volume reaches the device as master volume and is not multiplied into the
        // voices above.
        Assert.Equal(0.6f, _device.MasterVolume);

        // Once started, each keeps its share while it plays; a later start stands alone.
        Frame();
        Assert.Equal([0.25f * share, 0.5f, 0.75f * share], _device.PlayingVoices.Select(v => v.Volume).Order());
    }

    [Fact]
    public void LoopingSourceStartsAgainWhenTheDeviceRanOutButAOneTimeSourceDoesNot()
    {
        var loop = Source(Hum, loop: true);
        var once = Source(Beep);
        Frame();

        _device.FinishAll();
        Frame();

        Assert.True(loop.IsPlaying);
        // Single also demands that the loop restarts on its old voice: a second Hum alias would
        // make it throw.
        var voices = _device.Handles.Where(h => h.AliasOf >= 0).ToList();
        Assert.Equal(2, voices.Single(v => v.Clip == Hum).Plays);
        Assert.False(voices.Single(v => v.Clip == Beep).Playing);
        Assert.Equal(1, voices.Single(v => v.Clip == Beep).Plays);
        _ = once;
    }

    [Fact]
    public void PlayAgainRestartsPauseAndUnpauseHoldAndResumeStopStops()
    {
        var s = Source(Hum);
        Frame();
        var voice = _device.PlayingVoices.Single();

        s.Play();
        Frame();
        Assert.Equal(2, voice.Plays);

        s.Pause();
        Frame();
        Assert.True(voice.Paused);

        s.UnPause();
        Frame();
        Assert.True(voice.Playing);
        // The fake counts Play but not Resume, so a count still at 2 proves the voice went on
        // instead of starting over.
        Assert.Equal(2, voice.Plays);

        s.Stop();
        Frame();
        Assert.False(voice.Playing);
    }

    [Fact]
    public void DisabledOrDestroyedSourceFallsSilentAndItsVoiceIsFreed()
    {
        var a = Source(Hum);
        var b = Source(Beep);
        Frame();

        a.SceneObject.SetActive(false);
        EngineObject.Destroy(b.SceneObject);
        Frame();

        Assert.Empty(_device.PlayingVoices);
        // PlayingVoices is also empty for voices merely stopped, so the freeing is checked on its
        // own.
        Assert.All(_device.Handles.Where(h => h.AliasOf >= 0), h => Assert.True(h.Freed));
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheSourceUpToTheVoiceLimit()
    {
        var s = Source(Hum, 0.5f);
        for (var i = 0; i < 3; i++) s.PlayOneShot(Beep, 0.8f);

        Frame();

        var beeps = _device.PlayingVoices.Where(v => v.Clip == Beep).ToList();
        Assert.Equal(3, beeps.Count);
        // Three of one clip in one frame would sound in step as one beep three times as loud: they share it out.
        Assert.All(beeps, v => Assert.Equal(0.4f / MathF.Sqrt(3f), v.Volume, 3));
        Assert.Single(_device.PlayingVoices, v => v.Clip == Hum);

        _device.FinishAll();
        s.Play();
        s.PlayOneShot(Beep, 0.8f);
        Frame();
        // The source's 0.5 times the one-shot's 0.8 gives 0.4, unshared now because the earlier
        // beeps have finished.
        Assert.Single(_device.PlayingVoices, v => v.Clip == Beep && Math.Abs(v.Volume - 0.4f) < 1e-3f);

        for (var i = 0; i < AudioMixer.MaxVoicesPerClip + 4; i++) s.PlayOneShot(Beep);
        Frame();
        // This counts each Beep voice ever made, freed or not, so the finished ones must be reused
        // for the total to stay at the limit.
        Assert.Equal(AudioMixer.MaxVoicesPerClip, _device.Handles.Count(h => h.AliasOf >= 0 && h.Clip == Beep));
    }

    [Fact]
    public void WithoutADeviceOneShotsAreDrainedAndNothingFails()
    {
        var silent = new AudioMixer(null);
        var s = Source(Beep);
        s.PlayOneShot(Beep);

        // Frame would update the mixer that has a device, so the steps are written out for the
        // silent one.
        _host.Step();
        silent.Update(_host.Context);

        Assert.True(silent.IsSilent);
        Assert.Equal(0, AudioRegistry.For(_host.Context).PendingOneShots);
        silent.Dispose();
    }

    [Fact]
    public void ClosingFreesEverySoundAndTheDevice()
    {
        var s = Source(Hum);
        s.PlayOneShot(Beep);
        Frame();

        _mixer.Dispose();

        Assert.All(_device.Handles, h => Assert.True(h.Freed));
        Assert.True(_device.Closed);
    }

    /// <summary>
    /// Absent needs all three signs missing: no card listed, no server named, and no server socket
    /// under the runtime folder. A single one of them is enough for false.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData("Card 0: no soundcards", null, null, true)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH", null, null, false)]
    [InlineData(null, "unix:/run/pulse/native", null, false)]
    [InlineData(null, null, "/run/user/1000", false)]
    public void NoSoundCardAndNoSoundServerIsPlainlyAbsent(string? cards, string? pulse, string? runtime, bool absent)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the probe looks only on Linux");
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulse, ["XDG_RUNTIME_DIR"] = runtime };

        // The lambdas stand in for the environment, the file check and the file's text, so the
        // machine's own sound setup does not matter. Only the 1000 folder's pulse/native path
        // exists here.
        var result = SoundDeviceProbe.PlainlyAbsent(k => env.GetValueOrDefault(k), p => p == "/run/user/1000/pulse/native", _ => cards);

        Assert.Equal(absent, result);
    }
}
