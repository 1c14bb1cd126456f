/*
 * Counts down from LifeSystem.LastTimeLifeRecovered, which SetView copies when the object is
 * enabled and on every OnLivesChanged. Update then refreshes the text through UpdateTime, which
 * writes only when the whole second has changed. At full lives the object deactivates itself,
 * which also ends its subscription, so its owner must activate it again.
 */
using System.Globalization;
using System.Text;
using Common;
using Engine;

namespace View;

/// <summary>Time to the next life, as "42m 07s"; the hour part only from a full hour on.</summary>
public sealed class RemainingDuration : Component
{
    public Text durationText = null!;

    private DateTime _lastTimeLifeRecovered = DateTime.MinValue;
    private readonly StringBuilder _stringBuilder = new(16);
    /// <summary>
    /// Remaining time is clamped to zero or more, so -1 matches no real second and forces the next
    /// UpdateTime to write.
    /// </summary>
    private long _shownSeconds = -1;

    protected override void OnEnable()
    {
        LifeSystem.OnLivesChanged += SetView;
        SetView();
    }

    protected override void OnDisable() => LifeSystem.OnLivesChanged -= SetView;

    protected override void Update()
    {
        // Every tenth frame is enough for a text that changes once a second.
        if (Time.FrameCount % 10 == 0) UpdateTime();
    }

    public void SetView()
    {
        if (LifeSystem.CurrentLives > LifeSystem.MaxLives - 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        _lastTimeLifeRecovered = LifeSystem.LastTimeLifeRecovered;
        _shownSeconds = -1;
        UpdateTime();
    }

    public void UpdateTime()
    {
        var remaining = TimeSpan.FromSeconds(LifeSystem.TimeToRecoverLifeSeconds) - (App.Now - _lastTimeLifeRecovered);
        // A life that is due but not yet counted shows as 00s rather than a negative time.
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        var whole = (long)remaining.TotalSeconds;
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        durationText.Value = Format(remaining, _stringBuilder);
    }

    public static string Format(TimeSpan remaining, StringBuilder into)
    {
        into.Clear();
        // TotalHours runs past a day, so 25 hours give "25h". A zero minute part is left out even
        // after hours: 1 h 0 min 5 s gives "01h 05s".
        var hours = (int)remaining.TotalHours;
        if (hours > 0) into.AppendFormat(CultureInfo.InvariantCulture, "{0:D2}h ", hours);
        if (remaining.Minutes > 0) into.AppendFormat(CultureInfo.InvariantCulture, "{0:D2}m ", remaining.Minutes);
        into.AppendFormat(CultureInfo.InvariantCulture, "{0:D2}s", remaining.Seconds);
        return into.ToString();
    }
}
