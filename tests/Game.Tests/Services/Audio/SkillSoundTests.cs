/*
 * Listens for booster sounds in the two forms they take: one-shots queued in the AudioRegistry,
 * and AudioSource components on spawned objects. One-shots are read with Drain, which also empties
 * the queue, so a test drains once before the act to discard earlier sounds and once after it.
 * Sources are found in the scene by their clip. The last two tests use boosters through the skill
 * manager and check the haptics history as well.
 */
using Common.Skills;
using Content;
using Engine;
using Inventory;

namespace Game.Tests.Services.Audio;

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
        // The spawner's state decides between the two Freeze rows: frozen gives the Freeze sound,
        // not frozen gives Thaw.
        f.Defence.enemySpawner.Freeze(frozen);
        Drain();

        // Raising the event directly tests the sound alone, without choosing a target or waiting
        // for an animation.
        SkillEvents.OnSkillEffect?.Invoke(type);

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
            // One step lets the copy's source begin to play.
            f.Host.Step();
            var source = copy.GetComponent<AudioSource>();
            Assert.NotNull(source);
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);
        }
    }

    [Fact]
    public void AHammerStrikeIsHeardAndFeltAsTheStackGoes()
    {
        var f = new global::Game.Tests.Skills.SkillsFixture();
        var cell = f.Cell(0, 0);
        f.Fill(cell, "GGGRRRB");
        var haptics = global::Sdk.Haptics.HapticsSdk.For(f.Host.Context);
        f.Manager.UseSkill(SkillType.Hammer);
        // UseSkill only arms the hammer; the tap picks the cell to strike. Draining afterwards
        // drops any sound of the tap itself, leaving the strike for the run below.
        f.Tap(cell);
        Drain();
        var from = haptics.History.Count;

        f.Host.RunFor(0.6f);

        Assert.Contains(Drain(), s => s.Clip == SkillSounds.HammerStrike);
        Assert.Contains(haptics.History.Skip(from), h => h.Pattern == global::Sdk.Haptics.HapticPattern.HeavyImpact);
    }

    [Fact]
    public void TheGroundClearsBombsAreHeardLeavingAndFeltLanding()
    {
        var f = new global::Game.Tests.Skills.SkillsFixture();
        f.Fill(f.Cell(0, 0), "GG");
        f.Fill(f.Cell(1, 0), "RR");
        f.Fill(f.Cell(0, 1), "BB");
        var haptics = global::Sdk.Haptics.HapticsSdk.For(f.Host.Context);
        var from = haptics.History.Count;
        var launches = new List<AudioSource>();

        f.Manager.UseClearGround(null);
        f.Host.Step();
        // Launches are gathered one step in, while the bombs are still sounding; the explosions
        // come later and are waited for below.
        launches.AddRange(Scenes.FindObjectsOfType<AudioSource>().Where(s => s.Clip == SkillSounds.BombLaunch && s.IsPlaying));
        // All three explosions must be present in the same frame, one for each filled cell.
        Assert.True(f.Host.RunUntil(() => Scenes.FindObjectsOfType<AudioSource>().Count(s => s.Clip == SkillSounds.Explosion) == 3, 5f));

        Assert.Equal(3, launches.Count);
        // Counted from the history's length before the launch: one heavy impact per bomb, so three
        // in all.
        Assert.Equal(3, haptics.History.Skip(from).Count(h => h.Pattern == global::Sdk.Haptics.HapticPattern.HeavyImpact));
    }

    /// <summary>
    /// Returns the one-shots queued since the last drain. It goes through the current context, so
    /// it works with either fixture.
    /// </summary>
    private static List<AudioOneShot> Drain()
    {
        var list = new List<AudioOneShot>();
        AudioRegistry.For(EngineContext.Current).DrainOneShots(list);
        return list;
    }
}
