using Common;
using Defence;
using Defence.Enemies;
using DrelScripts.Managers;
using Engine;
using Tandri.View;

namespace Content;

/// <summary>
/// Gives the game scene its sound: the sound manager with its jingle and boss sources, the background music and its
/// switch, the click on every button, and voices on the guns, the wall and the enemies. Sources carry the category
/// injector of their kind, so the per-category volumes reach them.
/// </summary>
public static class GameSounds
{
    public const float MusicVolume = 0.45f;
    public const float BossMusicVolume = 0.6f;

    /// <summary>A sound manager alone: it sets the master gain from the sound switch as the scene opens.</summary>
    public static SoundManager Manager(string name = "SoundManager") => new SceneObject(name).AddComponent<SoundManager>();

    public static SoundManager Build(DefenceController defence, out MusicSwitchManager musicSwitch)
    {
        var manager = Manager();
        var t = manager.Transform;
        manager.winSound = Jingle(t, "WinSound", JingleSounds.Win, SoundManager.SoundType.GameState);
        manager.victorySound = Jingle(t, "VictorySound", JingleSounds.Victory, SoundManager.SoundType.GameState);
        manager.loseSound = Jingle(t, "LoseSound", JingleSounds.Lose, SoundManager.SoundType.GameState);
        manager.failSound = Jingle(t, "FailSound", JingleSounds.Fail, SoundManager.SoundType.GameState);
        manager.bossWarningSound = Jingle(t, "BossWarningSound", JingleSounds.BossWarning, SoundManager.SoundType.BossWarning);
        // The boss's tune a little over the background music, not at the effects' level: its category's volume, which
        // its injector puts on the source as it starts (and the debug sliders show).
        manager.SetVolume(SoundManager.SoundType.BossMusic, BossMusicVolume);
        manager.bossMusic = Jingle(t, "BossMusic", MusicTracks.Boss, SoundManager.SoundType.BossMusic);
        manager.bossMusic.Loop = true;
        manager.bossNearAlert = Jingle(t, "BossNearAlert", JingleSounds.BossNearAlert, SoundManager.SoundType.BossWarning);
        manager.effectsSource = Voice(manager.SceneObject, null);

        var music = new SceneObject("BackgroundMusicManager").AddComponent<BackgroundMusicManager>();
        music.audioSource = Voice(music.SceneObject, null);
        music.audioSource.Loop = true;
        music.musicClip.AddRange(MusicTracks.Playlist);
        var voice = music.SceneObject.AddComponent<MusicVoice>();
        voice.music = music;
        voice.sounds = manager;
        voice.volume = MusicVolume;
        // The settings panel's music switch silences the tunes, the background tracks and the boss music, and no other sound.
        musicSwitch = music.SceneObject.AddComponent<MusicSwitchManager>();
        musicSwitch.musicSources.Add(music.audioSource);
        musicSwitch.musicSources.Add(manager.bossMusic);

        var clicks = new SceneObject("GlobalClickInjector").AddComponent<GlobalClickInjector>();
        clicks.clickSound = Voice(clicks.SceneObject, JingleSounds.Click, SoundManager.SoundType.ButtonClick);

        AttachDefence(defence);
        return manager;
    }

    /// <summary>The boosters' sounds: their moments through the manager, their flying bombs, meteors and explosions on the templates.</summary>
    public static void AttachSkills(SoundManager manager, Common.Skills.SkillManager skills, EnemySpawner enemySpawner)
    {
        var voice = manager.SceneObject.AddComponent<SkillVoice>();
        voice.sounds = manager;
        voice.enemySpawner = enemySpawner;
        var clear = skills.groundClearController;
        clear.bombTemplate = WithSound(clear.bombTemplate, SkillSounds.BombLaunch);
        clear.explosionTemplate = WithSound(clear.explosionTemplate, SkillSounds.Explosion);
        if (skills.meteorController is { } meteor) meteor.meteorTemplate = WithSound(meteor.meteorTemplate, SkillSounds.MeteorFall);
    }

    /// <summary>A source on <paramref name="owner"/> that plays only when asked, with the injector of its category when given.</summary>
    public static AudioSource Voice(SceneObject owner, AudioClip? clip, SoundManager.SoundType? category = null)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        if (category is { } c) owner.AddComponent<SoundSettingsInjector>().Configure(c, source);
        return source;
    }

    private static void AttachDefence(DefenceController defence)
    {
        var guns = defence.gunController.guns;
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            var source = Voice(gun.SceneObject, WeaponSounds.ShotOf(0, i), SoundManager.SoundType.WeaponFire);
            gun.bulletAudioSource = source;
            var gunVoice = gun.SceneObject.AddComponent<GunVoice>();
            gunVoice.upgrade = gun.gunUpgradeController;
            gunVoice.source = source;
            gunVoice.voice = i;
            var upgrade = gun.gunUpgradeController;
            if (upgrade.newGunParticle is { } unlock) PlayOnShow(unlock, WeaponSounds.GunUnlock);
            if (upgrade.upgradeParticle is { } level) PlayOnShow(level, WeaponSounds.GunUpgrade);
        }

        var wall = defence.wall;
        var wallVoice = wall.SceneObject.AddComponent<WallVoice>();
        wallVoice.wall = wall;
        wallVoice.source = Voice(wall.SceneObject, null, SoundManager.SoundType.WeaponFire);

        var spawner = defence.enemySpawner;
        for (var i = 0; i < spawner.enemyPrefabs.Count; i++) spawner.enemyPrefabs[i] = WithHitVoice(spawner.enemyPrefabs[i]);
        WithSound(DefenceEffects.EnemyDeathPuff, WeaponSounds.DeathPuff);
        WithSound(DefenceEffects.EnemyDeathEmbers, WeaponSounds.DeathEmbers);
    }

    private static AudioSource Jingle(Transform parent, string name, AudioClip clip, SoundManager.SoundType category)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, false);
        var source = node.AddComponent<AudioSource>();
        source.Clip = clip;
        node.AddComponent<SoundSettingsInjector>().Configure(category, source);
        // Plays as the manager switches it on.
        node.SetActive(false);
        return source;
    }

    private static void PlayOnShow(SceneObject effect, AudioClip clip)
    {
        var source = effect.AddComponent<AudioSource>();
        source.Clip = clip;
        effect.AddComponent<SoundSettingsInjector>().Configure(SoundManager.SoundType.GunUpgrade, source);
    }

    private static Template<Enemy> WithHitVoice(Template<Enemy> template) => new(template.Name, () =>
    {
        var enemy = template.Instantiate();
        var voice = enemy.SceneObject.AddComponent<EnemyVoice>();
        voice.Listen(enemy);
        voice.source = Voice(enemy.SceneObject, null);
        voice.hit = BoardSounds.AnyOf(WeaponSounds.Hits);
        return enemy;
    }) { Tag = template.Tag };

    private static void WithSound(string effectName, AudioClip clip)
    {
        if (WithSound(WaveAssets.GetEffect(effectName), clip) is { } template) WaveAssets.RegisterEffect(effectName, template);
    }

    // The same template, each copy carrying a source that plays the clip as it appears.
    private static Template<SceneObject>? WithSound(Template<SceneObject>? template, AudioClip clip)
    {
        if (template is null) return null;
        return new Template<SceneObject>(template.Name, () =>
        {
            var root = template.Instantiate();
            var source = root.AddComponent<AudioSource>();
            source.Clip = clip;
            return root;
        }) { Tag = template.Tag };
    }
}
