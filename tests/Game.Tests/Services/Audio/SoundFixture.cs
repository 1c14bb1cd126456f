using Common;
using Content;
using Engine;
using Hexa;
using Sdk.Ads;
using Sdk.Haptics;
using Tandri.Core;

namespace Game.Tests.Services.Audio;

/// <summary>
/// The real splash and game scenes over a small level (a 19-cell board with one ad-locked cell, a wave that
/// never ends on its own), with ads that always load and every sound made. Settings can be stored before the first
/// scene opens.
/// </summary>
public sealed class SoundFixture
{
    public SoundFixture(bool soundEnabled = true, bool vibrationEnabled = true, int backgroundTrack = int.MinValue)
    {
        // The music starts only once its samples are made (on the sound worker, in real time): made before the
        // frames begin, so what is heard when does not depend on how fast this machine makes them.
        SoundBank.WaitAll();
        var repo = new LevelRepository();
        repo.levels.Add(new LevelData { gridLevelData = Board(), defenceLevelData = Wave() });
        var content = LevelFiles.TestContent.FromLevels(repo);
        Host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 3 });
        content.Install(Host.Context);
        AdSdk.For(Host.Context).Settings = new AdSettings { Fill = 1, Seconds = 5, InitSeconds = 0, LoadSeconds = 0.2 };
        Constants.SoundEnabled = soundEnabled;
        Constants.VibrationEnabled = vibrationEnabled;
        if (backgroundTrack != int.MinValue) Prefs.SetInt(PrefKeys.CurrentBackgroundMusic, backgroundTrack);
    }

    public HeadlessHost Host { get; }
    public AdSdk Ads => AdSdk.For(Host.Context);
    public HapticsSdk Haptics => HapticsSdk.For(Host.Context);
    public SoundManager Sounds => SoundManager.Instance!;
    public GridController Grid => Scenes.FindObjectOfType<GridController>()!;
    public global::Defence.DefenceController Defence => Scenes.FindObjectOfType<global::Defence.DefenceController>()!;

    /// <summary>Opens the splash (its first frame) without running on.</summary>
    public SoundFixture OpenSplash()
    {
        Host.Context.Scenes.LoadNow(0);
        Host.Step();
        return this;
    }

    /// <summary>Splash, then the game scene with the level started and both kinds of ad loaded.</summary>
    public SoundFixture Start()
    {
        if (Scenes.ActiveBuildIndex != 0) OpenSplash();
        Assert.True(Host.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null, 10f), "the game scene did not open");
        // As the main menu's start button does, when the scene does not start the level by itself.
        Host.Step();
        if (!GameManager.IsGameStarted) GameManager.Instance!.StartGame();
        Assert.True(GameManager.IsGameStarted, "the level did not start");
        Assert.True(Host.RunUntil(() => global::Integrations.AdsProvider.RewardedAds.IsRewardedReady && global::Integrations.AdsProvider.InterstitialAds.IsInterstitialReady, 5f), "ads did not load");
        return this;
    }

    /// <summary>Lets the ad on screen count down to its end (or not), then closes it.</summary>
    public void FinishAd(bool watchToEnd)
    {
        var display = Assert.IsType<AdDisplay>(Ads.Showing);
        Host.Step();
        if (watchToEnd) Host.RunFor((float)display.Seconds + 0.1f);
        Assert.True(display.Close());
        Host.RunFrames(2);
    }

    public GroundHex AdLockedCell()
    {
        foreach (var cell in Grid.groundHexes)
            if (cell.hexType == HexType.AdLocked) return cell;
        throw new InvalidOperationException("no ad-locked cell");
    }

    public IReadOnlyList<HapticType> HapticsSince(int index)
    {
        var list = new List<HapticType>();
        var history = Haptics.History;
        for (var i = index; i < history.Count; i++) list.Add((HapticType)(int)history[i].Pattern);
        return list;
    }

    public static GridLevelData Board()
    {
        var grid = new GridLevelData();
        for (var q = -2; q <= 2; q++)
        {
            for (var r = -2; r <= 2; r++)
            {
                if (Math.Abs(q + r) <= 2)
                    grid.hexes.Add(new HexData { name = $"({q},{r})", q = q, r = r, hexType = q == 2 && r == 0 ? HexType.AdLocked : HexType.Ground });
            }
        }

        return grid;
    }

    private static global::Defence.DefenceLevelData Wave() => new()
    {
        waveData = new global::Defence.WaveData
        {
            enemyMaterial = "EnemyMoss",
            enemyParticle = DefenceEffects.EnemyDeathPuff,
            enemyCount = 40,
            spawnInterval = 3f,
            enemyHealth = 1e6f,
        },
    };
}
