using Content;
using DrelScripts.Managers;
using Engine;
using Tandri.Core;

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
        var full = source.Volume;
        Assert.Equal(GameSounds.MusicVolume, full, 3);

        f.Sounds.PlayVictorySound();
        f.Host.RunFor(1f);
        Assert.Equal(full * MusicVoice.DuckedShare, source.Volume, 3);
        f.Host.RunFor(JingleSounds.Victory.Length + 1f);
        Assert.Equal(full, source.Volume, 3);
    }

    public static TheoryData<string> Loops() => new() { "Meadow", "Lanterns", "Ramparts", "BossMusic" };

    // The wrap-around sum makes the last sample flow into the first like any two neighbours inside the loop.
    [Theory]
    [MemberData(nameof(Loops))]
    public void EveryLoopJoinsWithoutAStepAndStaysUnderFullScale(string name)
    {
        var clip = name == "BossMusic" ? MusicTracks.Boss : MusicTracks.Playlist.First(c => c.Name == name);
        var s = clip.Samples.Span;
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.999)];

        Assert.True(clip.Length is > 8f and < 25f, $"{name} lasts {clip.Length} s");
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name}: the join steps by {MathF.Abs(s[0] - s[^1])}, neighbours by up to {typical}");
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.3f, 0.6f);
    }
}
