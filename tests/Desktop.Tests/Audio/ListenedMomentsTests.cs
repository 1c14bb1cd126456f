using System.Globalization;
using System.Numerics;
using Common;
using Common.Skills;
using Content;
using Desktop.Audio;
using Engine;
using Inventory;
using Sdk.Ads;
using Tandri.Core;

namespace Desktop.Tests.Audio;

/// <summary>
/// The moments no ordinary run reaches, played headless through the shipped game and heard through the software
/// device: the boss's warning, music and near alert; the wall struck down stage by stage to its fall; each booster;
/// a rewarded ad's mute and the sound coming back after it. Slow (a minute of sound each): with HEXFORT_AUDIO_PROOF=1.
/// With HEXFORT_AUDIO_OUT=DIR each moment is also written there as a WAV file with its cue list, to be listened to.
/// </summary>
public sealed class ListenedMomentsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly HeardMix _mix;

    public ListenedMomentsTests()
    {
        if (Environment.GetEnvironmentVariable(RecordedAudioTests.Switch) != "1") Assert.Skip($"a slow proof: set {RecordedAudioTests.Switch}=1 to run it");
        SoundBank.WaitAll();
        var content = GameContent.Load();
        _host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = content.BuildList(), Seed = 5 });
        content.Install(_host.Context);
        AdSdk.For(_host.Context).Settings = new AdSettings { Fill = 1, Seconds = 4, InitSeconds = 0, LoadSeconds = 0.2 };
        _mix = new HeardMix(_host);
    }

    public void Dispose()
    {
        _mix.Dispose();
        _host.Dispose();
    }

    private void StartLevel(int level)
    {
        Constants.CurrentLevel = level;
        _host.Context.Scenes.LoadNow(0);
        Assert.True(_mix.RunUntil(() => Scenes.ActiveBuildIndex == 1 && GameManager.Instance is not null, 10f), "the game scene did not open");
        _mix.Run(1f);
        GameManager.Instance!.StartGame();
        _mix.Run(3f);
    }

    private double Db(double from, double seconds) => AudioMeasure.Db(AudioMeasure.Rms(_mix.Samples, _mix.Rate, from, seconds));

    private double CueAt(string clip, double after = 0) => _mix.Cues.First(c => c.Clip == clip && c.At >= after).At;

    private void Keep(string name)
    {
        if (Environment.GetEnvironmentVariable("HEXFORT_AUDIO_OUT") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        using (var wav = new WavWriter(Path.Combine(folder, name + ".wav"), _mix.Rate)) wav.Write(_mix.Samples);
        File.WriteAllLines(Path.Combine(folder, name + ".wav.cues.txt"),
            _mix.Cues.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.At:F3}\t{c.Clip}\t{c.Gain:F2}")));
    }

    private static bool IsTune(string clip) => clip is "Meadow" or "Lanterns" or "Ramparts";

    // Loudest sample of a stretch: under the limiter's knee the mix is exactly the sum of its voices.
    private float Peak(double from, double to)
    {
        var s = _mix.Samples;
        var peak = 0f;
        for (var i = (int)(from * _mix.Rate); i < Math.Min(s.Length, (int)(to * _mix.Rate)); i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    // The warning's horns, then the boss's tune over the lowered background music, a little louder than that music was
    // (its category's volume: it used to play at the effects' level, 10 dB over it); the near alert six times over it,
    // heard but not the loudest thing in the game (a held square wave was, at -14 dBFS).
    [Fact]
    public void TheBossWarnsThenPlaysItsTuneAndItsNearAlertRingsOverIt()
    {
        StartLevel(2);
        // The background music alone, once the tray's stacks have slid in.
        _mix.Run(3f);
        var before = Db(_mix.Seconds - 2.5, 2.5);
        var warned = _mix.Seconds;
        SoundManager.Instance!.PlayBossSounds();
        _mix.Run(10f);
        var alerted = _mix.Seconds;
        SoundManager.Instance.PlayBossNearAlert();
        _mix.Run(6f);
        Keep("boss");

        var music = CueAt("BossMusic", warned);
        Assert.InRange(music - CueAt("BossWarning", warned), JingleSounds.BossWarning.Length - 0.05, JingleSounds.BossWarning.Length + 0.1);
        var boss = Db(music + 1, 5);
        Assert.True(boss - before is > 1 and < 8, $"the boss's tune at {boss:F1} dBFS, the background music before it at {before:F1}");
        var alerts = _mix.Cues.Where(c => c.Clip == "BossNearAlert").Select(c => c.At).ToList();
        Assert.Equal(1 + SoundManager.BossNearAlertRepeats, alerts.Count);
        var alert = Db(alerted, alerts[^1] - alerted + 0.4);
        Assert.InRange(alert - boss, 1, 6);
        Assert.True(Peak(warned, _mix.Seconds) < 0.6f, $"peak {Peak(warned, _mix.Seconds)}");
    }

    // A thud at every strike, a heavier crack at each stage and the fall, none of them reaching the limiter; then the
    // repair's rewarded ad silences the game from the press of its button to its close, and the sound (the music
    // where it would be) comes back within half a second.
    [Fact]
    public void TheWallIsStruckDownStageByStageAndARewardedAdSilencesTheGameUntilItCloses()
    {
        StartLevel(0);
        var defence = Scenes.FindObjectOfType<Defence.DefenceController>()!;
        var wall = defence.wall;
        var enemy = EngineObject.Instantiate(defence.enemySpawner.enemyPrefabs[0], new Vector3(0f, 0f, 30f), Quaternion.Identity);
        enemy.Initialize(new Defence.WaveData { enemyHealth = 1e6f, enemyParticle = DefenceEffects.EnemyDeathPuff }, null, null);
        while (wall.health.IsAlive)
        {
            wall.TakeDamage(enemy);
            _mix.Run(0.4f);
        }
        var panel = Scenes.FindObjectOfType<View.Gameplay.RepairWallPanel>(includeInactive: true)!;
        Assert.True(_mix.RunUntil(() => panel.IsShown, 5f), "no repair panel");
        _mix.Run(1f);
        var muted = _mix.Seconds;
        panel.OnRepairButtonClicked();
        var ads = AdSdk.For(_host.Context);
        Assert.True(_mix.RunUntil(() => ads.Showing is not null, 2f), "no ad");
        var display = Assert.IsType<AdDisplay>(ads.Showing);
        _mix.Run((float)display.Seconds + 0.2f);
        Assert.True(display.Close());
        var closed = _mix.Seconds;
        _mix.Run(4f);
        Keep("wall");

        string[] stages = ["WallCrack1", "WallCrack2", "WallCrack3", "WallFall"];
        Assert.Equal(stages, _mix.Cues.Where(c => c.Clip.StartsWith("WallCrack", StringComparison.Ordinal) || c.Clip == "WallFall").Select(c => c.Clip));
        var cracks = stages.Select(c => Peak(CueAt(c), CueAt(c) + 0.3)).ToList();
        for (var i = 1; i < 3; i++) Assert.True(cracks[i] > cracks[i - 1], $"crack {i + 1} at {cracks[i]:F2} after {cracks[i - 1]:F2}");
        Assert.True(Peak(0, muted) < 0.85f, $"peak {Peak(0, muted)}: the limiter worked");
        Assert.True(Peak(muted + 0.02, closed) == 0f, $"heard during the ad: {Peak(muted + 0.02, closed)}");
        Assert.True(Db(closed + 0.5, 1) > -40, $"{Db(closed + 0.5, 1):F1} dBFS after the ad");
        Assert.True(BackgroundMusic.IsPlaying);
    }

    private static AudioSource BackgroundMusic => DrelScripts.Managers.BackgroundMusicManager.Instance!.audioSource!;

    // Each booster heard at its moment, above the music it plays over, the meteors' falls and booms short of the
    // limiter.
    [Fact]
    public void EachBoosterIsHeardAtItsMoment()
    {
        StartLevel(4);
        var grid = Scenes.FindObjectOfType<Hexa.GridController>()!;
        // A full board, so the ground clear has stacks to blow away.
        var cells = grid.groundHexes.Where(c => c.hexType == Hexa.HexType.Ground && c.childHexes.Count == 0).Take(6).ToList();
        foreach (var cell in cells)
        {
            for (var i = 0; i < 4; i++)
            {
                var piece = EngineObject.Instantiate(grid.gridSpawner.hexTemplate, new Vector3(0, 0, -100), Quaternion.Identity);
                var colour = (Hexa.HexColor)(i % 2);
                piece.Initialize(colour, grid.gridSpawner.hexMaterials[(int)colour]);
                cell.SetChild(piece, true);
                grid.gameHexes.Add(piece);
            }
        }
        var schedule = GameManager.Instance!.SceneObject.AddComponent<SkillDebugSchedule>();
        var start = Time.GameTime;
        SkillType[] order = [SkillType.Hammer, SkillType.Switch, SkillType.Shuffle, SkillType.ClearStacks, SkillType.Meteor, SkillType.Freeze];
        for (var i = 0; i < order.Length; i++) schedule.Add(order[i], start + 1f + i * 5f);
        _mix.Run(order.Length * 5f + 8f);
        Keep("boosters");

        var music = Db(start - 2, 2);
        foreach (var clip in new[] { "HammerStrike", "SwitchConfirm", "Shuffle", "BombLaunch", "Explosion", "MeteorFall", "MeteorImpact", "Freeze", "Thaw" })
        {
            var at = CueAt(clip, start);
            Assert.True(Db(at, 0.3) > music + 3, $"{clip} at {Db(at, 0.3):F1} dBFS over music at {music:F1}");
        }
        Assert.Equal(3, _mix.Cues.Count(c => c.Clip == "MeteorImpact"));
        Assert.True(Peak(start, _mix.Seconds) < 0.85f, $"peak {Peak(start, _mix.Seconds)}");
        Assert.Contains(_mix.Cues, c => IsTune(c.Clip));
    }
}
