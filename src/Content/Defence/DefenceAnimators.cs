/*
 * Declares the state machines for enemies, guns and the wall, with poses computed in code instead
 * of stored clips. Each state's Pose callback gets the playing animator and a time, and passes the
 * time to a component found through that animator (EnemyRig, GunRecoil or WallLook). The callbacks
 * hold no per-model state, so one controller can serve many models. Triggers drive enemies and
 * guns; the wall follows its damage level.
 */
using Defence;
using Engine;

namespace Content;

/// <summary>The animation controllers of the defence half, declared in code; each is shared by every model that uses it.</summary>
public static class DefenceAnimators
{
    public const string AttackState = "Attack";
    /// <summary>
    /// At speed 1 the shot leaves 0.4 * 0.8 = 0.32 s into the attack.
    /// </summary>
    public const float AttackLength = 0.8f;

    // The projectile leaves at this share of the attack clip.
    public const float ReleaseMoment = 0.4f;

    /// <summary>
    /// One entry per variant. Its index is the state's name suffix, the variant given to EnemyRig
    /// and the index parameter's value, so a fourth entry also needs a pose for variant 3.
    /// </summary>
    private static readonly float[] IdleLengths = { 1.6f, 2.0f, 1.2f };
    private static readonly float[] TauntLengths = { 1.967f, 2.233f, 2.833f };
    private static readonly float[] VictoryLengths = { 0.7f, 0.9f, 1.2f };

    public static AnimatorController Enemy()
    {
        var c = new AnimatorController("Enemy");
        c.AddFloat(DefenceConstants.EnemyAnimatorSpeedHash, 1f);
        for (var i = 0; i < IdleLengths.Length; i++)
        {
            // A copy per pass: the lambda would otherwise capture the loop's single i, and every
            // idle would pose as variant 3, its value after the loop.
            var v = i;
            Speeded(c.AddState("Idle" + i, IdleLengths[i], loop: true)).Pose = (a, t) => a.GetCachedComponent<EnemyRig>()?.Idle(t, v);
        }
        Speeded(c.AddState("Move", 0.7f, loop: true)).Pose = static (a, t) => a.GetCachedComponent<EnemyRig>()?.Walk(t);
        for (var i = 0; i < TauntLengths.Length; i++)
        {
            var v = i;
            Speeded(c.AddState("Taunt" + i, TauntLengths[i])).Pose = (a, t) => a.GetCachedComponent<EnemyRig>()?.Taunt(t, v);
            // Taunts play once, and whichever variant ran, the enemy falls back to Idle0.
            c.AddTransition("Taunt" + i, "Idle0").AtClipEnd();
        }
        for (var i = 0; i < VictoryLengths.Length; i++)
        {
            var v = i;
            Speeded(c.AddState("Victory" + i, VictoryLengths[i], loop: true)).Pose = (a, t) => a.GetCachedComponent<EnemyRig>()?.Victory(t, v);
        }
        Speeded(c.AddState("Death", 0.9f)).Pose = static (a, t) => a.GetCachedComponent<EnemyRig>()?.Death(t);

        // From any state; the first that holds is taken, so death comes first.
        c.AddAnyStateTransition("Death").WhenTrigger(DefenceConstants.EnemyAnimatorDeathHash).CanTransitionToSelf = false;
        for (var i = 0; i < VictoryLengths.Length; i++)
        {
            // The index must be set by the time the trigger is evaluated: 1 leads to Victory1,
            // while 3 matches no transition.
            c.AddAnyStateTransition("Victory" + i).WhenTrigger(DefenceConstants.EnemyAnimatorVictoryHash)
                .WhenIntEquals(DefenceConstants.EnemyAnimatorVictoryIndexHash, i);
        }
        for (var i = 0; i < TauntLengths.Length; i++)
        {
            c.AddAnyStateTransition("Taunt" + i).WhenTrigger(DefenceConstants.EnemyAnimatorTauntHash)
                .WhenIntEquals(DefenceConstants.EnemyAnimatorTauntIndexHash, i);
        }
        c.AddAnyStateTransition("Move").WhenTrigger(DefenceConstants.EnemyAnimatorMoveHash);
        for (var i = 0; i < IdleLengths.Length; i++)
        {
            c.AddAnyStateTransition("Idle" + i).WhenTrigger(DefenceConstants.EnemyAnimatorIdleHash)
                .WhenIntEquals(DefenceConstants.EnemyAnimatorIdleIndexHash, i);
        }
        return c;
    }

    public static AnimatorController Gun()
    {
        var c = new AnimatorController("Gun");
        c.AddFloat(DefenceConstants.GunAnimatorSpeedHash, 1f);
        c.AddState("Idle", 1f, loop: true).Pose = static (a, _) => Recoil(a)?.Rest();
        var attack = c.AddState(AttackState, AttackLength);
        attack.SpeedParameter = DefenceConstants.GunAnimatorSpeedHash;
        // The release calls Shoot directly rather than by name: a by-name call allocates on every shot.
        attack.AddEvent(ReleaseMoment, static a => a.GetCachedComponent<Defence.Guns.Gun>()?.Shoot());
        attack.Pose = static (a, t) => Recoil(a)?.Apply(t);
        c.AddAnyStateTransition(AttackState).WhenTrigger(DefenceConstants.GunAnimatorAttackHash);
        c.AddTransition(AttackState, "Idle").AtClipEnd();
        return c;
    }

    public static AnimatorController Wall()
    {
        var c = new AnimatorController("Wall");
        c.AddInteger(DefenceConstants.WallAnimatorDamageLevelHash, 0);
        string[] names = { "Intact", "Cracked", "Broken", "Breached", "Destroyed" };
        for (var i = 0; i < names.Length; i++)
        {
            var stage = i;
            c.AddState(names[i], 0.5f).Pose = (a, t) => a.GetCachedComponent<WallLook>()?.Show(stage, t);
        }
        // The level has to return to 0 along with the reset: if it stayed at 3, the transitions
        // below would lead from Intact back to Breached.
        c.AddAnyStateTransition("Intact").WhenTrigger(DefenceConstants.WallAnimatorResetHash);
        // Unlike a trigger, a level condition keeps holding, so without the ban on
        // self-transitions the current state would restart over and over.
        for (var i = 0; i < names.Length; i++)
            c.AddAnyStateTransition(names[i]).WhenIntEquals(DefenceConstants.WallAnimatorDamageLevelHash, i).CanTransitionToSelf = false;
        return c;
    }

    private static AnimatorState Speeded(AnimatorState s)
    {
        s.SpeedParameter = DefenceConstants.EnemyAnimatorSpeedHash;
        return s;
    }

    /// <summary>
    /// Looked up anew for each pose, so it follows a change of gunObject. Without a Gun or
    /// gunObject the result is null and the callers skip the pose.
    /// </summary>
    private static GunRecoil? Recoil(Animator a) =>
        a.GetCachedComponent<Defence.Guns.Gun>()?.gunObject?.gunGameObject.GetComponent<GunRecoil>();
}
