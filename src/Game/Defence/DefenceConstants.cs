namespace Defence;

/// <summary>Fixed numbers of the defence half and the names of its animation parameters.</summary>
public static class DefenceConstants
{
    public const int GunCount = 5;
    public const int GunUpgradeCount = 5;

    // Bullets aim this far above the target's feet, along world up.
    public const float TargetUpwardOffset = 0.5f;

    public const float WallMaxHealth = 100.0f;
    public const int EnemyPoolInitialSize = 1;

    // World units per second.
    public const float EnemySpeed = 0.22f;
    public const int EnemyDamage = 5;
    public const float BossSpeed = 0.15f;
    public const int BossDamage = 100;

    public const int WallAnimatorDamageLevelCount = 4;
    public const int EnemyAnimatorIdleAnimCount = 3;
    public const int EnemyAnimatorTauntAnimCount = 3;
    public const int EnemyAnimatorVictoryAnimCount = 3;

    // The engine's animator addresses parameters by name, so the identifiers are the names themselves.
    public const string EnemyAnimatorMoveHash = "Move";
    public const string EnemyAnimatorIdleHash = "Idle";
    public const string EnemyAnimatorVictoryHash = "Victory";
    public const string EnemyAnimatorTauntHash = "Taunt";
    public const string EnemyAnimatorDeathHash = "Death";
    public const string EnemyAnimatorSpeedHash = "Speed";
    public const string EnemyAnimatorIdleIndexHash = "IdleIndex";
    public const string EnemyAnimatorTauntIndexHash = "TauntIndex";
    public const string EnemyAnimatorVictoryIndexHash = "VictoryIndex";
    public const string WallAnimatorResetHash = "Reset";
    public const string WallAnimatorDamageLevelHash = "DamageLevel";
    public const string GunAnimatorAttackHash = "Attack";
    public const string GunAnimatorSpeedHash = "Speed";
}
