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

    /// <summary>Never below 0: a damaged store's negative level reads, and is written, as the first level.</summary>
    public static int CurrentLevel
    {
        get => Math.Max(0, Prefs.GetInt(_currentLevelKey, 0));
        set => Prefs.SetInt(_currentLevelKey, Math.Max(0, value));
    }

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
