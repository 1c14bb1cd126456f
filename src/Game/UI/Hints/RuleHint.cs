namespace View.Hints;

/// <summary>The rules a first-time player meets without being told, each explained once per install.</summary>
public enum RuleHint
{
    LockedGun = 0,
    LockedCell = 1,
    AdLockedCell = 2,
    WallHealth = 3,
    EnemiesLeft = 4,
    GunCounter = 5,
}
