namespace Content;

/// <summary>
/// The enemy materials and death effects a level file may name: exactly those the defence registers
/// (<see cref="DefenceBuilder.RegisterWaveAssets"/>), so a misspelt name stops the start instead of drawing grey.
/// </summary>
public static class WaveAssetNames
{
    public static readonly IReadOnlyList<string> Materials = ["EnemyAsh", "EnemyMoss", "EnemyRust", "EnemySand"];

    public static readonly IReadOnlyList<string> Effects = [DefenceEffects.EnemyDeathEmbers, DefenceEffects.EnemyDeathPuff];
}
