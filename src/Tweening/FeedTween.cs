using System.Diagnostics.CodeAnalysis;

namespace Tweening;

/// <summary>Feeds a setter the values from a start to an end; it keeps the running value itself, so starting one
/// makes no closures beyond the caller's setter.</summary>
internal sealed class FeedTween<T> : Tween where T : struct
{
    private Action<T> _setter;
    private Func<T, T, float, T> _blend;
    private T _from;
    private T _end;

    public FeedTween(T from, T end, float duration, Action<T> setter, Func<T, T, float, T> blend) : base(duration)
    {
        _setter = setter;
        _blend = blend;
        _from = from;
        _end = end;
    }

    /// <summary>A feed made ahead, over before it began, for <see cref="TryRearm"/>.</summary>
    internal static FeedTween<T> Idle(Func<T, T, float, T> blend)
    {
        var feed = new FeedTween<T>(default, default, 0f, static _ => { }, blend);
        feed.MarkKilled();
        return feed;
    }

    /// <summary>A feed that is over, made new for other values.</summary>
    internal static bool TryRearm([NotNullWhen(true)] Tween? reuse, T from, T end, float duration, Action<T> setter, Func<T, T, float, T> blend)
    {
        if (reuse is not FeedTween<T> { IsActive: false } feed) return false;
        feed.Rearm(duration);
        feed._setter = setter;
        feed._blend = blend;
        feed._from = from;
        feed._end = end;
        return true;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float easedProgress) => _setter(_blend(_from, _end, easedProgress));
}
