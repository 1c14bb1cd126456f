namespace Tweening;

/// <summary>A tween with nothing to move: its action runs when its time is up (before any OnComplete).</summary>
internal sealed class DelayedCall : Tween
{
    private readonly Action _action;

    public DelayedCall(float seconds, Action action) : base(seconds)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        SetEase(Ease.Linear);
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float easedProgress)
    {
    }

    private protected override void Completed() => _action();
}
