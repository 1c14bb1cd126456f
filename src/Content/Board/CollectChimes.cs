using System.Numerics;
using Engine;
using Hexa;

namespace Content;

/// <summary>
/// Rings a collected run as its pieces go: one chime per piece, as each starts to shrink, each a step higher on the
/// chord than the one before (<see cref="BoardSounds.CollectStep"/>). Two runs at once climb side by side. It sits the
/// late pass out while no run is ringing, and keeps its runs in a list made once (nothing allocated per run).
/// </summary>
public sealed class CollectChimes : Component
{
    public AudioSource source = null!;

    private readonly record struct Run(float Start, int Count, int Next);

    private readonly List<Run> _runs = new(8);

    protected override void Awake() => SetLateUpdateIdle(true);

    protected override void OnEnable() => HexaEvents.OnRunCollecting += OnRunCollecting;

    protected override void OnDisable()
    {
        HexaEvents.OnRunCollecting -= OnRunCollecting;
        _runs.Clear();
    }

    private void OnRunCollecting(HexColor color, int count, Vector3 top)
    {
        _runs.Add(new Run(Time.GameTime, count, 0));
        SetLateUpdateIdle(false);
        Ring();
    }

    protected override void LateUpdate() => Ring();

    // The pieces start to shrink one stagger apart, the first at once (in game time, as their shrinking is); each chime
    // is timed from its run's start, so frame rounding does not add up along a long run.
    private void Ring()
    {
        var now = Time.GameTime;
        for (var r = _runs.Count - 1; r >= 0; r--)
        {
            var (start, count, next) = _runs[r];
            while (next < count && now >= start + next * HexaConstants.CollectStagger - 1e-4f)
            {
                if (source.IsActiveAndEnabled) source.PlayOneShot(BoardSounds.CollectStep(next));
                next++;
            }
            if (next >= count) _runs.RemoveAt(r);
            else _runs[r] = new Run(start, count, next);
        }
        if (_runs.Count == 0) SetLateUpdateIdle(true);
    }
}
