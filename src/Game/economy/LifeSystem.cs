using System.Globalization;
using Engine;

namespace Common;

/// <summary>Lives (0..5) and the moment the next one is counted from, both in the preference store.</summary>
public static class LifeSystem
{
    public const int MaxLives = 5;
    public const int TimeToRecoverLifeSeconds = 3600;
    public const int CurrencyToBuyLife = 30;
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const string _livesKey = "Lives";
    private const string _lastTimeLifeRecoveredKey = "LastTimeLifeRecovered";
#pragma warning restore IDE1006

    private sealed class Handlers
    {
        internal Action? OnLivesChanged;
    }

    public static event Action? OnLivesChanged
    {
        add => ContextLocal<Handlers>.Value.OnLivesChanged += value;
        remove => ContextLocal<Handlers>.Value.OnLivesChanged -= value;
    }

    public static int CurrentLives
    {
        get => Prefs.GetInt(_livesKey, 0);
        private set => Prefs.SetInt(_livesKey, value);
    }

    /// <summary>A missing, empty or unreadable stamp counts as five periods ago, so a fresh install gets its lives.</summary>
    public static DateTime LastTimeLifeRecovered
    {
        get
        {
            var text = Prefs.GetString(_lastTimeLifeRecoveredKey, "");
            if (text.Length > 0 && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            {
                try
                {
                    return DateTime.FromBinary(binary).ToLocalTime();
                }
                catch (ArgumentException)
                {
                    // Out of the date range: treat like a missing stamp.
                }
            }
            var stamp = App.Now.AddSeconds(-MaxLives * TimeToRecoverLifeSeconds);
            LastTimeLifeRecovered = stamp;
            return stamp;
        }
        private set => Prefs.SetString(_lastTimeLifeRecoveredKey,
            DateTime.SpecifyKind(value, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    public static void CheckLifeRecovery()
    {
        if (CurrentLives > 4) return;
        var stamp = LastTimeLifeRecovered;
        var elapsed = App.Now - stamp;
        if (elapsed.TotalSeconds < TimeToRecoverLifeSeconds) return;
        var due = (int)MathF.Floor((float)(elapsed.TotalSeconds / TimeToRecoverLifeSeconds));
        due = Math.Min(due, MaxLives - CurrentLives);
        Log.Info("Lives to recover: " + due);
        if (due <= 0) return;
        CurrentLives += due;
        LastTimeLifeRecovered = stamp.AddSeconds((double)due * TimeToRecoverLifeSeconds);
        Raise();
    }

    public static void ReduceLife()
    {
        var lives = CurrentLives;
        if (lives <= 0) return;
        if (lives == MaxLives) LastTimeLifeRecovered = App.Now;
        CurrentLives = lives - 1;
        Raise();
    }

    public static void AddLives(int lives)
    {
        var result = Math.Clamp(CurrentLives + lives, 0, MaxLives);
        CurrentLives = result;
        if (result == MaxLives) LastTimeLifeRecovered = App.Now;
        Raise();
    }

    public static void SetMaxLives()
    {
        CurrentLives = MaxLives;
        LastTimeLifeRecovered = App.Now;
        Raise();
    }

    private static void Raise() => ContextLocal<Handlers>.Value.OnLivesChanged?.Invoke();
}
