using System.Numerics;
using Common;
using Content;
using Defence.Enemies;
using Engine;
using Hexa;

namespace Game.Tests.Services.Audio;

/// <summary>The voices the game scene gives the wall, the guns, the enemies and the buttons.</summary>
public class VoiceTests
{
    [Fact]
    public void TheWallThudsAtEveryStrikeCracksOncePerStageAndFallsAtZero()
    {
        var f = new SoundFixture().Start();
        var enemy = Enemy(f);
        var wall = f.Defence.wall;
        var heard = new List<string>();
        Drain();

        while (wall.health.IsAlive)
        {
            wall.TakeDamage(enemy);
            heard.Add(string.Join("+", Drain().Select(s => s.Clip.Name)));
        }

        // 100 health, 5 a strike: stages start at 75, 50 and 25 (strikes 5, 10 and 15); the twentieth brings it down.
        Assert.Equal(20, heard.Count);
        for (var i = 0; i < heard.Count; i++)
        {
            var expected = (i + 1) switch
            {
                5 => "WallStrike+WallCrack1",
                10 => "WallStrike+WallCrack2",
                15 => "WallStrike+WallCrack3",
                20 => "WallStrike+WallFall",
                _ => "WallStrike",
            };
            Assert.Equal(expected, heard[i]);
        }

        // Repaired (the rescue), it cracks anew.
        GameEvents.OnWallRepair?.Invoke();
        Drain();
        for (var i = 0; i < 5; i++) wall.TakeDamage(enemy);
        Assert.Contains(Drain(), s => s.Clip == WallSounds.Cracks[0]);
    }

    [Fact]
    public void EachGunShootsWithTheShotOfItsLevelInItsOwnVoice()
    {
        var f = new SoundFixture().Start();
        var guns = f.Defence.gunController.guns;
        f.Host.Step();
        for (var i = 0; i < guns.Count; i++) Assert.Same(WeaponSounds.ShotOf(0, i), guns[i].bulletAudioSource!.Clip);
        Assert.Equal(guns.Count, guns.Select(g => g.bulletAudioSource!.Clip).Distinct().Count());

        HexaEvents.OnHexCollected?.Invoke(guns.Count > 0 ? Content.DefenceBuilder.GunColors[0] : HexColor.Red, 10);
        Assert.True(f.Host.RunUntil(() => guns[0].gunUpgradeController.CurrentLevel == 1 && guns[0].IsShooting, 10f));
        f.Host.Step();
        Assert.Same(WeaponSounds.ShotOf(1, 0), guns[0].bulletAudioSource!.Clip);

        // An enemy in range: the gun fires and its source plays.
        var source = guns[0].bulletAudioSource!;
        var before = source.PlayRequestVersion;
        var enemy = Enemy(f, guns[0].Transform.Position + new Vector3(0f, 0f, 2f));
        f.Defence.enemySpawner.activeEnemies.Add(enemy);
        Assert.True(f.Host.RunUntil(() => source.PlayRequestVersion > before, 3f));
    }

    [Fact]
    public void AnEnemyIsHeardWhenHitAndItsDeathEffectCarriesTheDeathSound()
    {
        var f = new SoundFixture().Start();
        var enemy = Enemy(f, new Vector3(0f, 0f, 12f), health: 10f);
        f.Host.Step();
        Drain();

        enemy.health.TakeDamage(3f);
        f.Host.Step();
        Assert.Contains(Drain(), s => WeaponSounds.Hits.Contains(s.Clip));

        enemy.health.TakeDamage(20f);
        f.Host.Step();
        Assert.DoesNotContain(Drain(), s => WeaponSounds.Hits.Contains(s.Clip));
        var effect = Scenes.FindObjectsOfType<AudioSource>().FirstOrDefault(s => s.Clip == WeaponSounds.DeathPuff);
        Assert.NotNull(effect);
    }

