using System.Diagnostics.CodeAnalysis;

namespace Tweening;

/// <summary>A tween with nothing to move: its action runs when its time is up (before any OnComplete).</summary>
internal sealed class DelayedCall : Tween
{
    private Action _action;

    public DelayedCall(float seconds, Action action) : base(seconds)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        SetEase(Ease.Linear);
    }

    /// <summary>A call made ahead, over before it began, for <see cref="TryRearm"/>.</summary>
    internal static DelayedCall Idle()
    {
        var call = new DelayedCall(0f, static () => { });
        call.MarkKilled();
        return call;
    }

    /// <summary>A call that is over, made new for another wait.</summary>
    internal static bool TryRearm([NotNullWhen(true)] Tween? reuse, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (reuse is not DelayedCall { IsActive: false } call) return false;
        call.Rearm(seconds);
        call._action = action;
        call.SetEase(Ease.Linear);
        return true;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float easedProgress)
    {
    }

    private protected override void Completed() => _action();
}
