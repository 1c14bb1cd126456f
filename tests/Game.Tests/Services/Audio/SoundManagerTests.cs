/*
 * Exercises the sound manager by calling it directly or raising game events, then reading what its
 * audio sources did. Most tests start the game scene through SoundFixture, step frames with the
 * headless host, and compare PlayRequestVersion counters taken before and after, because a counter
 * shows a replay that IsPlaying alone would hide. One-shots have no source to inspect, so they are
 * read by draining the audio registry. The missing-manager test uses a bare host with no scene
 * loaded.
 */
using Common;
using Content;
using Engine;
using Tweening;

namespace Game.Tests.Services.Audio;

/// <summary>Category volumes, the jingles and the boss sequence of the sound manager in the game scene.</summary>
public class SoundManagerTests
{
    [Fact]
    public void CategoryVolumesReachTheSourcesOfTheirCategoryOnly()
    {
        var f = new SoundFixture().Start();
        var sounds = f.Sounds;
        var guns = f.Defence.gunController.guns;
        var click = Scenes.FindObjectOfType<Tandri.View.GlobalClickInjector>()!.clickSound!;

        Assert.Equal(1f, sounds.GetVolume(SoundManager.SoundType.WeaponFire));
        // The one authored category volume: the boss's tune sits a little under the effects.
        Assert.Equal([SoundManager.SoundType.BossMusic], sounds.SoundDataEntries.Select(e => e.soundType));
        Assert.Equal(GameSounds.BossMusicVolume, sounds.GetVolume(SoundManager.SoundType.BossMusic));

        // Two writes to one category must leave a single entry holding the last value: the count
        // goes from 1 (boss music) to 2, not 3, and the guns read 0.4.
        sounds.SetVolume(SoundManager.SoundType.WeaponFire, 0.3f);
        sounds.SetVolume(SoundManager.SoundType.WeaponFire, 0.4f);
        Assert.Equal(2, sounds.SoundDataEntries.Count);
        Assert.All(guns, g => Assert.Equal(0.4f, g.bulletAudioSource!.Volume));
        Assert.Equal(1f, click.Volume);

        sounds.SetVolume(SoundManager.SoundType.ButtonClick, 0.25f);
        Assert.Equal(0.25f, click.Volume);
        Assert.All(guns, g => Assert.Equal(0.4f, g.bulletAudioSource!.Volume));

        // A source whose object is switched on later reads its category as it comes on.
        sounds.SetVolume(SoundManager.SoundType.GameState, 0.5f);
        sounds.PlayWinSound();
        Assert.Equal(0.5f, sounds.winSound!.Volume);
        sounds.SetVolume(SoundManager.SoundType.BossMusic, 0.2f);
        sounds.PlayBossSounds();
        // The music's object comes on only after the warning clip has run its length, so the
        // volume is read a tenth of a second past that point.
        f.Host.RunFor(JingleSounds.BossWarning.Length + 0.1f);
        Assert.Equal(0.2f, sounds.bossMusic!.Volume);
    }

