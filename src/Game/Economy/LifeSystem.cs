using System.Globalization;
using Engine;
using Tandri.Core;

namespace Common;

/// <summary>Lives (0..5) and the moment the next one is counted from, both in the preference store.</summary>
public static class LifeSystem
{
    public const int MaxLives = 5;
    public const int TimeToRecoverLifeSeconds = 3600;
    public const int CurrencyToBuyLife = 30;
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const string _livesKey = PrefKeys.Lives;
    private const string _lastTimeLifeRecoveredKey = PrefKeys.LastTimeLifeRecovered;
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

    /// <summary>
    /// Always 0..5: a damaged store's count outside that range reads as the nearest end of it, and is written back
    /// so, so the next save stores what the game showed.
    /// </summary>
    public static int CurrentLives
    {
        get
        {
            var stored = Prefs.GetInt(_livesKey, 0);
            var lives = Math.Clamp(stored, 0, MaxLives);
            if (lives != stored && Prefs.HasKey(_livesKey)) Prefs.SetInt(_livesKey, lives);
            return lives;
        }
        private set => Prefs.SetInt(_livesKey, Math.Clamp(value, 0, MaxLives));
    }

    /// <summary>
    /// A missing, empty or unreadable stamp counts as five periods ago, so a fresh install gets its lives. A stamp
    /// more than one period ahead of the clock (the clock was set far back, or the store is damaged) is moved
    /// to now, so the next life is never more than an hour away; a stamp less than that ahead is kept, so winding
    /// the clock back and forward again gains nothing.
    /// </summary>
    public static DateTime LastTimeLifeRecovered
    {
        get
        {
            var now = App.Now;
            var text = Prefs.GetString(_lastTimeLifeRecoveredKey, "");
            if (text.Length > 0 && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            {
                try
                {
                    var read = DateTime.FromBinary(binary).ToLocalTime();
                    if ((read - now).TotalSeconds <= TimeToRecoverLifeSeconds) return read;
                    LastTimeLifeRecovered = now;
                    return now;
                }
                catch (ArgumentException)
                {
                    // Out of the date range: treat like a missing stamp.
                }
            }
            var stamp = AddSecondsSaturating(now, -MaxLives * TimeToRecoverLifeSeconds);
            LastTimeLifeRecovered = stamp;
            return stamp;
        }
        private set => Prefs.SetString(_lastTimeLifeRecoveredKey,
            DateTime.SpecifyKind(value, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Time until the next life, 0 at full lives, never more than one period.</summary>
    public static TimeSpan TimeToNextLife
    {
        get
        {
            if (CurrentLives >= MaxLives) return TimeSpan.Zero;
            var elapsed = (App.Now - LastTimeLifeRecovered).TotalSeconds;
            return TimeSpan.FromSeconds(Math.Clamp(TimeToRecoverLifeSeconds - elapsed, 0, TimeToRecoverLifeSeconds));
        }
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
        LastTimeLifeRecovered = AddSecondsSaturating(stamp, (double)due * TimeToRecoverLifeSeconds);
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

    // Near the ends of the calendar (a clock set to year 9999) a plain AddSeconds throws.
    private static DateTime AddSecondsSaturating(DateTime time, double seconds)
    {
        var room = seconds >= 0 ? (DateTime.MaxValue - time).TotalSeconds : (DateTime.MinValue - time).TotalSeconds;
        return Math.Abs(seconds) >= Math.Abs(room) ? (seconds >= 0 ? DateTime.MaxValue : DateTime.MinValue) : time.AddSeconds(seconds);
    }

    private static void Raise() => ContextLocal<Handlers>.Value.OnLivesChanged?.Invoke();
}
