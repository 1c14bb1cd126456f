using Content;
using DrelScripts.Managers;
using Engine;
using Tandri.Core;
using TestSupport;

namespace Game.Tests.Services.Audio;

/// <summary>The background playlist across runs, and the tracks themselves.</summary>
public class MusicTests
{
    [Theory]
    [InlineData(int.MinValue, 0)] // nothing stored
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(7, 0)] // a longer playlist of another run
    [InlineData(-5, 0)]
    public void NextTrackAfterTheStoredOneIsPlayedAndStored(int stored, int expected)
    {
        HeadlessHost.Start();
        if (stored != int.MinValue) Prefs.SetInt(PrefKeys.CurrentBackgroundMusic, stored);
        var music = new SceneObject("Music").AddComponent<BackgroundMusicManager>();
        music.audioSource = music.SceneObject.AddComponent<AudioSource>();
        for (var i = 0; i < 3; i++) music.musicClip.Add(new AudioClip("Track" + i, new float[100], 1000));

        music.NextBackgroundMusic();

        Assert.Equal(expected, music.currentMusicIndex);
        Assert.Same(music.musicClip[expected], music.audioSource.Clip);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.CurrentBackgroundMusic, -1));
    }

    [Fact]
    public void EachRunOfTheGameContinuesWithTheNextTrackOnALoopingSource()
    {
        var heard = new List<string>();
        var stored = int.MinValue;
        for (var run = 0; run < 4; run++)
        {
            // A new run of the game: only the stored key carries over.
            var f = new SoundFixture(backgroundTrack: stored).Start();
            var music = BackgroundMusicManager.Instance!;
            Assert.True(music.audioSource!.IsPlaying);
            Assert.True(music.audioSource.Loop);
            heard.Add(music.audioSource.Clip!.Name);
            stored = Prefs.GetInt(PrefKeys.CurrentBackgroundMusic, -1);
            _ = f;
        }
        var names = MusicTracks.Playlist.Select(c => c.Name).ToList();
        Assert.Equal(3, names.Count);
        Assert.Equal(new[] { names[0], names[1], names[2], names[0] }, heard);
    }

    [Fact]
    public void TheMusicMakesWayForAJingleAndComesBack()
    {
        var f = new SoundFixture().Start();
        var source = BackgroundMusicManager.Instance!.audioSource!;
        // The scene's music fades in as it starts.
        f.Host.RunFor(MusicVoice.FadeInSeconds);
        var full = source.Volume;
        Assert.Equal(GameSounds.MusicVolume, full, 3);

        f.Sounds.PlayVictorySound();
        f.Host.RunFor(1f);
        Assert.Equal(full * MusicVoice.DuckedShare, source.Volume, 3);
        // It is on its way back up while the jingle's last notes ring, and full the moment the jingle ends.
        f.Host.RunFor(JingleSounds.Victory.Length - 1f - MusicVoice.ReturnSeconds / 2);
        Assert.True(source.Volume > full * 0.5f, $"volume {source.Volume} {MusicVoice.ReturnSeconds / 2} s before the jingle's end");
        f.Host.RunFor(MusicVoice.ReturnSeconds / 2 + 0.05f);
        Assert.Equal(full, source.Volume, 3);
    }

    public static TheoryData<string> Loops() => new() { "Meadow", "Lanterns", "Ramparts", "BossMusic" };

    private static AudioClip Track(string name)
    {
        var clip = name == "BossMusic" ? MusicTracks.Boss : MusicTracks.Playlist.First(c => c.Name == name);
        SoundBank.Wait(clip);
        return clip;
    }

    // The wrap-around sum makes the last sample flow into the first like any two neighbours inside the loop.
    [Theory]
    [MemberData(nameof(Loops))]
    public void EveryLoopJoinsWithoutAStepAndStaysUnderFullScale(string name)
    {
        var clip = Track(name);
        var s = clip.Samples.Span;
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.999)];

        Assert.Equal(44100, clip.SampleRate);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name}: the join steps by {MathF.Abs(s[0] - s[^1])}, neighbours by up to {typical}");
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.3f, 0.6f);
    }

    // A level is up to three minutes of one track: a track shorter than that (less 20 s) would repeat a stretch of
    // itself exactly within it.
    [Theory]
    [InlineData("Meadow", 160f)]
    [InlineData("Lanterns", 160f)]
    [InlineData("Ramparts", 160f)]
    [InlineData("BossMusic", 120f)]
    public void EachTrackPlaysLongerThanALevelBeforeItLoops(string name, float seconds)
    {
        var clip = Track(name);
        Assert.True(clip.Length > seconds, $"{name} loops after {clip.Length:F1} s");
    }

    // Each section played again another way: no 20 s of the first minute (a menu's or a level's opening) matches an
    // earlier 20 s at any lag from 5 to 40 s. Measured at an eighth of the rate (bass, chords, melody: what repeats the
    // most), sample by sample at every lag.
    [Theory]
    [MemberData(nameof(Loops))]
    public void NoTwentySecondsOfTheFirstMinuteRepeatAnEarlierStretch(string name)
    {
        var clip = Track(name);
        const int factor = 8;
        var minute = AudioMeasure.Decimate(clip.Samples.Span[..(60 * clip.SampleRate)], factor);

        var repeat = AudioMeasure.ClosestRepeat(minute, clip.SampleRate / factor, window: 20, minLag: 5, maxLag: 40, step: 1);

        Assert.True(repeat.Correlation < 0.9, $"{name}: the 20 s from {repeat.WindowAt:F1} s match the ones {repeat.Lag:F2} s earlier by {repeat.Correlation:F3}");
    }

    // The same over the whole track, at every lag up to its length: within a loop nothing comes back note for note.
    // Coarser, to fit the slow proofs' time: bass, chords and the melody's lower notes, a window every 2 s.
    [Theory]
    [MemberData(nameof(Loops))]
    public void NoTwentySecondsRepeatAnywhereInATrack(string name)
    {
        if (Environment.GetEnvironmentVariable("HEXFORT_AUDIO_PROOF") != "1") Assert.Skip("a slow proof: set HEXFORT_AUDIO_PROOF=1 to run it");
        var clip = Track(name);
        const int factor = 10;
        var whole = AudioMeasure.Decimate(clip.Samples.Span, factor);

        var repeat = AudioMeasure.ClosestRepeat(whole, clip.SampleRate / factor, window: 20, minLag: 5, maxLag: clip.Length - 20, step: 2);

        Assert.True(repeat.Correlation < 0.9, $"{name}: the 20 s from {repeat.WindowAt:F1} s match the ones {repeat.Lag:F2} s earlier by {repeat.Correlation:F3}");
    }
}