    [Fact]
    public void AnInjectorWithoutASoundManagerSaysSoAndLeavesItsSource()
    {
        var host = HeadlessHost.Start();
        var o = new SceneObject("Voice");
        var source = o.AddComponent<AudioSource>();
        // A volume that is neither 0 nor 1, so any write by the injector would show in the last
        // assertion.
        source.Volume = 0.6f;
        o.AddComponent<SoundSettingsInjector>().Configure(SoundManager.SoundType.WeaponFire);
        host.Step();

        Assert.Equal(1, host.Log.Count(LogLevel.Error, "SoundManager is not found"));
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void PlaySoundFiresAOneShotAtItsCategorysVolume()
    {
        var f = new SoundFixture().Start();
        f.Sounds.SetVolume(SoundManager.SoundType.GameState, 0.3f);
        var shots = new List<AudioOneShot>();
        // Discards shots queued while the scene was starting, so that the single shot asserted
        // below can only come from the two calls under test.
        AudioRegistry.For(f.Host.Context).DrainOneShots(shots);
        shots.Clear();

        f.Sounds.PlaySound(SkillSounds.HammerStrike, SoundManager.SoundType.GameState);
        // A null clip must queue nothing; a second shot would make Assert.Single fail.
        f.Sounds.PlaySound(null);

        AudioRegistry.For(f.Host.Context).DrainOneShots(shots);
        var shot = Assert.Single(shots);
        Assert.Same(SkillSounds.HammerStrike, shot.Clip);
        Assert.Equal(0.3f, shot.VolumeScale);
    }

    /// <summary>
    /// The numeric values index the sources array in the test below, so the order here and there
    /// must stay the same: Win is 0 and Fail is 3.
    /// </summary>
    public enum Jingle { Win, Victory, Lose, Fail }

    [Theory]
    [InlineData(Jingle.Win)]
    [InlineData(Jingle.Victory)]
    [InlineData(Jingle.Lose)]
    [InlineData(Jingle.Fail)]
    public void AJinglePlaysOnceFromItsStartAndStopsTheBossSounds(Jingle jingle)
    {
        var f = new SoundFixture().Start();
        var s = f.Sounds;
        var sources = new[] { s.winSound!, s.victorySound!, s.loseSound!, s.failSound! };
        var target = sources[(int)jingle];
        // Leaves a boss sequence under way, so the jingle has something to stop.
        s.PlayBossSounds();
        f.Host.RunFor(0.5f);
        var before = Versions(sources);

        Play(s, jingle);
        Assert.True(target.IsPlaying);
        Assert.Equal(0f, target.Time);
        // Again while it sounds: it starts over.
        f.Host.RunFor(0.3f);
        Play(s, jingle);
        Assert.Equal(0f, target.Time);

        var after = Versions(sources);
        // The chosen source gains exactly two play requests, one for each call, and the other
        // three gain none. For Lose the differences are 0, 0, 2, 0.
        for (var i = 0; i < sources.Length; i++) Assert.Equal(before[i] + (i == (int)jingle ? 2 : 0), after[i]);
        Assert.False(s.bossWarningSound!.SceneObject.ActiveSelf);
        // Long enough for the jingle to end by itself. The boss music must still be off then,
        // which shows that its pending start was cancelled along with the warning.
        f.Host.RunFor(4f);
        Assert.False(s.bossMusic!.SceneObject.ActiveSelf);
        Assert.False(target.IsPlaying);
    }

    [Fact]
    public void TheBossMusicFollowsTheWarningInRealTimeAndAWinRightAfterNeverStartsIt()
    {
        var f = new SoundFixture().Start();
        var s = f.Sounds;
        var warning = JingleSounds.BossWarning.Length;

        // Paused: the warning still leads into the music.
        Time.TimeScale = 0f;
        // With the time scale at 0, a delay counted in scaled time would never finish, so reaching
        // the music proves that the wait uses unscaled time.
        s.PlayBossSounds();
        Assert.True(s.bossWarningSound!.IsPlaying);
        // The two runs straddle the end of the warning: 0.1 s before it the music is off, and 0.1
        // s after it the music is playing.
        f.Host.RunFor(warning - 0.1f);
        Assert.False(s.bossMusic!.SceneObject.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.True(s.bossMusic.IsPlaying);
        Assert.True(s.bossMusic.Loop);
        Time.TimeScale = 1f;

        // Starts the sequence again and wins in the same frame. The win has to switch off both
        // boss objects and drop the delayed music start, so the run goes a full second past the
        // moment it was due.
        s.PlayBossSounds();
        s.PlayWinSound();
        f.Host.RunFor(warning + 1f);
        Assert.False(s.bossMusic.SceneObject.ActiveSelf);
        Assert.False(s.bossWarningSound.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNearAlertSoundsSixTimesOneClipApartUnlessStopped()
    {
        var f = new SoundFixture().Start();
        var s = f.Sounds;
        var alert = s.bossNearAlert!;
        var length = JingleSounds.BossNearAlert.Length;
        var starts = new List<float>();
        var version = alert.PlayRequestVersion;

        s.PlayBossNearAlert();
        // Polls before each step so that a play request is timed in the frame where it first
        // shows. Eight clip lengths leave room to catch a repeat too many.
        for (var t = 0f; t < length * 8f; t += f.Host.FrameDelta)
        {
            if (alert.PlayRequestVersion != version) starts.Add(Time.UnscaledTime);
            version = alert.PlayRequestVersion;
            f.Host.Step();
        }
        Assert.Equal(1 + SoundManager.BossNearAlertRepeats, starts.Count);
        // Starts fall on whole frames, so the gap may differ from the clip length by up to 0.04 s.
        for (var i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], length - 0.04f, length + 0.04f);

        s.PlayBossNearAlert();
        // Stops halfway through the second sounding, while repeats are still pending; the tween
        // check shows that the repeat timer ended too, not just the audible clip.
        f.Host.RunFor(length * 1.5f);
        s.StopBossSounds();
        Assert.False(alert.SceneObject.ActiveSelf);
        Assert.False(Tweens.IsTweening(s));
    }

    public enum Moment { Won, OutOfSpace, WallFell, BossCame, LevelFailed }

    // The gameplay view plays these at the level's end and when a boss comes (the win sound 6 s into the victory).
    [Theory]
    [InlineData(Moment.Won, "VictorySound,WinSound")]
    [InlineData(Moment.OutOfSpace, "LoseSound")]
    [InlineData(Moment.WallFell, "LoseSound")]
    [InlineData(Moment.BossCame, "BossWarningSound,BossMusic")]
    [InlineData(Moment.LevelFailed, "FailSound")]
    public void EachMomentPlaysItsSoundsOnceInOrder(Moment moment, string expected)
    {
        var f = new SoundFixture().Start();
        var s = f.Sounds;
        var sources = new[] { s.winSound!, s.victorySound!, s.loseSound!, s.failSound!, s.bossWarningSound!, s.bossMusic! };
        var versions = Versions(sources);
        var heard = new List<string>();

        // The first four moments go through the game's events, so the listeners are tested as
        // well; the failed level is shown by calling the view directly.
        switch (moment)
        {
            case Moment.Won: GameEvents.OnLevelComplete?.Invoke(); break;
            case Moment.OutOfSpace: GameEvents.OnHexDefeat?.Invoke(); break;
            case Moment.WallFell: GameEvents.OnDefenceDefeat?.Invoke(); break;
            case Moment.BossCame: GameEvents.OnBossActivate?.Invoke(); break;
            case Moment.LevelFailed: Scenes.FindObjectOfType<View.Gameplay.GameplayView>()!.ShowLevelFailedPanel(); break;
        }
        // Runs half a second past the win sound, the latest one expected.
        for (var t = 0f; t < 6.5f; t += f.Host.FrameDelta)
        {
            // Sources that start in the same frame are listed in array order. WinSound comes
            // before VictorySound there, so the expected "VictorySound,WinSound" also demands that
            // the victory sound starts in an earlier frame.
            for (var i = 0; i < sources.Length; i++)
            {
                if (sources[i].PlayRequestVersion != versions[i]) heard.Add(sources[i].Name);
                versions[i] = sources[i].PlayRequestVersion;
            }
            f.Host.Step();
        }

        Assert.Equal(expected, string.Join(",", heard));
    }

    private static void Play(SoundManager s, Jingle jingle)
    {
        switch (jingle)
        {
            case Jingle.Win: s.PlayWinSound(); break;
            case Jingle.Victory: s.PlayVictorySound(); break;
            case Jingle.Lose: s.PlayLoseSound(); break;
            default: s.PlayFailSound(); break;
        }
    }

    /// <summary>
    /// Snapshots the play counters, which rise by one for each play request, in the order of the
    /// given sources.
    /// </summary>
    private static int[] Versions(AudioSource[] sources) => Array.ConvertAll(sources, a => a.PlayRequestVersion);
}
