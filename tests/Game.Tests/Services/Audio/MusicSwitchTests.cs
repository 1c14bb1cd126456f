using Common;
using Content;
using DrelScripts.Managers;
using Engine;
using Game.Tests.UI;
using Tandri.Core;

namespace Game.Tests.Services.Audio;

/// <summary>The settings panel's music switch in the game as shipped: its own key, the tunes only, under the sound switch.</summary>
public class MusicSwitchTests
{
    private static AudioSource Background => BackgroundMusicManager.Instance!.audioSource!;
    private static AudioSource BossMusic => SoundManager.Instance!.bossMusic!;

    // Every source that is not a tune: the clicks, the guns, the jingles, the boss warning.
    private static IEnumerable<AudioSource> OtherSources() =>
        Scenes.FindObjectsOfType<AudioSource>(includeInactive: true).Where(s => s != Background && s != BossMusic);

    // A new game scene, as between levels, and its first frame (the music made first: it starts once it is).
    private static void Reopen(ScreenFixture f)
    {
        SoundBank.WaitAll();
        var old = GameManager.Instance;
        GameManager.Instance!.ReloadScene();
        Assert.True(f.Host.RunUntil(() => GameManager.Instance is { } m && m != old, 10f), "no new game scene");
        f.Host.Step();
    }

    [Theory]
    [InlineData(int.MinValue, true)] // a fresh install hears the music
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)] // any stored value but 0 is on
    public void TheStoredSwitchHoldsFromTheScenesFirstFrame(int stored, bool heard)
    {
        var f = new ScreenFixture();
        if (stored != int.MinValue) Prefs.SetInt(PrefKeys.MuteMusicSwitch, stored);
        Reopen(f);

        Assert.Equal(!heard, Background.Mute);
        Assert.Equal(!heard, BossMusic.Mute);
        Assert.True(Background.IsPlaying);
        Assert.All(OtherSources(), s => Assert.False(s.Mute));
        Assert.Equal(1f, AudioListener.Volume);
        // Applying the stored choice is not a change: nothing written, nothing said.
        Assert.Equal(stored == int.MinValue ? -1 : stored, Prefs.GetInt(PrefKeys.MuteMusicSwitch, -1));
        Assert.False(f.Host.Log.Contains("Muted Music") || f.Host.Log.Contains("UnMuted Music"));
        f.Ui.settingsView.ShowPanel();
        Assert.Equal(heard, f.Ui.settingsView.settingsPanel.musicToggle.IsOn);
    }

    [Fact]
    public void MusicOffSilencesOnlyTheTunesAndSoundOffStillSilencesEverything()
    {
        SoundBank.WaitAll();
        var f = new ScreenFixture();
        f.StartLevel();
        var panel = f.Ui.settingsView.settingsPanel;
        f.Ui.settingsView.ShowPanel();
        Assert.True(panel.musicToggle.IsOn);

        ScreenDriver.Tap(f.Host, panel.musicToggle);
        Assert.False(panel.musicToggle.IsOn);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.MuteMusicSwitch, -1));
        Assert.True(f.Host.Log.Contains("Muted Music"));
        // The track plays on unheard, so it comes back where it would have been.
        Assert.True(Background.IsPlaying);
        Assert.Equal(0f, Background.EffectiveVolume);
        Assert.All(OtherSources(), s => Assert.False(s.Mute));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(Constants.SoundEnabled);

        // The boss's tune stays silent too; its warning, a sound, is heard.
        f.Ui.settingsView.HidePanel();
        SoundManager.Instance!.PlayBossSounds();
        f.Host.RunFor(SoundManager.Instance.bossWarningSound!.Clip!.Length + 0.5f);
        Assert.True(BossMusic.IsPlaying);
        Assert.Equal(0f, BossMusic.EffectiveVolume);
        Assert.False(SoundManager.Instance.bossWarningSound.Mute);

        // Sound off silences everything whatever the music switch says, and on again leaves the music off.
        f.Ui.settingsView.ShowPanel();
        ScreenDriver.Tap(f.Host, panel.soundToggle);
        Assert.Equal(0f, AudioListener.Volume);
        ScreenDriver.Tap(f.Host, panel.musicToggle);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MuteMusicSwitch, -1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(Background.Mute);
        ScreenDriver.Tap(f.Host, panel.musicToggle);
        ScreenDriver.Tap(f.Host, panel.soundToggle);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(Background.Mute);
        Assert.True(BossMusic.Mute);

        // The next game scene opens with the music still off.
        Reopen(f);
        Assert.True(Background.Mute);
        Assert.True(Background.IsPlaying);
    }
}