    // The voice looks at the health only in frames the enemy told it of a change; what it plays must be what
    // looking every frame would play: one hit a frame at most, none for a heal, none for the first frame of a new
    // life however it was hurt in that frame, and a hit in the first frame hurt after that.
    [Fact]
    public void AnEnemyIsHeardOnceInEachFrameItsHealthDropsAndNotForAHealOrANewLife()
    {
        var f = new SoundFixture().Start();
        var enemy = Enemy(f, new Vector3(0f, 0f, 12f), health: 100f);
        f.Host.Step();
        Drain();
        var wave = new global::Defence.WaveData { enemyHealth = 100f, enemyParticle = DefenceEffects.EnemyDeathPuff };
        var frames = new (string What, Action Act, int Hits)[]
        {
            ("quiet", () => { }, 0),
            ("hit", () => enemy.health.TakeDamage(5f), 1),
            ("quiet again", () => { }, 0),
            ("two hits", () => { enemy.health.TakeDamage(5f); enemy.health.TakeDamage(5f); }, 1),
            ("heal", () => enemy.health.Heal(3f, true), 0),
            ("heal then a smaller hit", () => { enemy.health.Heal(4f, true); enemy.health.TakeDamage(2f); }, 0),
            ("hit", () => enemy.health.TakeDamage(1f), 1),
            ("new life, hurt at once", () => { enemy.Initialize(wave, null, null); enemy.health.TakeDamage(5f); }, 0),
            ("hit", () => enemy.health.TakeDamage(1f), 1),
            ("new life", () => enemy.Initialize(wave, null, null), 0),
            ("quiet", () => { }, 0),
            ("hit", () => enemy.health.TakeDamage(1f), 1),
        };
        foreach (var (what, act, hits) in frames)
        {
            act();
            f.Host.Step();
            Assert.True(hits == Drain().Count(s => WeaponSounds.Hits.Contains(s.Clip)), what);
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)] // released outside the button
    [InlineData(false, true, false)] // a disabled button
    public void AButtonClickSoundsAFrameOrSoAfterTheRelease(bool interactable, bool releaseInside, bool clicks)
    {
        var f = new SoundFixture().Start();
        var click = Scenes.FindObjectOfType<Tandri.View.GlobalClickInjector>()!.clickSound!;
        var canvas = UiKit.Canvas("Test Canvas", sortOrder: 500);
        var image = UiKit.Image("Button", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), new Sprite("B", SpriteKey.RoundedBox), Color.White);
        image.SceneObject.AddComponent<Button>().Interactable = interactable;
        f.Host.Step();
        var before = click.PlayRequestVersion;

        f.Host.Touch.Press(f.Host.ScreenCenter);
        f.Host.Step();
        if (!releaseInside) f.Host.Touch.MoveTo(f.Host.ScreenCenter + new Vector2(0f, 300f));
        f.Host.Touch.Release();
        f.Host.Step();
        Assert.Equal(before, click.PlayRequestVersion);
        f.Host.RunFor(0.1f);

        Assert.Equal(clicks ? before + 1 : before, click.PlayRequestVersion);
    }

    // The sting plays from the splash's first frame once made (the fixture makes every sound first), and rings on
    // through the load of the game scene, which starts the menu's music under it.
    [Fact]
    public void TheSplashOpensWithTheTitleStingWhichRingsOnIntoTheMenusMusic()
    {
        var f = new SoundFixture().OpenSplash();

        var sting = Scenes.FindObjectsOfType<AudioSource>().Single(s => s.Clip == TitleSound.Sting);
        Assert.True(sting.IsPlaying);

        Assert.True(f.Host.RunUntil(() => Scenes.ActiveBuildIndex == 1, 10f));
        f.Host.Step();
        Assert.True(sting.Exists() && sting.IsPlaying, "the sting was cut as the game scene opened");
        var music = DrelScripts.Managers.BackgroundMusicManager.Instance!.audioSource!;
        Assert.True(music.IsPlaying);
        Assert.True(f.Host.RunUntil(() => !sting.Exists(), TitleSound.Sting.Length), "the sting's object stays after it ended");
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void ABossComingCloseSoundsTheNearAlertOfTheScene()
    {
        var f = new SoundFixture().Start();

        DefenceSounds.PlayBossNearAlert();

        Assert.True(f.Sounds.bossNearAlert!.IsPlaying);
        Assert.Equal(1, DefenceSounds.BossNearAlertCount);
    }

    private static List<AudioOneShot> Drain()
    {
        var list = new List<AudioOneShot>();
        AudioRegistry.For(EngineContext.Current).DrainOneShots(list);
        return list;
    }

    private static Enemy Enemy(SoundFixture f, Vector3? at = null, float health = 1e6f)
    {
        var enemy = EngineObject.Instantiate(f.Defence.enemySpawner.enemyPrefabs[0], at ?? new Vector3(0f, 0f, 30f), Quaternion.Identity);
        enemy.Initialize(new global::Defence.WaveData { enemyHealth = health, enemyParticle = DefenceEffects.EnemyDeathPuff }, null, null);
        return enemy;
    }
}
