using Common;
using Content;
using DrelScripts.Managers;
using Engine;
using Tandri.Core;

namespace Desktop.Tests.Audio;

/// <summary>
/// The shipped game heard headless from its first frame: the title runs into the menu's music, the music comes back
/// as the victory chord ends, and the music switch silences the tunes and nothing else.
/// </summary>
public sealed class QuietMomentTests : IDisposable
{
    private static readonly string[] Tunes = ["Meadow", "Lanterns", "Ramparts", "BossMusic"];

    private readonly HeadlessHost _host;
    private readonly HeardMix _mix;

    public QuietMomentTests()
    {
        // The music starts once its samples are made: made first, so the timing does not depend on this machine.
        SoundBank.WaitAll();
        var content = GameContent.Load();
        _host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 3 });
        content.Install(_host.Context);
        _mix = new HeardMix(_host);
    }

    public void Dispose()
    {
        _mix.Dispose();
        _host.Dispose();
    }

    private void OpenMenu()
    {
        _host.Context.Scenes.LoadNow(0);
        Assert.True(_mix.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null, 10f), "the game scene did not open");
    }

    // The sting's chord holds until the game scene opens (3 s in) and fades under the music rising: no half second
    // from the sting's first moment on is quieter than -45 dBFS, though the menu's track opens on its quietest section.
    [Fact]
    public void TheTitleRunsIntoTheMenusMusicWithNoQuietMoment()
    {
        OpenMenu();
        _mix.Run(20f);

        var quiet = AudioMeasure.QuietWindows(_mix.Samples, _mix.Rate, from: 0.2, to: _mix.Seconds);
        Assert.True(quiet.Count == 0, "quiet: " + string.Join(", ", quiet.Take(8).Select(q => $"{q.At:F1} s {q.Db:F1} dB")));
        Assert.Equal(44100, _mix.Rate);
        Assert.Contains(_mix.Cues, c => c.Clip == "TitleSting" && c.At < 0.1);
        Assert.Contains(_mix.Cues, c => Tunes.Contains(c.Clip) && c.At < 3.5);
    }

    // The music stays down under the victory fanfare and is back as its chord dies away: in the 8 s from the win no
    // fifth of a second falls under -40 dBFS (the music stayed ducked under the fanfare's silent tail, at -47 dBFS).
    [Fact]
    public void AfterAWinTheMusicIsBackAsTheVictoryChordEnds()
    {
        OpenMenu();
        _mix.Run(1f);
        GameManager.Instance!.StartGame();
        _mix.Run(5f);
        var won = _mix.Seconds;
        GameEvents.OnLevelComplete?.Invoke();
        _mix.Run(8f);

        Assert.Contains(_mix.Cues, c => c.Clip == "Victory" && c.At >= won);
        var quiet = AudioMeasure.QuietWindows(_mix.Samples, _mix.Rate, from: won, to: _mix.Seconds, thresholdDb: -40, window: 0.2, step: 0.05);
        Assert.True(quiet.Count == 0, "quiet: " + string.Join(", ", quiet.Take(8).Select(q => $"{q.At - won:F2} s after the win {q.Db:F1} dB")));
    }

    // Music off: the effects are heard and no tune is (the tracks play on unheard, so none starts audibly); Sound off
    // as well: nothing at all.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MusicOffLeavesTheEffectsAndSoundOffLeavesNothing(bool soundOn)
    {
        Prefs.SetInt(PrefKeys.MuteMusicSwitch, 0);
        Constants.SoundEnabled = soundOn;
        OpenMenu();
        _mix.Run(1f);
        GameManager.Instance!.StartGame();
        foreach (var colour in DefenceBuilder.GunColors) Hexa.HexaEvents.OnHexCollected?.Invoke(colour, 10);
        _mix.Run(4f);
        SoundManager.Instance!.PlayBossSounds();
        _mix.Run(JingleSounds.BossWarning.Length + 2f);

        Assert.True(BackgroundMusicManager.Instance!.audioSource!.IsPlaying);
        Assert.True(SoundManager.Instance.bossMusic!.IsPlaying);
        Assert.DoesNotContain(_mix.Cues, c => Tunes.Contains(c.Clip));
        var peak = _mix.Samples.Max(MathF.Abs);
        if (soundOn)
        {
            Assert.Contains(_mix.Cues, c => c.Clip == "GunUpgrade" || c.Clip == "GunUnlock");
            Assert.Contains(_mix.Cues, c => c.Clip == "BossWarning");
            Assert.True(peak > 0.05f, $"peak {peak}");
        }
        else
        {
            Assert.Equal(0f, peak);
        }
    }
}
