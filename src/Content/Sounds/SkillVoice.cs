using Common;
using Common.Skills;
using Defence.Enemies;
using Engine;
using Inventory;

namespace Content;

/// <summary>
/// The boosters' moments of effect, heard: a hammer strike, a shuffle, a committed switch, a meteor's impact, the
/// freeze and the thaw. Bombs and meteors in flight and the ground clear's explosions carry their own sounds.
/// </summary>
public sealed class SkillVoice : Component
{
    public SoundManager sounds = null!;
    public EnemySpawner? enemySpawner;

    protected override void OnEnable() => SkillEvents.OnSkillEffect += OnSkillEffect;

    protected override void OnDisable() => SkillEvents.OnSkillEffect -= OnSkillEffect;

    private void OnSkillEffect(SkillType type)
    {
        var clip = type switch
        {
            SkillType.Hammer => SkillSounds.HammerStrike,
            SkillType.Shuffle => SkillSounds.Shuffle,
            SkillType.Switch => SkillSounds.SwitchConfirm,
            SkillType.Meteor => SkillSounds.MeteorImpact,
            // The spawner is frozen as the ice comes and free again as it goes.
            SkillType.Freeze => enemySpawner is { IsFrozen: false } ? SkillSounds.Thaw : SkillSounds.Freeze,
            _ => null,
        };
        if (clip is not null && sounds.Exists()) sounds.PlaySound(clip);
    }
}
