namespace Engine;

/// <summary>
/// Keeps the controls under it from taking a press for a moment each time it appears, so a panel that pops up
/// under a finger does not take the tap meant for what was there. A press in that moment still lands on the panel
/// (nothing below reacts) but works none of its controls, even when it is released later. Counts unscaled time, so
/// it holds while the game is paused.
/// </summary>
public sealed class OpeningGuard : Component
{
    private double _openedAt = double.NegativeInfinity;

    /// <summary>How long after appearing its controls take no press, in seconds.</summary>
    public float Seconds { get; set; } = 0.3f;

    /// <summary>Whether it appeared too recently for its controls to take a press.</summary>
    public bool IsOpening => SceneObject.Context.Time.UnscaledTimeAsDouble - _openedAt < Seconds;

    /// <summary>True when an opening guard on the control's object or above it keeps it from taking a press now.</summary>
    public static bool Holds(Component control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is OpeningGuard { IsGone: false, IsActiveAndEnabled: true, IsOpening: true }) return true;
        }
        return false;
    }

    protected internal override void OnEnable() => _openedAt = SceneObject.Context.Time.UnscaledTimeAsDouble;
}
