/*
 * Checks that booster effects and the objects they spawn make the right sounds. One test raises
 * the skill-effect event by hand and reads the one-shot sounds it queued; the other instantiates
 * bomb, explosion and meteor templates and inspects the audio source on each copy. Drain empties
 * the queue, so calling it before an action limits the next reading to that action.
 */
using Common.Skills;
using Content;
using Engine;
using Inventory;

namespace Game.Tests.Sound;

/// <summary>Each booster's moment of effect is heard, and its flying bombs, meteors and explosions carry their sounds.</summary>
public class SkillSoundTests
{
    [Theory]
    [InlineData(SkillType.Hammer, false, "HammerStrike")]
    [InlineData(SkillType.Shuffle, false, "Shuffle")]
    [InlineData(SkillType.Switch, false, "SwitchConfirm")]
    [InlineData(SkillType.Meteor, false, "MeteorImpact")]
    [InlineData(SkillType.Freeze, true, "Freeze")]
    [InlineData(SkillType.Freeze, false, "Thaw")]
    [InlineData(SkillType.ClearStacks, false, "")]
    public void ABoostersMomentPlaysItsSound(SkillType type, bool frozen, string expected)
    {
        var f = new SoundFixture().Start();
        // Freeze and thaw share one event, so the spawner's state decides which of the two is
        // heard.
        f.Defence.enemySpawner.Freeze(frozen);
        Drain();

        SkillEvents.OnSkillEffect?.Invoke(type);

        // Joining the names also catches extra sounds, as a second clip would add a comma and a
        // name.
        Assert.Equal(expected, string.Join(",", Drain().Select(s => s.Clip.Name)));
    }

    [Fact]
    public void BombsMeteorsAndExplosionsSoundAsTheyAppear()
    {
        var f = new SoundFixture().Start();
        var skills = SkillManager.Instance!;
        var made = new[]
        {
            (skills.groundClearController.bombTemplate!, SkillSounds.BombLaunch),
            (skills.groundClearController.explosionTemplate!, SkillSounds.Explosion),
            (skills.meteorController.meteorTemplate!, SkillSounds.MeteorFall),
        };
        foreach (var (template, clip) in made)
        {
            var copy = template.Instantiate();
            // One step lets the new copy start up before its source is checked.
            f.Host.Step();
            var source = copy.GetComponent<AudioSource>();
            Assert.NotNull(source);
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);
        }
    }

    private static List<AudioOneShot> Drain()
    {
        var list = new List<AudioOneShot>();
        AudioRegistry.For(EngineContext.Current).DrainOneShots(list);
        return list;
    }
}
