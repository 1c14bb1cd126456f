/*
 * Checks AudioListener.Volume, the one gain over the whole game, at each point where it could
 * drift from the sound switch. The large theory opens the splash and game scenes, brings up an ad
 * by one of several routes, finishes it watched or skipped, then reloads the scene, reading the
 * gain after each stage. The second theory changes the switch and the slider value by hand and has
 * SoundManager apply them. The gain is static, so every test builds its own SoundFixture before
 * reading it.
 */
using Common;
using Engine;
using Tandri.Core;

namespace Game.Tests.Services.Audio;

/// <summary>The master gain follows the sound switch from the first frame, through every kind of ad and back.</summary>
public class MasterGainTests
{
    /// <summary>
    /// Earned means the ad is watched to its end and Skipped that it is closed early; the
    /// interstitial has no reward and so only one form.
    /// </summary>
    public enum AdPath { UnlockEarned, UnlockSkipped, RewardedEarned, RewardedSkipped, RepairPanelEarned, RepairPanelSkipped, BuyBoosterEarned, BuyBoosterSkipped, Interstitial }

    [Theory]
    [InlineData(true, AdPath.UnlockEarned)]
    [InlineData(true, AdPath.UnlockSkipped)]
    [InlineData(true, AdPath.RewardedEarned)]
    [InlineData(true, AdPath.RewardedSkipped)]
    [InlineData(true, AdPath.RepairPanelEarned)]
    [InlineData(true, AdPath.RepairPanelSkipped)]
    [InlineData(true, AdPath.BuyBoosterEarned)]
    [InlineData(true, AdPath.BuyBoosterSkipped)]
    [InlineData(true, AdPath.Interstitial)]
    [InlineData(false, AdPath.UnlockEarned)]
    [InlineData(false, AdPath.UnlockSkipped)]
    [InlineData(false, AdPath.RewardedEarned)]
    [InlineData(false, AdPath.RewardedSkipped)]
    [InlineData(false, AdPath.RepairPanelEarned)]
    [InlineData(false, AdPath.RepairPanelSkipped)]
    [InlineData(false, AdPath.BuyBoosterEarned)]
    [InlineData(false, AdPath.BuyBoosterSkipped)]
    [InlineData(false, AdPath.Interstitial)]
    public void TheGainFollowsTheSoundSwitchThroughAnAdAndBack(bool soundEnabled, AdPath path)
    {
        var f = new SoundFixture(soundEnabled);
        var expected = soundEnabled ? 1f : 0f;

        f.OpenSplash();
        Assert.Equal(expected, AudioListener.Volume);
        f.Start();
        Assert.Equal(expected, AudioListener.Volume);

        // Stays null until the ad reports back, so an ad that never answers fails the comparison
        // with watch below.
        bool? answer = null;
        switch (path)
        {
            case AdPath.UnlockEarned or AdPath.UnlockSkipped:
                f.AdLockedCell().UnlockWithAd();
                break;
            case AdPath.RewardedEarned or AdPath.RewardedSkipped:
                // As the buy-booster and repair-wall panels do it.
                f.Sounds.SetMuted(true);
                // The unmute sits in the callback, which keeps the game silent until the ad has
                // ended, whether or not the reward was earned.
                ApplicationManager.Instance!.rewardedAds!.ShowRewarded(earned =>
                {
                    answer = earned;
                    SoundManager.Instance!.SetMuted(false);
                }, "RepairWall");
                break;
            case AdPath.RepairPanelEarned or AdPath.RepairPanelSkipped:
                // The panel is looked up among inactive objects too, as nothing has opened it yet.
                Scenes.FindObjectOfType<View.Gameplay.RepairWallPanel>(includeInactive: true)!.OnRepairButtonClicked();
                break;
            case AdPath.BuyBoosterEarned or AdPath.BuyBoosterSkipped:
                // Asking to buy comes first, so that the panel knows which booster the ad is for.
                Scenes.FindObjectOfType<View.Gameplay.GameplayView>()!.BuySkill(Inventory.InventoryManager.Instance!.GetSkill(Inventory.SkillType.Hammer));
                Scenes.FindObjectOfType<View.Gameplay.BuySkillPanel>(includeInactive: true)!.WatchAdButtonClicked();
                break;
            case AdPath.Interstitial:
                // The level and the 61 seconds on the clock are set before asking, and the step
                // lets the game see the new time; ShowInterstitial must then return true.
                Constants.CurrentLevel = 2;
                f.Host.Clock.Advance(61);
                f.Host.Step();
                Assert.True(ApplicationManager.Instance!.interstitialAds!.ShowInterstitial());
                break;
        }
        // Proves that an ad is up, so the gain below is read during it and not before.
        Assert.NotNull(f.Ads.Showing);
        // A rewarded ad is heard without the game under it; an interstitial leaves the gain as it is.
        Assert.Equal(path == AdPath.Interstitial ? expected : 0f, AudioListener.Volume);

        var watch = path is AdPath.UnlockEarned or AdPath.RewardedEarned or AdPath.RepairPanelEarned or AdPath.BuyBoosterEarned or AdPath.Interstitial;
        f.FinishAd(watch);

        Assert.Equal(expected, AudioListener.Volume);
        // Only the two Rewarded paths pass a callback of their own; on the others answer stays
        // null.
        if (path is AdPath.RewardedEarned or AdPath.RewardedSkipped) Assert.Equal(watch, answer);
        if (path == AdPath.UnlockEarned) Assert.Equal(Hexa.HexType.Ground, f.Grid.groundHexes.Find(c => c.axial.Q == 2 && c.axial.R == 0)!.hexType);

        // The next scene's manager sets it again as it opens.
        GameManager.Instance!.ReloadScene();
        // The reload takes several frames, so wait for the game scene, build index 1, and its
        // manager before reading the gain.
        Assert.True(f.Host.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null, 10f));
        Assert.Equal(expected, AudioListener.Volume);
    }

    [Theory]
    [InlineData(true, 0.7f, 0.7f)]
    [InlineData(false, 0.7f, 0f)]
    public void TheToggleAndTheMasterSliderReapplyTheRule(bool soundEnabled, float globalVolume, float expected)
    {
        // Starts with the opposite switch, so the expected gain can only come from SetGlobalVolume
        // reading the new setting: 0.7 with sound on, 0 with it off.
        var f = new SoundFixture(!soundEnabled).Start();

        Constants.SoundEnabled = soundEnabled;
        f.Sounds.globalVolume = globalVolume;
        f.Sounds.SetGlobalVolume();
        Assert.Equal(expected, AudioListener.Volume);

        f.Sounds.SetMuted(true);
        Assert.Equal(0f, AudioListener.Volume);
        // With sound off, unmuting leaves it silent.
        f.Sounds.SetMuted(false);
        Assert.Equal(expected, AudioListener.Volume);
    }
}
