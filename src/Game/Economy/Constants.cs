using Engine;

namespace Tandri.Core;

/// <summary>The three core settings, each a thin read/write over one preference key, read on every use.</summary>
public static class Constants
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const string _currentLevelKey = PrefKeys.CurrentLevel;
    private const string _vibrationKey = PrefKeys.VibrationEnabled;
    private const string _soundKey = PrefKeys.SoundEnabled;
#pragma warning restore IDE1006

    /// <summary>
    /// The highest level counter, shown as level 9999: the widest number the start button, the level path's
    /// badges and the level-end panel have room for. At it a win stays on it, and no shown "+ 1" can wrap.
    /// </summary>
    public const int MaxCurrentLevel = 9998;

    /// <summary>Within 0..<see cref="MaxCurrentLevel"/>: a damaged store's level reads, and is written, as the nearest end.</summary>
    public static int CurrentLevel
    {
        get => LevelInRange(Prefs.GetInt(_currentLevelKey, 0));
        set => Prefs.SetInt(_currentLevelKey, LevelInRange(value));
    }

    /// <summary>A stored level counter as the game reads it.</summary>
    public static int LevelInRange(int stored) => Math.Clamp(stored, 0, MaxCurrentLevel);

    public static bool VibrationEnabled
    {
        get => Prefs.GetInt(_vibrationKey, 1) == 1;
        set => Prefs.SetInt(_vibrationKey, value ? 1 : 0);
    }

    public static bool SoundEnabled
    {
        get => Prefs.GetInt(_soundKey, 1) == 1;
        set => Prefs.SetInt(_soundKey, value ? 1 : 0);
    }
}
